using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

/// <summary>The first mission's ground lies well inside the painted line: looking round at the start is not leaving.</summary>
public class MissionAreaMarginTests
{
    const float StartMargin = 20f;
    const float MarkerMargin = 12f;

    static float Inside(MissionArea area, Vector3 p)
        => MathF.Min(MathF.Min(p.X - area.min.X, area.max.X - p.X), MathF.Min(p.Z - area.min.Y, area.max.Y - p.Z));

    [Fact]
    public void The_start_and_every_marker_of_mission_one_stand_well_inside_the_line()
    {
        using var f = new MissionFixture().Launch(1);
        var area = f.World.FindComponent<MissionArea>()!;
        Assert.InRange(Inside(area, f.Rig.Transform.Position), StartMargin, float.MaxValue);
        var design = Skyborne.Game.Data.MissionTable.Find(1)!;
        foreach (var p in design.PickUps)
            Assert.True(Inside(area, p.Position) >= MarkerMargin, $"the {p.Type} at {p.Position} is {Inside(area, p.Position):0.0} m from the line");
        foreach (var e in design.Enemies)
            Assert.True(Inside(area, e.Position) >= MarkerMargin, $"the {e.Type} marker at {e.Position} is {Inside(area, e.Position):0.0} m from the line");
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
