/*
 * Turns the tables of wall runs into two groups, one of tall compound walls and one of low ruins.
 * BuildAll passes each run to Run, which either lays one solid wall with its trim or, for a ruin,
 * a row of uneven blocks registered as cover. Compound run ends are gathered through AddOnce
 * first, and only then given pillars, so runs that meet at a corner share one.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Engine.Mathematics;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>The compound's perimeter (wall runs with gaps, pillars at every end and corner) and the low ruin walls.</summary>
static class PerimeterWalls
{
    public static void BuildAll(EnvironmentKit kit)
    {
        // OutpostCoverPoints looks for a group of this name and reads its direct children as walls
        // and as pillars capping their ends, so renaming it or nesting the blocks deeper would
        // lose those cover points.
        var walls = kit.Group(kit.Root, "Compound walls", Vector3.Zero);
        var pillars = new List<Vector2>();
        foreach (var run in CompoundWalls)
        {
            Run(kit, walls, run, Sizes.WallHeight, Sizes.WallThickness, coping: true, cover: false);
            AddOnce(pillars, run.From);
            AddOnce(pillars, run.To);
        }
        foreach (var p in pillars)
        {
            // The plan's Y is world Z. The inner Abs folds left and right together, so both ends
            // at plus and minus GateHalf on the south line match.
            bool gate = MathF.Abs(p.Y - CompoundSouth) < 0.01f && MathF.Abs(MathF.Abs(p.X) - GateHalf) < 0.01f;
            float h = gate ? Sizes.GatePostHeight : Sizes.PillarHeight;
            float side = Sizes.PillarSide;
            var at = new Vector3(p.X, 0f, p.Y);
            kit.Solid(kit.Block(walls, gate ? "Gate post" : "Pillar", at, new Vector3(side, h, side), Colors.AdobeLight), SolidKind.Building);
            kit.Solid(kit.Block(walls, "Pillar cap", at + new Vector3(0f, h, 0f), new Vector3(side + 0.35f, 0.25f, side + 0.35f), Colors.Roof), SolidKind.Building);
            if (gate)
                kit.Shape(walls, "Lamp", Skyborne.Engine.Rendering.PrimitiveShape.Sphere, at + new Vector3(0f, h + 0.45f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Colors.Lamp);
        }

        EnvironmentKit.SetLayer(walls, GameLayers.Building);

        var ruins = kit.Group(kit.Root, "Ruins", Vector3.Zero);
        foreach (var run in RuinWalls) Run(kit, ruins, run, RuinHeight, 0.7f, coping: false, cover: true);
    }

    static void AddOnce(List<Vector2> list, Vector2 p)
    {
        // The distance is squared, so 0.01 means ends within 10 cm count as one.
        foreach (var q in list) if (Vector2.DistanceSquared(p, q) < 0.01f) return;
        list.Add(p);
    }

    /// <summary>One straight wall from end to end, its length along its local Z.</summary>
    static void Run(EnvironmentKit kit, Transform parent, WallRun run, float height, float thickness, bool coping, bool cover)
    {
        var d = run.To - run.From;
        float length = d.Length();
        // X comes first because yaw is measured from +Z: a run towards +X gives 90 degrees.
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        var mid = (run.From + run.To) * 0.5f;
        if (cover)
        {
            // A cover's length runs along its local X, so its forward points across it.
            var low = kit.Group(parent, "Low wall", mid, yaw - 90f);
            // Rounds down, so a 5 m run gets 3 blocks of about 1.67 m, centred at -1.67, 0 and
            // 1.67.
            int pieces = Math.Max(1, (int)(length / 1.6f));
            for (int i = 0; i < pieces; i++)
            {
                float x = -length * 0.5f + (i + 0.5f) * length / pieces;
                // Broken top: blocks of uneven height.
                float h = height * (0.75f + 0.25f * MathF.Abs(MathF.Sin(i * 2.3f + mid.X)));
                kit.Block(low, "Wall block", new Vector3(x, 0f, 0f), new Vector3(length / pieces + 0.02f, h, thickness), i % 2 == 0 ? Colors.AdobeDark : Colors.Adobe);
            }
            // One full-height box serves the whole run, while the blocks vary from 75 to 100
            // percent of that height.
            kit.SolidVolume(low, new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, thickness), SolidKind.Cover);
            kit.Cover(low);
            return;
        }
        var wall = kit.Group(parent, "Wall", mid, yaw);
        kit.Solid(kit.Block(wall, "Wall", Vector3.Zero, new Vector3(thickness, height, length), Colors.Adobe), SolidKind.Building);
        kit.Block(wall, "Footing", Vector3.Zero, new Vector3(thickness + 0.2f, 0.4f, length), Colors.AdobeDark);
        if (coping) kit.Block(wall, "Coping", new Vector3(0f, height, 0f), new Vector3(thickness + 0.2f, 0.18f, length), Colors.AdobeLight);
        // Buttresses on both faces every few metres break the long runs up.
        int buttresses = (int)(length / 6f);
        // Dividing by one more than the count keeps buttresses off the ends: a 20 m run has 3, at
        // -5, 0 and 5, and one under 6 m has none.
        for (int i = 1; i <= buttresses; i++)
        {
            float z = -length * 0.5f + i * length / (buttresses + 1);
            kit.Block(wall, "Buttress", new Vector3(0f, 0f, z), new Vector3(thickness + 0.7f, height * 0.8f, 0.8f), Colors.AdobeLight);
        }
    }
}
