/*
 * Damages a drop scene in one way at a time and checks that the loss is logged once and that the
 * mission still reaches an end. Each row of Faults names a piece, the log text to expect and
 * whether the drop can still be won. Break turns the name into the damage while SkyDiveFixture is
 * building the scene, and the autoplay then plays what is left.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using Variant = Skyborne.Game.skydiving.SkyDiver.GamePlayType;

namespace Skyborne.Game.Tests.skydiving;

public class SkyDiveSceneFaultTests
{
    static SceneObject Drop(GameController gc) => gc.missions[0].skyDiverMission.skyDiver_Helicopter_Camera!;

    public static TheoryData<string, string, bool> Faults => new()
    {
        // What the scene lacks, the one log line it gives, and whether the drop can still be won.
        { "ground target", "no ground target", false },
        { "drop point", "no drop point", true },
        { "skydiving HUD", "no skydiving HUD", true },
        { "follow rig", "no follow camera rig", true },
    };

    /// <summary>
    /// The names must match those in Faults: an unknown one falls through the switch, and the test
    /// would then play an undamaged scene.
    /// </summary>
    static void Break(World w, GameController gc, string what)
    {
        switch (what)
        {
            case "ground target":
                // Inactive objects are searched too, since a drop's pieces need not be switched on
                // while the scene is being built. The target is fetched before anything is
                // removed.
                var target = Drop(gc).GetComponentInChildren<GroundTarget>(includeInactive: true)!;
                Drop(gc).GetComponentInChildren<SkyDiver>(includeInactive: true)!.groundCoverTarget = null;
                w.Destroy(target.Owner);
                break;
            case "drop point":
                gc.missions[0].skyDiverMission.heliTargetPoint = null;
                break;
            case "skydiving HUD":
                // Only the HUD component is destroyed here and its object stays, whereas the
                // ground target and the camera rig go with their whole objects.
                w.Destroy(w.FindComponentIncludingInactive<SkyDiverUI>()!);
                break;
            case "follow rig":
                w.Destroy(Drop(gc).GetComponentInChildren<FollowCameraRig>(includeInactive: true)!.Owner);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_drop_says_so_once_and_still_ends_in_a_win_or_a_reason(string what, string logged, bool winnable)
    {
        using var f = new SkyDiveFixture(Variant.OnlyDive, (w, gc) => Break(w, gc, what));
        var gc = f.Mission.Controller!;
        f.Autoplay();
        // Either ending will do at this point. Reaching neither within 150 s means the drop hung,
        // and the message then names the state it hung in.
        bool ended = f.RunUntil(() => f.Diver.HasHandedOver || gc.missionFailMsg != "", 150f);
        Assert.True(ended, $"the drop hung in {f.Diver.currentState}");
        // Exactly one line: a loss that is noticed again on each frame must not be logged again.
        Assert.Single(f.Mission.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        if (winnable)
        {
            Assert.True(f.Diver.HasHandedOver);
            Assert.True(f.RunUntil(() => f.Mission.PopUpShown, 3f));
        }
        else
        {
            Assert.Equal(SkyDiver.OffTargetReason, gc.missionFailMsg);
            // The message is set before the failure screen appears, so the screen gets 3 s to come
            // up.
            f.Run(3f);
            Assert.True(f.Mission.Hud.missionFailed!.Owner.ActiveSelf);
        }
    }
}
