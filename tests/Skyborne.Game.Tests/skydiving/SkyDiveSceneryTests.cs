/*
 * Launches the first skydiving mission of a chapter and checks by object name that the drop
 * carries that chapter's distant scenery and not the other's. The names come from the mesh
 * renderers under the drop's root, so scenery without a renderer there would count as missing.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.skydiving;

public class SkyDiveSceneryTests
{
    /// <summary>The first skydiving mission of the chapter's table.</summary>
    static int FirstDrop(IReadOnlyList<MissionDesign> chapter)
    {
        // Follows the table's order. A chapter without a drop throws, which fails the test with a
        // clear message.
        foreach (var d in chapter) if (d.SkyDive != null) return d.Number;
        throw new InvalidOperationException("the chapter has no skydiving mission");
    }

    [Theory]
    [InlineData(1, "Far desert", "Far ranges")]
    [InlineData(2, "Far ranges", "Far desert")]
    public void A_drop_falls_towards_its_own_chapters_far_scenery(int chapter, string own, string other)
    {
        int mission = FirstDrop(chapter == 1 ? MissionTable.ChapterOne : MissionTable.ChapterTwo);
        using var f = new MissionFixture().Launch(mission);
        var drop = f.Script.skyDiverMission.skyDiver_Helicopter_Camera!;
        var names = new List<string>();
        var renderers = new List<MeshRenderer>();
        // Hidden pieces count as well: the other chapter's scenery has to be absent, not merely
        // switched off.
        drop.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers) names.Add(r.Owner.Name);
        Assert.Contains(own, names);
        Assert.DoesNotContain(other, names);
        if (chapter == 2) Assert.Contains("Far pines", names);
    }
}
