/*
 * Flies the pooled helicopter through whole missions, tick by tick, and records its states, its
 * drops and where it ends up. Most tests build a mission of one helicopter step followed by the
 * game-over step, answer its pop-up through a helper and loop until the helicopter switches itself
 * off, so reaching game over shows that the step let go. Others take a helicopter or a paratrooper
 * straight from the pool and drive it by hand. Later tests cover kills, broken records, a
 * helicopter shot down and a bombing run.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.enemies;

/// <summary>Sorties of the pooled enemy helicopter over flat ground, started by a helicopter step.</summary>
public class AircraftSortieTests
{
    /// <summary>
    /// The marker's place on the ground, which the sortie heads for.
    /// </summary>
    static readonly Vector3 Spot = new(10f, 0f, 10f);

    /// <summary>
    /// The squad size goes in as the design's largest wave; without a marker the design gets no
    /// enemies at all, so the step has no helicopter to send.
    /// </summary>
    static MissionFixture Mission(int squad = 2, bool marker = true)
    {
        var design = MissionFixture.Design(new[] { Step.HeliEnemy, Step.GameOver },
            enemies: marker ? new[] { new EnemyMarker(PoolObjectType.Helicopter, Spot) } : null) with { MaxWaveEnemies = squad };
        return new MissionFixture().Launch(1, new[] { design });
    }

    /// <summary>Runs to the pop-up and presses it; returns the helicopter it sent, if any.</summary>
    static AircraftController? StartStep(MissionFixture f, float speed = 10f)
    {
        // Must be set before the pop-up is answered, as that is what sends the helicopter. It
        // overwrites any speed a test put on the record earlier.
        f.Script.refObjects.aircraft.speed = speed;
        // Just past the announcement delay, so the pop-up is up; pressing its button sooner would
        // have nothing to answer.
        f.Run(MissionHandler.AnnounceDelay + 0.1f);
        Assert.True(f.PopUpShown);
        f.Hud.CutomPopUpYesButtonClick();
        return f.World.FindComponent<AircraftController>();
    }

    /// <summary>
    /// Relies on the search leaving out pooled copies that are switched off, so the number is that
    /// of paratroopers out in the world.
    /// </summary>
    static int ActiveParatroopers(MissionFixture f)
    {
        var list = new List<SpecialEnemy>();
        f.World.FindComponents(list);
        return list.Count;
    }

    /// <summary>
    /// The pad under an airbase: same X and Z, at ground height 0.
    /// </summary>
    static Vector3 Ground(Vector3 airbase) => new(airbase.X, 0f, airbase.Z);

    [Fact]
    public void A_sortie_takes_off_flies_its_phases_in_order_drops_the_squad_once_and_lands_at_the_end_airbase()
    {
        using var f = Mission(squad: 3);
        var heli = StartStep(f)!;
        Assert.NotNull(heli);
        // Sent out sitting on the pad below the start airbase, rotors still.
        Assert.Equal(Ground(AircraftTable.StartAirbase), heli.Transform.Position);
        Assert.Equal(0f, heli.RotorSpin);
        // Seeded with the state at send-off, because the loop only adds a pair when it differs
        // from the last one recorded.
        var phases = new List<(HeliState, AirbaseLeg)> { (heli.currentState, heli.airbaseLeg) };
        var drops = new List<float>();
        float leftAt = -1f, lastY = 0f;
        int lastCount = 0;
        // Ends when the helicopter switches itself off; the cap of 9000 frames turns a stuck
        // sortie into a failure and not a hang.
        for (int i = 0; i < 150 * 60 && heli.Owner.ActiveSelf; i++)
        {
            // Kept from before the tick so that the descent check can skip the frame in which the
            // leg begins, when the last height still belongs to the approach.
            var legBefore = heli.airbaseLeg;
            f.World.Tick(MissionFixture.Frame);
            var at = heli.Transform.Position;
            if ((heli.currentState, heli.airbaseLeg) != phases[^1])
            {
                phases.Add((heli.currentState, heli.airbaseLeg));
                // The flight begins exactly on the airbase's cruising point, as if it had started there.
                if (heli.currentState == HeliState.Fly) Assert.Equal(AircraftTable.StartAirbase, at);
            }
            // The blurred discs only show once the rotors turn fast.
            var discs = heli.GetComponent<RotorSpool>()!.Discs;
            if (heli.airbaseLeg == AirbaseLeg.SpinUp && heli.RotorSpin < 0.1f) Assert.All(discs, d => Assert.False(d.Enabled));
            if (heli.currentState == HeliState.Fly) Assert.All(discs, d => Assert.True(d.Enabled && d.Material.Color.A > 0.3f));
            if (heli.airbaseLeg == AirbaseLeg.SpinUp) Assert.Equal(Ground(AircraftTable.StartAirbase), at);
            // The climb starts only after the spin-up is complete, so full rotor speed is required
            // on each of its frames.
            if (heli.airbaseLeg == AirbaseLeg.Climb)
            {
                // Straight up, never sinking back, rotors at full speed.
                Assert.Equal(AircraftTable.StartAirbase.X, at.X);
                Assert.Equal(AircraftTable.StartAirbase.Z, at.Z);
                Assert.True(at.Y >= lastY, $"sank from {lastY} to {at.Y}");
                Assert.Equal(1f, heli.RotorSpin);
            }
            if (heli.airbaseLeg == AirbaseLeg.Descend && legBefore == AirbaseLeg.Descend)
                Assert.True(at.Y <= lastY && at.Y < AircraftTable.EndAirbase.Y, $"descending from {lastY} to {at.Y}");
            lastY = at.Y;
            int count = ActiveParatroopers(f);
            // Paratroopers only ever join: nobody is dropped twice, and the sortie drops nobody beyond its squad.
            if (count > lastCount) drops.Add(f.World.Time.Time);
            // Keeps the highest count so far, so a paratrooper lost and another seen again would
            // not pass for a new drop: counts of 1, 2, 1, 2 record two drops.
            lastCount = Math.Max(lastCount, count);
            // The negative start value marks "not left yet", so only the first frame of the Land
            // state is kept.
            if (leftAt < 0f && heli.currentState == HeliState.Land) leftAt = f.World.Time.Time;
        }
        Assert.False(heli.Owner.ActiveSelf);
        // The airbase leg is set only while taking off and landing; in flight and during the
        // attack it is None.
        Assert.Equal(new[]
        {
            (HeliState.RunWay, AirbaseLeg.SpinUp), (HeliState.RunWay, AirbaseLeg.Climb),
            (HeliState.Fly, AirbaseLeg.None), (HeliState.Attack, AirbaseLeg.None), (HeliState.Land, AirbaseLeg.None),
            (HeliState.Land, AirbaseLeg.Descend), (HeliState.Land, AirbaseLeg.SpinDown), (HeliState.None, AirbaseLeg.None),
        }, phases);
        Assert.Equal(3, drops.Count);
        Assert.Equal(Ground(AircraftTable.EndAirbase), heli.Transform.Position);
        // waitTime apart, and away waitTime after the last.
        Assert.Equal(2f, drops[1] - drops[0], 1);
        Assert.Equal(2f, drops[2] - drops[1], 1);
        Assert.Equal(2f, leftAt - drops[2], 1);
        // The counters of the sortie must be cleared at the end, because the same copy flies
        // again.
        Assert.Equal(0, heli.currentSoldier);
        Assert.False(heli.isDone);
        // Back in the pool: the next request hands out this very copy.
        var again = PoolingManager.For(f.World)!.getPoolPrefab(PoolObjectType.Helicopter, Vector3.Zero, Quaternion.Identity);
        Assert.Same(heli.Owner, again);
        // Nobody was killed, so all three of the squad still stand against the step after the
        // helicopter has gone.
        Assert.Equal(3, f.Script.maxEnemies);
    }

    [Fact]
    public void With_no_pad_below_the_airbases_the_sortie_starts_and_ends_in_the_air()
    {
        using var f = Mission(squad: 1);
        // Takes the copy out of the pool early to shorten its pad search, then switches it off so
        // that the step is handed this very one, which the Same check confirms.
        var pooled = PoolingManager.For(f.World)!.getPoolPrefab(PoolObjectType.Helicopter, Vector3.Zero, Quaternion.Identity)!;
        pooled.GetComponent<AircraftController>()!.padSearchDistance = 10f; // the ground is 28 m down
        pooled.SetActive(false);
        var heli = StartStep(f)!;
        Assert.Same(pooled, heli.Owner);
        var phases = new List<(HeliState, AirbaseLeg)> { (heli.currentState, heli.airbaseLeg) };
        for (int i = 0; i < 150 * 60 && heli.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            if ((heli.currentState, heli.airbaseLeg) != phases[^1]) phases.Add((heli.currentState, heli.airbaseLeg));
        }
        // Without a pad the spin-up, climb, descent and spin-down drop out, and the five states
        // follow each other directly with no leg set.
        Assert.Equal(new[] { HeliState.RunWay, HeliState.Fly, HeliState.Attack, HeliState.Land, HeliState.None }, phases.Select(p => p.Item1));
        Assert.All(phases, p => Assert.Equal(AirbaseLeg.None, p.Item2));
        // It ends on the airebase point itself, in the air, and not on the ground below as in a
        // sortie with pads.
        Assert.Equal(AircraftTable.EndAirbase, heli.Transform.Position);
    }

    [Fact]
    public void A_squad_of_none_still_drops_one_paratrooper()
    {
        using var f = Mission(squad: 0);
        var heli = StartStep(f)!;
        int most = 0;
        for (int i = 0; i < 120 * 60 && heli.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            // Tracks the peak over the whole flight, so a second paratrooper would be caught at
            // whatever moment it appeared.
            most = Math.Max(most, ActiveParatroopers(f));
        }
        Assert.Equal(1, most);
    }

    [Fact]
    public void A_paratrooper_slides_with_its_fighting_parts_off_and_fights_after_landing_on_each_activation()
    {
        using var f = Mission();
        using var _ = f.World.Enter();
        var pool = PoolingManager.For(f.World)!;
        // The second round shows that each activation starts the slide afresh, whatever the first
        // landing switched on.
        for (int round = 0; round < 2; round++)
        {
            var o = pool.getPoolPrefab(PoolObjectType.SpecialEnemy, new Vector3(3f, 5f, 3f), Quaternion.Identity)!;
            o.SetActive(true);
            var p = o.GetComponent<SpecialEnemy>()!;
            var m = p.metaData;
            Assert.Equal(CommandoState.Fall, p.commandoState);
            // One check for all four: a single part left enabled makes the whole expression true
            // and fails it.
            Assert.False(m.agent!.Enabled || m.health!.Enabled || m.ultimationAI!.Enabled || m.ultimateMotor!.Enabled);
            // The falling layer has full weight during the slide and must be back at 0 within 0.3
            // s of landing.
            Assert.Equal(1f, m.anim!.GetLayerWeight(m.animatorLayerIndex));
            float y = o.Transform.Position.Y;
            f.World.Tick(MissionFixture.Frame);
            Assert.True(o.Transform.Position.Y < y, "sinks");
            // Stops the wait after 600 frames; a paratrooper still high up then fails the height
            // check that follows.
            int framesToLand = 0;
            while (p.commandoState == CommandoState.Fall && framesToLand++ < 600) f.World.Tick(MissionFixture.Frame);
            // Landing is found by a probe downward, so the fall may end up to the probe's length
            // above the ground.
            Assert.InRange(o.Transform.Position.Y, 0f, SpecialEnemy.ProbeLength + 0.1f);
            f.World.Tick(MissionFixture.Frame); // the landing step
            Assert.True(m.agent.Enabled && m.health.Enabled && m.ultimationAI.Enabled && m.ultimateMotor.Enabled);
            f.Run(0.3f);
            Assert.Equal(CommandoState.End, p.commandoState);
            Assert.Equal(0f, m.anim.GetLayerWeight(m.animatorLayerIndex));
            o.SetActive(false); // back to the pool, to be sent again
        }
    }

    [Fact]
    public void A_paratrooper_over_a_gap_keeps_sinking_with_its_parts_off()
    {
        using var f = Mission();
        using var _ = f.World.Enter();
        // Far off the map, with no ground for the probe to find.
        var o = PoolingManager.For(f.World)!.getPoolPrefab(PoolObjectType.SpecialEnemy, new Vector3(500f, 5f, 500f), Quaternion.Identity)!;
        o.SetActive(true);
        f.Run(3f);
        var p = o.GetComponent<SpecialEnemy>()!;
        Assert.Equal(CommandoState.Fall, p.commandoState);
        // From a height of 5 m this takes more than 8 m of sinking in 3 s, well past the level at
        // which the ground would have stopped it.
        Assert.True(o.Transform.Position.Y < -3f);
        Assert.False(p.metaData.ultimationAI!.Enabled);
    }

    [Fact]
    public void Killing_the_dropped_squad_ends_the_step()
    {
        using var f = Mission(squad: 2);
        // A faster flight shortens the test.
        var heli = StartStep(f, speed: 30f)!;
        // The squad counts against the step from the start, before anyone has been dropped.
        Assert.Equal(2, f.Script.maxEnemies);
        // Until the squad is down, the guidance points at the helicopter bringing it.
        f.Run(1f);
        Assert.True(new StepTarget().TryFind(f.Controller!, f.Rig.Transform.Position, out var point, out _));
        Assert.True(Vector3.Distance(point, heli.Transform.Position) < 5f);
        // Waits for the whole sortie to finish, so both paratroopers are out before the test kills
        // them.
        for (int i = 0; i < 90 * 60 && heli.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        f.Run(1f);
        var list = new List<SpecialEnemy>();
        f.World.FindComponents(list);
        Assert.Equal(2, list.Count);
        foreach (var p in list) p.metaData.health!.Deal(new Skyborne.Game.platform.CoverKit.Hit(p.Transform.Position, Vector3.UnitY, 1000f, null));
        // Waits past the motor's pool delay before reading the kill counts.
        f.Run(Skyborne.Game.characters.UltimateMotor.PoolDelay + 0.5f);
        Assert.Equal(2, f.Script.totalKilledEnemies);
        Assert.Equal(0, f.Script.maxEnemies);
        // With no enemies left the step gives way to the next one, which ends the game after its
        // own delay.
        f.Run(MissionHandler.AnnounceDelay + 0.2f);
        Assert.True(f.Controller!.isGameOver);
    }

    [Fact]
    public void A_helicopter_step_without_a_helicopter_marker_goes_on()
    {
        using var f = Mission(marker: false);
        // No helicopter is found because none was sent, and the mission must still move on by
        // itself.
        Assert.Null(StartStep(f));
        f.Run(MissionHandler.AnnounceDelay + 0.2f);
        Assert.True(f.Controller!.isGameOver);
    }

    /// <summary>
    /// Each row pairs the name of a fault, matched by the switch in the test, with a piece of the
    /// log line it must produce.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        { "no route", "no end airbase" },
        { "zero speed", "speed 0" },
        { "no paratroopers", "no paratrooper left" },
        { "off the map", "no ground under the attack point" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_sortie_that_cannot_be_flown_ends_with_one_log_line_and_the_step_goes_on(string fault, string logged)
    {
        using var f = Mission(squad: 2);
        float speed = 10f;
        switch (fault)
        {
            case "no route": f.Script.refObjects.aircraft.endAirbase = null; break;
            // Goes through the local variable, because the helper that starts the step would
            // overwrite a speed written to the record here.
            case "zero speed": speed = 0f; break;
            case "no paratroopers":
                var pool = PoolingManager.For(f.World)!;
                // Gives the paratrooper entries a type value that is not the one asked for, so a
                // request for a paratrooper finds nothing while the pools themselves stay intact.
                foreach (var p in pool.pools) if (p.typeOfObject == PoolObjectType.SpecialEnemy) p.typeOfObject = PoolObjectType.PickUp + 10;
                break;
            case "off the map":
                var markers = new List<ShadowEnemy>();
                f.World.FindComponents(markers);
                // Moves the attack point to a place with no ground beneath it.
                foreach (var mk in markers) mk.Transform.Position = new Vector3(600f, 0f, 600f);
                break;
        }
        var heli = StartStep(f, speed);
        // Waits for game over and not for the helicopter, since some faults may leave no
        // helicopter to watch.
        for (int i = 0; i < 150 * 60 && !f.Controller!.isGameOver; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Controller!.isGameOver, $"{fault}: the mission waits");
        // Exactly one line: a fault reported again on each frame would fail as surely as one not
        // reported.
        Assert.Single(f.Log.Lines, l => l.Contains(logged));
        // Soldiers who never arrived are not credited to the player as kills.
        Assert.Equal(0, f.Script.totalKilledEnemies);
        if (heli != null) Assert.False(heli.Owner.ActiveSelf);
    }

    [Fact]
    public void A_helicopter_shot_down_with_its_squad_on_board_falls_explodes_and_its_soldiers_count_as_kills()
    {
        using var f = Mission(squad: 2);
        var heli = StartStep(f)!;
        // Stops at the first frame of the attack, while the whole squad is still on board.
        for (int i = 0; i < 60 * 60 && heli.currentState != HeliState.Attack; i++) f.World.Tick(MissionFixture.Frame);
        var health = heli.GetComponent<AircraftHealth>()!;
        // Takes 60% of the health and leaves 40%, so the helicopter survives this hit and the
        // full-health hit after it is sure to bring it down.
        health.Deal(health.MaxHealth * 0.6f);
        Assert.True(health.IsAlive);
        health.Deal(health.MaxHealth);
        Assert.False(health.IsAlive);
        Assert.True(health.IsFalling);
        Assert.Equal(HeliState.None, heli.currentState);
        // Both soldiers died on board: the step is done.
        Assert.Equal(2, f.Script.totalKilledEnemies);
        Assert.Equal(0, f.Script.maxEnemies);
        float y = heli.Transform.Position.Y;
        f.Run(0.5f);
        Assert.True(heli.Transform.Position.Y < y, "falls");
        // The fall must end in an explosion and a switched-off helicopter within ten seconds'
        // worth of frames.
        for (int i = 0; i < 10 * 60 && heli.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.False(heli.Owner.ActiveSelf);
        Assert.NotNull(f.World.FindComponent<Skyborne.Game.platform.Weapons.Effects.explosionForce>());
        Assert.Equal(0, ActiveParatroopers(f));
        // Another hit on the wreck changes nothing; the next sortie takes the copy at full health.
        health.Deal(50f);
        Assert.Equal(2, f.Script.totalKilledEnemies);
        // Sending the copy out again is what restores its health; the later hit on the wreck must
        // leave no trace.
        heli.Owner.SetActive(true);
        Assert.Equal(health.MaxHealth, health.Health);
    }

    [Fact]
    public void A_bombing_run_drops_one_bomb_that_explodes_at_the_attack_point_then_leaves()
    {
        using var f = Mission();
        using var _ = f.World.Enter();
        var target = f.World.CreateObject("Target").Transform;
        target.Position = new Vector3(-5f, 0f, 5f);
        // Built by hand, since the mission's own step flies a paratrooper sortie; only the two
        // airbases are borrowed from the mission.
        var record = new CurrentAirCraft
        {
            weapon = AircraftWeapons.BOMBER, Speed = 20f, attackTransform = target,
            startAirbase = f.Script.refObjects.aircraft.startAirbase, endAirbase = f.Script.refObjects.aircraft.endAirbase,
        };
        var o = PoolingManager.For(f.World)!.getPoolPrefab(PoolObjectType.Helicopter, record.startAirbase!.Position, Quaternion.Identity)!;
        var heli = o.GetComponent<AircraftController>()!;
        // The record has to be in place before the attack is started, because it holds the weapon,
        // the speed and the route.
        heli.metaData = record;
        o.SetActive(true);
        heli.Attack();
        var bombs = new List<AircraftBomb>();
        Vector3? blast = null;
        for (int i = 0; i < 60 * 60 && o.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            // Emptied first so that the count is that of this frame alone.
            bombs.Clear();
            f.World.FindComponents(bombs);
            Assert.True(bombs.Count <= 1);
            // Only the first explosion is kept, with its position taken while it can still be
            // found.
            if (blast == null && f.World.FindComponent<Skyborne.Game.platform.Weapons.Effects.explosionForce>() is { } e) blast = e.Transform.Position;
        }
        Assert.False(o.ActiveSelf);
        // The per-frame check allows two bombs dropped one after the other; the running total
        // rules that out.
        Assert.Equal(1, heli.BombsDropped);
        Assert.NotNull(blast);
        // Measured on the ground plane, so the height at which the bomb went off plays no part.
        Assert.True(Vector3.Distance(new Vector3(blast!.Value.X, 0f, blast.Value.Z), target.Position) < 1.5f, $"blast at {blast}");
        Assert.Equal(Ground(AircraftTable.EndAirbase), o.Transform.Position);
        Assert.Equal(0, ActiveParatroopers(f));
    }
}
