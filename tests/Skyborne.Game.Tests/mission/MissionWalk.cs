using System.Globalization;
using System.Text;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.settings;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

/// <summary>Plays one mission with the scripted win to its result screen and checks how it went.</summary>
public static class MissionWalk
{
    /// <summary>No mission may need more game time than this.</summary>
    public const float MaxGameSeconds = 8f * 60f;

    public sealed record Outcome(bool Won, int Frames, float Health, float LowestHealth, float MaxHealth, bool ShieldHit, int Kills, string State);

    public static Outcome Play(int mission, int difficulty = 1)
    {
        using var f = new MissionFixture();
        GameSettings.Of(f.World).SetDifficulty(difficulty);
        f.Launch(mission);
        Assert.Equal(mission, f.Controller!.missionNo);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        int frames = 0;
        float lowest = f.Player.hitpoints;
        bool shieldHit = false;
        int limit = (int)(MaxGameSeconds / MissionFixture.Frame);
        while (frames < limit && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf)
        {
            f.World.Tick(MissionFixture.Frame);
            frames++;
            // First aid can fill the bar again, so what shows the soldiers fought back is how low it went.
            lowest = MathF.Min(lowest, f.Player.hitpoints);
            // A hit on the shield is a hit too.
            shieldHit |= f.Player.isShieldHealth && f.Player.currentShieldHealth < f.Player.maxShieldHealth;
        }
        return new Outcome(f.Hud.missionCompleted!.Owner.ActiveSelf, frames, f.Player.hitpoints, lowest, f.Player.maxhitpoints, shieldHit,
            f.Script.totalKilledEnemies, Describe(f));
    }

    /// <summary>Wins within the time; past the first missions the soldiers must have hit the player.</summary>
    public static void Wins(int mission, int difficulty = 1)
    {
        var o = Play(mission, difficulty);
        Assert.True(o.Won, $"mission {mission} not won after {o.Frames} frames: {o.State}");
        if (mission > 3) Assert.True(o.LowestHealth < o.MaxHealth || o.ShieldHit, $"mission {mission} won with untouched health: the soldiers never hit the player");
    }

    static string Describe(MissionFixture f)
    {
        var s = f.Script;
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"failed \"{f.Controller!.missionFailMsg}\", step {s.currentIndex} ({s.currentMissionType}), kills {s.killedEnemies}/{s.maxEnemies} (alert {s.alertEnemies}, total {s.totalKilledEnemies}), health {f.Player.hitpoints:0}, rig {f.Rig.Transform.Position}");
        foreach (var ai in f.World.GetSystem<SoldierRoster>().All)
            if (ai.Owner.ActiveInHierarchy) b.Append(CultureInfo.InvariantCulture, $"; soldier {ai.Transform.Position} alive {ai.motor?.IsAlive}");
        var aircraft = new List<AircraftController>();
        f.World.FindComponents(aircraft);
        foreach (var a in aircraft) b.Append(CultureInfo.InvariantCulture, $"; aircraft {a.Transform.Position} {a.currentState}");
        return b.ToString();
    }
}
