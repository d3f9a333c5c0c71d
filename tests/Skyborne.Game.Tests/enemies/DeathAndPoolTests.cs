/*
 * Follows soldiers from a lethal hit, through falling and lying dead, to their return to the pool,
 * and checks the kill counts, objective text and mission win that hang on that return.
 * SoldiersSent launches a mission and hands over the fixture with two live soldiers, Kill deals
 * the hit, and each test then runs time forward and reads the state. Death shows at once, but the
 * kill is counted only at the return four seconds later, so tests of the counters run 4.2 s. The
 * caller owns the fixture and disposes of it through its own using.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.enemies;

public class DeathAndPoolTests
{
    /// <summary>A mission of one foot-soldier step, two soldiers sent from markers 8 m ahead, run until both are out.</summary>
    static (MissionFixture F, List<UltimateMotor> Soldiers) SoldiersSent()
    {
        // Both limits are two, so the pair goes out together and their two deaths finish the step.
        var design = MissionFixture.Design(new[] { Step.SimpleEnemy, Step.GameOver }, enemies: new[]
        {
            new EnemyMarker(PoolObjectType.Enemy, new Vector3(-3f, 0f, 8f)),
            new EnemyMarker(PoolObjectType.Enemy, new Vector3(3f, 0f, 8f)),
        }) with { MaxEnemies = 2, MaxWaveEnemies = 2 };
        var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Run(1.5f);
        var soldiers = new List<UltimateMotor>();
        f.World.FindComponents(soldiers);
        // Checked here because the tests index into this list, and a failed set-up should show as
        // such.
        Assert.Equal(2, soldiers.Count);
        return (f, soldiers);
    }

    static void Kill(MissionFixture f, UltimateMotor m)
    {
        // Full health is 100, so one hit of 1000 kills whatever health is left.
        using (f.World.Enter()) m.GetComponent<CharacterHealth>()!.Deal(new Hit(m.Top, Vector3.UnitZ, 1000f, null));
    }

    [Fact]
    public void A_dead_soldier_stops_plays_dead_and_goes_back_to_the_pool_four_seconds_later_when_the_kill_counts()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        var m = soldiers[0];
        Assert.Equal("00 / 02", KillText(f));
        Kill(f, m);
        // IsAlive turns false within the hit itself, while the animator, capsule and body are
        // checked two frames later.
        Assert.False(m.IsAlive);
        f.Frames(2);
        Assert.True(m.animator!.GetBool("IsDead"));
        Assert.False(m.capsule!.Enabled);
        Assert.True(m.AIBody!.IsKinematic);
        // Already true while the object is still active, so it does not mean that the soldier is
        // back in the pool.
        Assert.True(m.isPooled);
        // Only "IsDead" is written while dead: other parameters keep what they had.
        m.animator.SetFloat("MovementInput", 0.7f);
        // Stops just short of the four seconds: the body is still active and no kill is counted.
        // The later 0.4 s carries it past the mark.
        f.Run(3.8f);
        Assert.Equal(0.7f, m.animator.GetFloat("MovementInput"));
        Assert.Equal("Dead", m.animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(0, f.Script.killedEnemies);
        Assert.True(m.Owner.ActiveSelf);
        // A second hit while dead tells "OnDead" again; the return to the pool is still scheduled once.
        Kill(f, m);
        f.Run(0.4f);
        Assert.False(m.Owner.ActiveSelf);
        // The return also resets the soldier, so it is alive with its capsule on while still
        // switched off, ready to be sent again.
        Assert.True(m.IsAlive);
        Assert.True(m.capsule.Enabled);
        Assert.Equal(1, f.Script.killedEnemies);
        Assert.Equal(1, f.Script.totalKilledEnemies);
        Assert.Equal("01 / 02", KillText(f));
        // A return scheduled by the second hit would fall due about 7.8 s after the first, inside
        // this run, and would raise the total to 2.
        f.Run(5f);
        Assert.Equal(1, f.Script.totalKilledEnemies);
    }

    [Fact]
    public void A_soldier_killed_in_a_mission_falls_to_the_ground_and_lies_there_until_it_goes_back_to_the_pool()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        var m = soldiers[0];
        var head = m.animator!.Rig!.GetBone(BoneRole.Head)!;
        // Measured from the soldier's own position, so the height of the ground does not matter.
        float HeadHeight() => head.Position.Y - m.Transform.Position.Y;
        Assert.True(HeadHeight() > 1.4f, $"standing, the head is at {HeadHeight():0.00} m");
        Kill(f, m);
        f.Run(0.5f);
        float buckling = HeadHeight();
        Assert.True(buckling > 0.5f, $"the knees go first: the head is already at {buckling:0.00} m");
        f.Run(0.3f);
        Assert.True(HeadHeight() < buckling - 0.3f, $"on the way down by 0.8 s, the head at {HeadHeight():0.00} m");
        f.Run(0.4f);
        Assert.True(HeadHeight() < 0.4f, $"down by 1.2 s, the head at {HeadHeight():0.00} m");
        // Brings the time since death to 3.7 s, still before the return to the pool would switch
        // the body off.
        f.Run(2.5f);
        Assert.True(m.Owner.ActiveSelf);
        Assert.True(HeadHeight() < 0.4f, $"still lying there, the head at {HeadHeight():0.00} m");
    }

    [Fact]
    public void Killing_the_steps_soldiers_ends_it_and_the_mission_is_won()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        foreach (var m in soldiers) Kill(f, m);
        f.Run(4.2f);
        Assert.Equal(2, f.Script.totalKilledEnemies);
        // After a single kill the maximum still reads 2, so zero here shows that the step has
        // ended, not that each kill lowers it.
        Assert.Equal(0, f.Script.maxEnemies);
        f.Run(1.6f + MissionTable.GameOverDelay + 0.2f);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_soldier_sent_again_from_the_pool_is_alive_with_full_health_and_fights()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        var m = soldiers[0];
        Kill(f, m);
        f.Run(4.2f);
        Assert.False(m.Owner.ActiveSelf);
        // Switching the object on is all the test does to send the soldier again; no health or
        // state is set by hand.
        using (f.World.Enter()) m.Owner.SetActive(true);
        f.Run(3f);
        Assert.True(m.IsAlive);
        Assert.Equal(100f, m.GetComponent<CharacterHealth>()!.MaxHealth, 0);
        Assert.True(m.GetComponent<CharacterHealth>()!.IsAlive);
        var ai = m.GetComponent<UltimateAI>()!;
        Assert.False(ai.agent!.IsStopped);
    }

    [Fact]
    public void The_step_guidance_points_at_the_nearest_living_soldier_and_passes_over_the_dead()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        var from = f.Rig.Transform.Position;
        // The order in which the world finds soldiers says nothing about distance, so the nearest
        // is worked out before being compared.
        soldiers.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, from).CompareTo(Vector3.DistanceSquared(b.Transform.Position, from)));
        Assert.Same(soldiers[0].Owner, StepTarget.NearestLivingEnemy(PoolingManager.For(f.World), from));
        Kill(f, soldiers[0]);
        // The dead soldier is passed over at once, though its kill is not yet counted: the
        // objective still says 2 until the 4.2 s have run.
        Assert.Same(soldiers[1].Owner, StepTarget.NearestLivingEnemy(PoolingManager.For(f.World), from));
        Assert.Equal("Kill 2 of 2", StepTarget.ObjectiveText(f.Script.currentMissionType, f.Script.killedEnemies, f.Script.maxEnemies));
        f.Run(4.2f);
        Assert.Equal("Kill 1 of 2", StepTarget.ObjectiveText(f.Script.currentMissionType, f.Script.killedEnemies, f.Script.maxEnemies));
    }

    [Fact]
    public void Kills_are_counted_on_the_hud_and_in_the_objective_line_from_labels_made_with_the_step()
    {
        var (f, soldiers) = SoldiersSent();
        using var _ = f;
        Kill(f, soldiers[0]);
        f.Run(4.2f);
        Assert.Equal("01 / 02", KillText(f));
        var gc = f.Controller!;
        var target = new StepTarget();
        Assert.Equal("Kill 1 of 2", target.Objective(gc));

        // Every count of the step reads right, and showing any of them again makes no string.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Allocated after the first reading, so this array is part of the measured bytes.
        var seen = new string[3];
        using (f.World.Enter())
        {
            // Starts from one kill shown and counts down from 2, so each call changes the count
            // and cannot pass by leaving the old text in place.
            for (int killed = 2; killed >= 0; killed--)
            {
                f.Hud.ShowKillCount(killed, 2);
                f.Script.killedEnemies = killed;
                seen[killed] = target.Objective(gc) + "|" + KillText(f);
            }
            f.Script.killedEnemies = 1;
            f.Hud.ShowKillCount(1, 2);
        }
        // On a 64-bit runtime three 19-character strings take about 64 bytes each and the array
        // 48, roughly 240 in all. Building the labels anew on each call would add about 300 and
        // break the limit of 400.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(["Kill 2 of 2|00 / 02", "Kill 1 of 2|01 / 02", "Kill 0 of 2|02 / 02"], seen);
        // Only the three joined strings above.
        Assert.True(made < 400, $"showing counts made {made} bytes");
    }

    static string KillText(MissionFixture f) => f.Hud.killCountText?.Value ?? "";
}
