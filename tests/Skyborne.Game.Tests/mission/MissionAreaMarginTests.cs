using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Environment.Snow;
using Skyborne.Game.skydiving;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

/// <summary>Both environments once, for the play areas the missions are laid out in.</summary>
public sealed class MissionAreasFixture : IDisposable
{
    readonly World _desert = new(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
    readonly World _snow = new(new WorldOptions { Seed = 1, RethrowComponentErrors = true });

    public MissionAreasFixture()
    {
        DesertOutpost.Build(_desert);
        SnowBase.Build(_snow);
        _desert.Tick(1f / 60f);
        _snow.Tick(1f / 60f);
    }

    public MissionArea? AreaOf(int mission)
        => (mission < GameController.FirstChapterTwoMission ? _desert : _snow).FindComponent<MissionArea>();

    public void Dispose()
    {
        _desert.Dispose();
        _snow.Dispose();
    }
}

/// <summary>Every mission's ground lies well inside the painted line: looking round at the start is not leaving.</summary>
public class MissionAreaMarginTests : IClassFixture<MissionAreasFixture>
{
    // Where the player starts (or lands, or boards) a few seconds' walk the wrong way must not reach the line;
    // where the player has to go or fight, a step back in a fire fight must not either.
    const float StartMargin = 20f;
    const float MarkerMargin = 12f;

    readonly MissionAreasFixture _f;
    public MissionAreaMarginTests(MissionAreasFixture f) { _f = f; }

    public static IEnumerable<object[]> Missions()
    {
        for (int n = 1; n <= MenuTable.MissionCount; n++) yield return new object[] { n };
    }

    static float Inside(MissionArea area, Vector3 p)
        => MathF.Min(MathF.Min(p.X - area.min.X, area.max.X - p.X), MathF.Min(p.Z - area.min.Y, area.max.Y - p.Z));

    /// <summary>
    /// The points where the player is on foot before the first step: the start, or for a drop the cover where ground
    /// play begins and the walk up to the helicopter. (The circle and the pad are places to reach, kept like markers;
    /// the circle's radius fits inside that.)
    /// </summary>
    static IEnumerable<(string Kind, Vector3 At)> Starts(MissionDesign d)
    {
        if (d.SkyDive is not { } s)
        {
            yield return ("start", d.Start);
            yield break;
        }
        yield return ("landing cover", s.Cover);
        if (s.Variant != SkyDiver.GamePlayType.OnlyDive) yield return ("walk to the helicopter", s.DiverStart);
    }

    static IEnumerable<(string Kind, Vector3 At)> Markers(MissionDesign d)
    {
        foreach (var p in d.PickUps) yield return ($"{p.Type} pick-up", p.Position);
        foreach (var e in d.Enemies) yield return ($"{e.Type} marker", e.Position);
        if (d.SkyDive is not { } s) yield break;
        yield return ("landing circle", s.Target);
        if (s.Variant != SkyDiver.GamePlayType.OnlyDive) yield return ("helicopter pad", s.HelicopterPad);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_start_and_every_marker_stand_well_inside_the_line(int number)
    {
        var design = MissionTable.Find(number)!;
        var area = _f.AreaOf(number);
        Assert.True(area != null, $"mission {number}'s environment has no mission area, so leaving it gives no warning");
        var problems = new List<string>();
        foreach (var (kind, at) in Starts(design))
            if (Inside(area!, at) < StartMargin) problems.Add($"the {kind} at {at} is {Inside(area!, at):0.0} m from the line");
        foreach (var (kind, at) in Markers(design))
            if (Inside(area!, at) < MarkerMargin) problems.Add($"the {kind} at {at} is {Inside(area!, at):0.0} m from the line");
        Assert.True(problems.Count == 0, $"mission {number}: " + string.Join("; ", problems));
    }

    [Fact]
    public void Turning_round_at_the_start_and_walking_back_a_while_gives_no_warning()
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        var watch = f.Rig.GetComponent<BoundaryWatch>()!;
        f.Controller!.playerSettings.playerRotate!.Enabled = false; // no mouse here; hold the heading
        f.Rig.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        var from = f.Rig.Transform.Position;
        input.Vertical = 1f;
        bool warned = false;
        for (int i = 0; i < 5 * 60; i++)
        {
            f.Frames(1);
            warned |= watch.IsWarning;
        }
        input.Vertical = 0f;
        Assert.True(Vector3.Distance(from, f.Rig.Transform.Position) > 10f, "the player did not walk back");
        Assert.False(warned, $"walking back from the start for 5 s reached the line at {f.Rig.Transform.Position}");
    }
}
