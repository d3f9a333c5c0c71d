/*
 * Checks the pictures that the icon atlas paints for weapons, mission steps and HUD symbols by
 * reading their pixels. All gathers the textures with a label, so that a failure names the icon.
 * The tests then look at colour, borders, coverage and uniqueness, at how textures are shared
 * within a world, and at the proportions of the pointer arrow.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.hud.Icons;

namespace Skyborne.Game.Tests.hud;

public class IconAtlasTests
{
    static List<(string Name, Texture2D Texture)> All(IconAtlas atlas)
    {
        var all = new List<(string, Texture2D)>();
        for (int i = 0; i < IconAtlas.WeaponCount; i++) all.Add(($"weapon {i} {IconAtlas.WeaponNames[i]}", atlas.Weapon(i)));
        for (int i = 0; i < IconAtlas.StepCount; i++) all.Add(($"step {i}", atlas.Step(i)));
        foreach (var icon in Enum.GetValues<HudIcon>()) all.Add((icon.ToString(), atlas.Get(icon)));
        return all;
    }

    [Fact]
    public void Every_icon_is_a_clean_white_silhouette_inside_its_picture_and_unlike_the_others()
    {
        using var world = new World();
        var atlas = world.GetSystem<IconAtlas>();
        var all = All(atlas);
        // 13 and 6 are written out, so a change to WeaponCount or StepCount fails here until this
        // line is changed too.
        Assert.Equal(13 + 6 + Enum.GetValues<HudIcon>().Length, all.Count);
        var seen = new Dictionary<long, string>();
        foreach (var (name, tex) in all)
        {
            int covered = 0, partial = 0;
            long hash = 17;
            for (int y = 0; y < tex.Height; y++)
                for (int x = 0; x < tex.Width; x++)
                {
                    var c = tex.GetPixel(x, y);
                    // Fully transparent pixels skip the checks below, so they may have any colour
                    // and may lie on the border.
                    if (c.A8 == 0) continue;
                    Assert.True(c.R8 == 255 && c.G8 == 255 && c.B8 == 255, $"{name}: tintable icons are white, not {c} at {x},{y}");
                    if (x == 0 || y == 0 || x == tex.Width - 1 || y == tex.Height - 1) Assert.Fail($"{name} touches the edge of its picture at {x},{y}");
                    covered++;
                    if (c.A8 < 250) partial++;
                    // Mixes the position and opacity of the covered pixels in a fixed row order,
                    // so icons with the same shape get the same value. An equal value is taken to
                    // mean an equal picture.
                    hash = hash * 31 + (y * tex.Width + x) * 7 + c.A8;
                }
            float share = covered / (float)(tex.Width * tex.Height);
            Assert.InRange(share, 0.04f, 0.75f);          // something to see, not a block
            Assert.True(partial > 20, $"{name}: edges should be anti-aliased");
            Assert.False(seen.TryGetValue(hash, out var twin), $"{name} looks exactly like {twin}");
            seen[hash] = name;
        }
    }

    [Fact]
    public void Icons_are_painted_once_per_world_and_bad_numbers_are_refused()
    {
        using var a = new World();
        using var b = new World();
        var atlas = a.GetSystem<IconAtlas>();
        Assert.Same(atlas.Weapon(5), atlas.Weapon(5));
        Assert.Same(atlas.Get(HudIcon.Fire), a.GetSystem<IconAtlas>().Get(HudIcon.Fire));
        Assert.NotSame(atlas.Step(3), b.GetSystem<IconAtlas>().Step(3));
        Assert.Equal((IconAtlas.WeaponWidth, IconAtlas.WeaponHeight), (atlas.Weapon(0).Width, atlas.Weapon(0).Height));
        // Weapon numbers run from 0 to 12, so 13 is the first past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Weapon(13));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Step(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.Get((HudIcon)99));
    }

    [Fact]
    public void The_pointer_is_long_and_slim_so_a_turned_arrow_shows_which_way_it_points()
    {
        // A squat arrowhead, nearly as wide as tall, reads from its wing once turned (the minimap's heading at
        // 22 px looked to point south when the player faced east-north-east).
        using var world = new World();
        var tex = world.GetSystem<IconAtlas>().Get(HudIcon.Pointer);
        double sum = 0, sx = 0, sy = 0;
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++) { double a = tex.GetPixel(x, y).A; sum += a; sx += a * x; sy += a * y; }
        // The first pass gives the opacity-weighted centre, which the second needs to sum squared
        // distances across and along the axis. A blank picture divides 0 by 0, and the resulting
        // NaN fails the next check.
        double cx = sx / sum, cy = sy / sum, vx = 0, vy = 0;
        for (int y = 0; y < tex.Height; y++)
            for (int x = 0; x < tex.Width; x++) { double a = tex.GetPixel(x, y).A; vx += a * (x - cx) * (x - cx); vy += a * (y - cy) * (y - cy); }
        // The ratio is one of variances, so 2.2 means a spread about 1.48 times as long as wide,
        // like a solid rectangle of those proportions. Both sums lack the division by sum, which
        // cancels out.
        Assert.True(vy / vx >= 2.2, $"the pointer is squat: along its axis {vy / sum:F0}, across {vx / sum:F0}");
        Assert.InRange(cx, tex.Width * 0.45, tex.Width * 0.55); // symmetric about its axis
        Assert.True(cy > tex.Height * 0.5, "the point is at the top, the weight of the wings below");
    }
}
