/*
 * Plants palms, bushes and rocks on the terrain under the kit's root. BuildAll first walks the
 * table's fixed spots, then scatters forty more over a ring of dunes, passing on the sizes,
 * headings and tints it draws from one seeded random source. Palm, Bush and Rock draw no numbers
 * themselves: they ask Ground for the height at their spot, make a group there and hang primitive
 * shapes on it. Palms and rocks also get a plain collision box, bushes none. All draws share one
 * sequence, so their order is part of how the scenery looks.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// Palms, bushes and rocks, varied by a random source of their own with a fixed seed: every load looks the same
/// and building the scenery leaves the world's random sequence to the game.
/// </summary>
static class Foliage
{
    const int DecorationSeed = 1507;

    public static void BuildAll(EnvironmentKit kit)
    {
        var rnd = new WorldRandom(DecorationSeed);
        var palms = kit.Group(kit.Root, "Palms", Vector3.Zero);
        // Arguments are evaluated left to right, so a palm takes height, lean, then yaw from the
        // sequence. Adding a palm to the table or swapping two draws shifts the numbers for what
        // is built after it.
        foreach (var p in Palms) Palm(kit, palms, p, rnd.Range(5.5f, 8f), rnd.Range(-9f, 9f), rnd.Range(0f, 360f));
        var bushes = kit.Group(kit.Root, "Bushes", Vector3.Zero);
        foreach (var p in Bushes) Bush(kit, bushes, p, rnd.Range(0.8f, 1.5f), rnd.Range(0f, 360f));
        var rocks = kit.Group(kit.Root, "Rocks", Vector3.Zero);
        foreach (var (at, size) in DesertOutpostTable.Rocks) Rock(kit, rocks, at, size, rnd.Range(0f, 360f), rnd.Value);
        // More rocks and palms on the dunes beyond the boundary, for the horizon.
        for (int i = 0; i < 40; i++)
        {
            // Distance is drawn evenly, not by area, so the scatter is thicker near 75 than near
            // 190. Every fourth one is a palm: ten palms and thirty rocks.
            float a = rnd.Range(0f, MathF.Tau), d = rnd.Range(75f, 190f);
            var at = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            if (i % 4 == 0) Palm(kit, palms, at, rnd.Range(6f, 9f), rnd.Range(-8f, 8f), rnd.Range(0f, 360f));
            else Rock(kit, rocks, at, rnd.Range(2f, 6f), rnd.Range(0f, 360f), rnd.Value);
        }
    }

    /// <summary>
    /// A map spot's Y is the ground's Z. The height comes from the same function that shapes the
    /// ground mesh, so things rest on the dunes.
    /// </summary>
    static float Ground(Vector2 at) => DesertTerrain.HeightAt(at.X, at.Y);

    static void Palm(EnvironmentKit kit, Transform parent, Vector2 at, float height, float lean, float yaw)
    {
        var palm = kit.Group(parent, "Palm", new Vector3(at.X, Ground(at), at.Y), yaw);
        // The trunk bends a little more with each of its segments.
        int segments = 4;
        // The running end of the trunk: each segment is centred half its length beyond it and then
        // moves it on. Fronds, crown and coconuts hang from its last value.
        var top = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            float seg = height / segments;
            // A lean of 8 tilts the four segments by 2, 4, 6 and 8 degrees.
            float bend = lean * (i + 1) / segments;
            var up = Vector3.Transform(Vector3.UnitY, Rotations.Euler(bend, 0f, 0f));
            float w = 0.42f - i * 0.05f;
            // Drawn 4% longer than the step, so the joints stay closed where the angle changes.
            kit.Shape(palm, "Trunk", PrimitiveShape.Cylinder, top + up * seg * 0.5f, new Vector3(w, seg * 1.04f, w), i % 2 == 0 ? Colors.Trunk : Colors.Trunk * 0.88f, new Vector3(bend, 0f, 0f));
            top += up * seg;
        }
        // One upright box over the foot stands for the trunk; it does not follow the bend.
        kit.SolidVolume(palm, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.45f, height, 0.45f), SolidKind.Scenery);
        // Fronds: two drooping halves each, all round the crown.
        int fronds = 8;
        for (int i = 0; i < fronds; i++)
        {
            // Odd fronds turn 12 degrees further (0, 57, 90, 147 and so on), which breaks up the
            // even ring.
            float heading = i * 360f / fronds + (i % 2) * 12f;
            var rot = Rotations.Euler(0f, heading, 0f);
            var color = i % 2 == 0 ? Colors.Foliage : Colors.FoliageDark;
            var inner = top + Vector3.Transform(new Vector3(0f, 0.1f, 0.9f), rot);
            kit.Shape(palm, "Frond", PrimitiveShape.Box, inner, new Vector3(0.85f, 0.07f, 1.9f), color, new Vector3(-12f, heading, 0f));
            // Sits 0.55 lower than the inner half and overlaps its end; the shared heading makes
            // the two read as one frond.
            var outer = top + Vector3.Transform(new Vector3(0f, -0.45f, 2.55f), rot);
            kit.Shape(palm, "Frond tip", PrimitiveShape.Box, outer, new Vector3(0.6f, 0.06f, 1.6f), color, new Vector3(32f, heading, 0f));
        }
        kit.Shape(palm, "Crown", PrimitiveShape.Sphere, top, new Vector3(0.75f, 0.55f, 0.75f), Colors.FoliageDark);
        for (int i = 0; i < 3; i++)
        {
            var rot = Rotations.Euler(0f, i * 120f + 30f, 0f);
            kit.Shape(palm, "Coconut", PrimitiveShape.Sphere, top + Vector3.Transform(new Vector3(0f, -0.3f, 0.3f), rot), new Vector3(0.26f, 0.26f, 0.26f), Colors.CrateDark);
        }
    }

    static void Bush(EnvironmentKit kit, Transform parent, Vector2 at, float size, float yaw)
    {
        var bush = kit.Group(parent, "Bush", new Vector3(at.X, Ground(at), at.Y), yaw);
        // The centre is at 0.35 of size but half the height is 0.4, so the ball dips into the
        // ground and shows no gap.
        kit.Shape(bush, "Leaves", PrimitiveShape.Sphere, new Vector3(0f, size * 0.35f, 0f), new Vector3(size * 1.3f, size * 0.8f, size), Colors.Foliage);
        kit.Shape(bush, "Leaves", PrimitiveShape.Sphere, new Vector3(size * 0.5f, size * 0.25f, size * 0.2f), new Vector3(size * 0.8f, size * 0.6f, size * 0.7f), Colors.FoliageDark);
        kit.Shape(bush, "Leaves", PrimitiveShape.Sphere, new Vector3(-size * 0.45f, size * 0.22f, -size * 0.15f), new Vector3(size * 0.7f, size * 0.5f, size * 0.6f), Colors.FoliageDark);
    }

    static void Rock(EnvironmentKit kit, Transform parent, Vector2 at, float size, float yaw, float tone)
    {
        var rock = kit.Group(parent, "Rock", new Vector3(at.X, Ground(at), at.Y), yaw);
        var c = Color.Lerp(Colors.Rock, Colors.RockDark, tone);
        kit.Shape(rock, "Stone", PrimitiveShape.Sphere, new Vector3(0f, size * 0.22f, 0f), new Vector3(size * 1.35f, size * 0.75f, size), c, new Vector3(6f, 0f, -8f));
        kit.Shape(rock, "Stone", PrimitiveShape.Sphere, new Vector3(size * 0.55f, size * 0.12f, size * 0.3f), new Vector3(size * 0.6f, size * 0.45f, size * 0.55f), Color.Lerp(c, Colors.SandDark, 0.3f), new Vector3(-10f, 30f, 4f));
        // Reaches from the ground to 0.6 of size, about the big stone's top (0.22 + 0.375); the
        // smaller stone adds no box.
        kit.SolidVolume(rock, new Vector3(0f, size * 0.3f, 0f), new Vector3(size * 1.2f, size * 0.6f, size * 0.9f), SolidKind.Scenery);
    }
}
