/*
 * Puts eight soldiers round the player in a launched mission, lets the fight run until it has
 * settled, then measures the memory allocated over a further 120 frames. Shot totals taken on both
 * sides of the measured window show that the soldiers were still firing, so a result of zero can't
 * come from an idle scene.
 */
using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.scenes;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

/// <summary>A fight that has settled (every soldier aware, in cover, firing and reloading) makes no garbage per frame.</summary>
public class SteadyFightTests
{
    [Fact]
    public void Soldiers_fighting_round_the_player_in_a_mission_allocate_nothing_once_the_fight_has_settled()
    {
        using var f = new MissionFixture().Launch(1);
        var world = f.World;
        var gc = f.Controller!;
        // The same damage type that the HUD's shield sets while it runs.
        gc.playerController!.damageType = playercontroller.DamageType.MagicMode;
        var centre = gc.MainFPS!.Transform.Position;
        var nav = world.GetSystem<NavigationSystem>();
        var guns = new List<CharacterGun>();
        for (int i = 0; i < 8; i++)
        {
            var row = EnemyTable.FootSoldiers[i % EnemyTable.FootSoldiers.Length];
            var soldier = SoldierTemplate.Build(world, row, "Soldier " + i);
            // A step of 2.4 radians, about 137.5 degrees, gives the eight soldiers different
            // bearings while the radius grows from 10 to 24.
            float angle = i * 2.4f, radius = 10f + 2f * i;
            var at = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // With no navigable point within 6 units, the raw position stays.
            if (nav.SamplePosition(at, 6f, out var hit)) at = hit.Position;
            soldier.Transform.Position = at;
            // Aiming at the soldier's own height keeps the turn level.
            soldier.Transform.LookAt(new Vector3(centre.X, at.Y, centre.Z));
            soldier.GetComponent<UltimateAI>()!._isAware = true;
            soldier.GetComponentsInChildren(guns, includeInactive: true);
        }
        // Long enough for every soldier to have drawn, found cover, fired, emptied a clip and reloaded.
        for (int i = 0; i < 1500; i++) world.Tick(MissionFixture.Frame);
        int shots = 0;
        foreach (var g in guns) shots += g.ShotsFired;

        long allocated = Skyborne.Tests.Shared.SteadyAllocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++) world.Tick(MissionFixture.Frame);
        });

        int later = 0;
        foreach (var g in guns) later += g.ShotsFired;
        Assert.True(later - shots > 10, $"the soldiers kept firing ({later - shots} shots in the window, {shots} before, {guns.Count} guns)");
        Assert.Equal(0, allocated);
    }
}
