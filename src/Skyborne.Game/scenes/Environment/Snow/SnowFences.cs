using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// The yard's chain-link fence: steel posts, a see-through mesh, rails and barbed wire on angled arms at the top,
/// and the gate's two sliding leaves pulled open. The fence is solid to walkers but not a cover.
/// </summary>
static class SnowFences
{
    static readonly Color Mesh = Colors.Fence.WithAlpha(0.35f);

    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Fences", Vector3.Zero);
        foreach (var run in Fences) Run(kit, parent, run);
        // The gate: two leaves slid back along the fence either side of the opening, on wheels.
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            var leaf = kit.Group(parent, "Gate leaf", new Vector2(GateX + side * (GateHalf + 2.6f), YardSouth - 0.6f));
            kit.Box(leaf, "Gate frame", new Vector3(0f, Sizes.FenceHeight * 0.5f, 0f), new Vector3(4.8f, Sizes.FenceHeight - 0.2f, 0.08f), Mesh);
            kit.Box(leaf, "Gate rail", new Vector3(0f, Sizes.FenceHeight - 0.1f, 0f), new Vector3(4.8f, 0.1f, 0.1f), Colors.Steel);
            kit.Box(leaf, "Gate rail", new Vector3(0f, 0.25f, 0f), new Vector3(4.8f, 0.1f, 0.1f), Colors.Steel);
            kit.Box(leaf, "Gate stripe", new Vector3(0f, 1.2f, -0.06f), new Vector3(4.8f, 0.25f, 0.03f), Colors.Hazard);
        }
        EnvironmentKit.SetLayer(parent, GameLayers.Building);
    }

    static void Run(EnvironmentKit kit, Transform parent, FenceRun run)
    {
        var d = run.To - run.From;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        var fence = kit.Group(parent, "Fence", (run.From + run.To) * 0.5f, yaw);
        float h = Sizes.FenceHeight;
        // Mesh, top and bottom rails along local Z.
        var mesh = kit.Box(fence, "Mesh", new Vector3(0f, h * 0.5f, 0f), new Vector3(0.04f, h - 0.1f, length), Mesh);
        mesh.Material = new Material(Mesh) { Transparent = true, DoubleSided = true };
        kit.Box(fence, "Top rail", new Vector3(0f, h, 0f), new Vector3(0.08f, 0.08f, length), Colors.Steel);
        kit.Box(fence, "Bottom rail", new Vector3(0f, 0.12f, 0f), new Vector3(0.06f, 0.06f, length), Colors.Steel);
        int posts = Math.Max(1, (int)MathF.Round(length / Sizes.FencePostSpacing));
        for (int i = 0; i <= posts; i++)
        {
            float z = -length * 0.5f + i * length / posts;
            kit.Block(fence, "Post", new Vector3(0f, 0f, z), new Vector3(0.12f, h + 0.5f, 0.12f), Colors.Steel);
            kit.Shape(fence, "Barb arm", PrimitiveShape.Box, new Vector3(-0.18f, h + 0.55f, z), new Vector3(0.05f, 0.5f, 0.05f), Colors.Steel, new Vector3(0f, 0f, 40f));
        }
        foreach (var y in stackalloc float[] { 0.38f, 0.62f })
            kit.Box(fence, "Barbed wire", new Vector3(-0.1f - y * 0.35f, h + y, 0f), new Vector3(0.03f, 0.03f, length), Colors.Metal);
        // Snow drifted against the foot of the mesh on the windward side.
        kit.Shape(fence, "Snow bank", PrimitiveShape.Capsule, new Vector3(0.25f, 0.05f, 0f), new Vector3(0.9f, length * 0.5f, 0.5f), Colors.Snow, new Vector3(90f, 0f, 0f)).CastShadows = false;
        kit.SolidVolume(fence, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.2f, h, length), SolidKind.Building);
    }
}
