using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.skydiving;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.SkyDivingTable;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>
/// The landing circle: red and white rings laid on the sand, a flag at its edge and an orange smoke column that
/// shows it from the drop height; thin trigger slabs on the target layer are what the landing probe meets.
/// </summary>
static class GroundTargetModel
{
    public static GroundTarget Build(World w, Transform parent, Vector3 at, Vector3 cover)
    {
        var root = w.CreateObject("Ground target", parent);
        root.Transform.Position = at;
        var t = root.Transform;
        float r = T.TargetRadius;
        // Rings from the outside in, each a little above the last: seen from the drop height the depth buffer
        // cannot tell apart surfaces only millimetres apart.
        float[] radii = { r, r * 0.8f, r * 0.58f, r * 0.38f, r * 0.14f };
        for (int i = 0; i < radii.Length; i++)
        {
            var ring = Part(w, t, "Ring " + (i + 1), PrimitiveShape.Cylinder, new Vector3(0f, 0.08f + i * 0.04f, 0f),
                new Vector3(radii[i] * 2f, 0.01f, radii[i] * 2f), i % 2 == 0 ? T.TargetRed : T.TargetWhite);
            ring.Material.Unlit = true;
            ring.CastShadows = false;
        }
        var flag = Group(w, t, "Flag", new Vector3(r + 0.6f, 0f, 0f));
        Part(w, flag, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.1f, 2.5f, 0.1f), Color.FromHex("#D9DDE1"));
        var cloth = Part(w, flag, "Cloth", PrimitiveShape.Box, new Vector3(0.7f, 4.5f, 0f), new Vector3(1.4f, 0.9f, 0.03f), T.TargetRed);
        cloth.Material.DoubleSided = true;
        cloth.Owner.AddComponent<FlagFlutter>();
        // A thin column, from a little above the rings so it never veils them.
        var smoke = Part(w, t, "Smoke column", PrimitiveShape.Cylinder, new Vector3(r + 0.6f, T.BeaconBase + T.BeaconHeight * 0.5f, 0f),
            new Vector3(1.4f, T.BeaconHeight * 0.5f, 1.4f), T.Smoke.WithAlpha(0.3f));
        smoke.Material.Transparent = true;
        smoke.Material.Unlit = true;
        smoke.CastShadows = false;
        var mapMark = Part(w, t, "Minimap mark", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(r * 2f, 0.05f, r * 2f), T.TargetRed);
        mapMark.Owner.Layer = GameLayers.Minimap;
        mapMark.Material.Unlit = true;
        mapMark.CastShadows = false;

        // Four squares turned in steps of 22.5 degrees make a sixteen-sided slab: the circle the probe meets.
        for (int i = 0; i < 4; i++)
        {
            var slab = w.CreateObject("Target slab " + (i + 1), t);
            slab.Layer = GameLayers.LandingTarget;
            slab.Transform.LocalPosition = new Vector3(0f, -0.125f, 0f);
            slab.Transform.LocalEulerAngles = new Vector3(0f, i * 22.5f, 0f);
            var box = slab.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(r * 2f, 0.35f, r * 2f);
        }

        var target = root.AddComponent<GroundTarget>();
        var coverPoint = w.CreateObject("Cover point", parent);
        coverPoint.Transform.Position = cover;
        target.target = coverPoint.Transform;
        return target;
    }
}
