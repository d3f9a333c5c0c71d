using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Skydiving.SkyParts;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>A ram-air canopy: seven cells in an arc, orange and white, with its lines down to the harness.</summary>
static class CanopyModel
{
    const int Cells = 7;
    const float ArcDegrees = 70f;

    /// <summary>Builds the canopy at <paramref name="above"/> over the harness; it starts folded away (hidden).</summary>
    public static Transform Build(World w, Transform diver, Vector3 harness)
    {
        var root = Group(w, diver, "Parachute", new Vector3(0f, SkyDivingTable.CanopyHeightAbove, 0f));
        float halfArc = ArcDegrees * 0.5f;
        float radius = SkyDivingTable.CanopyWidth / (ArcDegrees * MathF.PI / 180f);
        float cellWidth = SkyDivingTable.CanopyWidth / Cells * 1.04f;
        var anchors = new List<Vector3>();
        for (int i = 0; i < Cells; i++)
        {
            float a = -halfArc + ArcDegrees * (i + 0.5f) / Cells;
            float rad = a * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(rad) * radius, (MathF.Cos(rad) - 1f) * radius, 0f);
            var cell = Part(w, root, "Cell " + (i + 1), PrimitiveShape.Box, at, new Vector3(cellWidth, 0.42f, 2.6f),
                i % 2 == 0 ? SkyDivingTable.CanopyA : SkyDivingTable.CanopyB, new Vector3(0f, 0f, -a));
            cell.Material.DoubleSided = true;
            // Sunlight shows through the fabric: seen from below it must not go dark.
            cell.Material.Emission = cell.Material.Color * 0.45f;
            if (i % 2 == 0) anchors.Add(at + new Vector3(0f, -0.2f, 0f));
        }
        // Lines from the canopy's underside to the shoulders, front and back risers.
        var left = harness - root.LocalPosition + new Vector3(-0.2f, 0f, 0f);
        var right = harness - root.LocalPosition + new Vector3(0.2f, 0f, 0f);
        for (int i = 0; i < anchors.Count; i++)
        {
            var shoulder = anchors[i].X < 0f ? left : right;
            Rod(w, root, "Line front " + i, anchors[i] + new Vector3(0f, 0f, 0.9f), shoulder, 0.02f, SkyDivingTable.Lines);
            Rod(w, root, "Line back " + i, anchors[i] + new Vector3(0f, 0f, -0.9f), shoulder, 0.02f, SkyDivingTable.Lines);
        }
        root.Owner.SetActive(false);
        return root;
    }
}
