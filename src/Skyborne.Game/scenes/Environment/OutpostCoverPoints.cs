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
                if (LocalBox(owner) is { } box) AddBothSides(world, root, owner, box.Centre, box.Size, alongZ: box.Size.Z > box.Size.X, points, caps: parent);
            }
        }
        CloseBlockedEnds(new SolidBoxes(layout.Root.Transform), points);
        return points;
    }

    /// <summary>Height of the body a character leans out with, from its hips to its head, and its radius.</summary>
    const float LeanFrom = 0.6f, LeanTo = 1.6f, LeanRadius = 0.3f;

    /// <summary>Metres of the walk along the line to a lean-out spot that must be free, and the step they are tried at.</summary>
    const float LeanWalk = 1f, LeanStep = 0.25f;

    /// <summary>
    /// An end whose lean-out spot is inside something solid or walled off from the line (the inner side of a corner
    /// where two walls meet, a crate stack against a wall) is no corner to shoot round: it is closed, so nobody walks
    /// there to peek.
    /// </summary>
    static void CloseBlockedEnds(SolidBoxes solids, List<CoverPoint> points)
    {
        foreach (var p in points)
        {
            if (p.OpenLeft && p.LeftAdjacent == null && Walled(solids, p.LeftEnd, p.Right)) p.OpenLeft = false;
            if (p.OpenRight && p.RightAdjacent == null && Walled(solids, p.RightEnd, -p.Right)) p.OpenRight = false;
        }
    }

    static bool Walled(SolidBoxes solids, Vector3 spot, Vector3 inward)
    {
        for (float s = 0f; s <= LeanWalk + 1e-3f; s += LeanStep)
            if (solids.Blocks(spot + inward * s, LeanFrom, LeanTo, LeanRadius)) return true;
        return false;
    }

    /// <summary>
    /// How far a solid block standing on the end of a prop's line (a pillar at a wall's end) runs on past that end,
    /// and how far it stands out from the prop's face, in the prop's own frame; zero when nothing stands there.
    /// </summary>
    static (float Beyond, float Proud) CapAt(Transform? caps, Transform owner, Vector3 localEnd, Vector3 along, Vector3 across, float halfLength, float halfDepth)
    {
        if (caps == null) return (0f, 0f);
        var end = owner.TransformPoint(localEnd);
        for (int i = 0; i < caps.ChildCount; i++)
        {
            var cap = caps.GetChild(i);
            if (cap == owner || cap.Owner.GetComponent<BoxCollider>() is not { IsTrigger: false } box) continue;
            var inCap = cap.InverseTransformPoint(end) - box.Center;
            var half = box.Size * 0.5f;
            // It must stand on the ground round the end and rise well above it, as a pillar does (not its cap).
            float bottom = cap.TransformPoint(box.Center - new Vector3(0f, half.Y, 0f)).Y, top = cap.TransformPoint(box.Center + new Vector3(0f, half.Y, 0f)).Y;
            if (MathF.Abs(inCap.X) > half.X || MathF.Abs(inCap.Z) > half.Z || bottom > end.Y || top < end.Y + 1f) continue;
            float beyond = 0f, proud = 0f;
            for (int k = 0; k < 8; k++)
            {
                var corner = cap.TransformPoint(box.Center + new Vector3((k & 1) != 0 ? half.X : -half.X, 0f, (k & 2) != 0 ? half.Z : -half.Z));
                var local = owner.InverseTransformPoint(corner);
                beyond = MathF.Max(beyond, MathF.Abs(Vector3.Dot(local, along)) - halfLength);
                proud = MathF.Max(proud, MathF.Abs(Vector3.Dot(local, across)) - halfDepth);
            }
            return (beyond, proud);
        }
        return (0f, 0f);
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

    static void AddBothSides(World world, Transform root, Transform owner, Vector3 centre, Vector3 size, bool alongZ, List<CoverPoint> points,
        Transform? caps = null)
    {
        float length = alongZ ? size.Z : size.X;
        float depth = alongZ ? size.X : size.Z;
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var across = alongZ ? Vector3.UnitX : Vector3.UnitZ;
        // A pillar on a wall's end makes the corner further out: the line runs on behind it, and the spot to lean out
        // from stands back from the pillar's face, not the wall's.
        var start = CapAt(caps, owner, centre - along * (length * 0.5f), along, across, length * 0.5f, depth * 0.5f);
        var end = CapAt(caps, owner, centre + along * (length * 0.5f), along, across, length * 0.5f, depth * 0.5f);
        float from = -length * 0.5f - start.Beyond, span = length + start.Beyond + end.Beyond;
        int pieces = Math.Max(1, (int)MathF.Ceiling(span / SegmentLength - 0.01f));
        float piece = span / pieces;
        float top = owner.TransformPoint(centre + new Vector3(0f, size.Y * 0.5f, 0f)).Y;
        foreach (float side in stackalloc float[] { 1f, -1f })
        {
            CoverPoint? previous = null;
            for (int k = 0; k < pieces; k++)
            {
                float offset = from + (k + 0.5f) * piece;
                var local = centre + along * offset + across * (side * depth * 0.5f);
                local.Y = centre.Y - size.Y * 0.5f;
                var at = owner.TransformPoint(local);
                var facing = owner.TransformDirection(-across * side);
                var p = Point(world, root, at, facing, piece, top - at.Y, depth);
                p.Prop = owner;
                float proud = MathF.Max(k == 0 ? start.Proud : 0f, k == pieces - 1 ? end.Proud : 0f);
                p.CornerDepth += MathF.Max(0f, proud);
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

    /// <summary>
    /// Two pieces of one face: the one further to the right (as the cover faces) continues the other. Where they meet
    /// the wall goes on, so neither is open there: nobody steps out past that end to shoot.
    /// </summary>
    static void Join(CoverPoint a, CoverPoint b)
    {
        if (Vector3.Dot(b.Transform.Position - a.Transform.Position, a.Transform.Right) < 0f) (a, b) = (b, a);
        a.RightAdjacent = b;
        b.LeftAdjacent = a;
        a.OpenRight = false;
        b.OpenLeft = false;
    }
}
