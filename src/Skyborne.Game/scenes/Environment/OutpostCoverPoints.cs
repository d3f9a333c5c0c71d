using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The outpost's cover points: both long faces of every crate stack, sandbag row, barrier, low wall and vehicle, and of
/// the compound's walls, cut into pieces of at most <see cref="SegmentLength"/> that continue each other so only a
/// wall's ends are corners. Each point stands on the ground in the middle of its face and looks across the cover.
/// </summary>
public static class OutpostCoverPoints
{
    public const float SegmentLength = 4f;
    public const string RootName = "Cover points";
    /// <summary>Depth of a point's edge-finding box, behind the prop's face.</summary>
    const float EdgeLineDepth = 0.1f;

    public static List<CoverPoint> Build(World world, EnvironmentLayout layout)
    {
        var root = world.CreateObject(RootName).Transform;
        var points = new List<CoverPoint>();
        foreach (var cover in layout.Covers)
            if (LocalBox(cover) is { } box) AddBothSides(world, root, cover, box.Centre, box.Size, alongZ: box.Size.Z > box.Size.X, points);
        foreach (var group in new[] { "Vehicles", "Compound walls" })
        {
            var parent = layout.Root.Transform.Find(group);
            if (parent == null) continue;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var owner = parent.GetChild(i);
                if (LocalBox(owner) is { } box) AddBothSides(world, root, owner, box.Centre, box.Size, alongZ: box.Size.Z > box.Size.X, points);
            }
        }
        return points;
    }

    /// <summary>The solid box of a prop in its own frame: a collision volume child, or a scaled block with a box collider.</summary>
    static (Vector3 Centre, Vector3 Size)? LocalBox(Transform owner)
    {
        for (int i = 0; i < owner.ChildCount; i++)
        {
            var child = owner.GetChild(i);
            var box = child.Owner.GetComponent<BoxCollider>();
            if (box == null || box.IsTrigger) continue;
            var scale = child.LocalScale;
            var size = new Vector3(box.Size.X * scale.X, box.Size.Y * scale.Y, box.Size.Z * scale.Z);
            var centre = child.LocalPosition + Vector3.Transform(new Vector3(box.Center.X * scale.X, box.Center.Y * scale.Y, box.Center.Z * scale.Z), child.LocalRotation);
            // Only upright props long enough to hide behind.
            if (size.Y < 0.5f || MathF.Max(size.X, size.Z) < 0.9f) continue;
            return (centre, size);
        }
        return null;
    }

    static void AddBothSides(World world, Transform root, Transform owner, Vector3 centre, Vector3 size, bool alongZ, List<CoverPoint> points)
    {
        float length = alongZ ? size.Z : size.X;
        float depth = alongZ ? size.X : size.Z;
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / SegmentLength - 0.01f));
        float piece = length / pieces;
        float top = owner.TransformPoint(centre + new Vector3(0f, size.Y * 0.5f, 0f)).Y;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            CoverPoint? previous = null;
            for (int k = 0; k < pieces; k++)
            {
                float offset = -length * 0.5f + (k + 0.5f) * piece;
                var local = centre + along * offset + across * (side * depth * 0.5f);
                local.Y = centre.Y - size.Y * 0.5f;
                var at = owner.TransformPoint(local);
                var facing = owner.TransformDirection(-across * side);
                var p = Point(world, root, at, facing, piece, top - at.Y, depth);
                if (previous != null) Join(previous, p);
                previous = p;
                points.Add(p);
            }
        }
    }

    /// <summary>One cover point on the ground at <paramref name="at"/>, looking along <paramref name="facing"/> across a prop of that size.</summary>
    public static CoverPoint Point(World world, Transform root, Vector3 at, Vector3 facing, float width, float height, float depth)
    {
        var o = world.CreateObject("Cover point", root);
        o.Layer = GameLayers.IgnoreRaycast;
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.LookRotation(new Vector3(facing.X, 0f, facing.Z));
        // The box marks out the line a body keeps to behind the prop, for the soldiers' edge finding: the ends of the
        // prop's back face, not the prop, or a soldier stepping to an end would be sent round to the far side. It stays
        // out of the physics world (the prop has its own solid): soldiers walking in and out would only churn contacts.
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, height, EdgeLineDepth);
        box.Center = new Vector3(0f, height * 0.5f, -EdgeLineDepth * 0.5f);
        box.Enabled = false;
        var p = o.AddComponent<CoverPoint>();
        p.Width = width;
        p.Height = height;
        return p;
    }

    /// <summary>Two pieces of one face: the one further to the right (as the cover faces) continues the other.</summary>
    static void Join(CoverPoint a, CoverPoint b)
    {
        if (Vector3.Dot(b.Transform.Position - a.Transform.Position, a.Transform.Right) > 0f)
        {
            a.RightAdjacent = b;
            b.LeftAdjacent = a;
        }
        else
        {
            a.LeftAdjacent = b;
            b.RightAdjacent = a;
        }
    }
}
