using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// A place to hide: a line along the back face of a wall, a crate stack or a sandbag row. It stands at the middle of
/// that line on the ground and faces the way a character behind it looks (toward the danger); its width runs along
/// its right. A character may reserve it so that others look elsewhere.
/// </summary>
public sealed class CoverPoint : Component
{
    /// <summary>Height of the cover's top above the point.</summary>
    public float Height = 1f;
    /// <summary>Length of the cover line.</summary>
    public float Width = 1f;
    /// <summary>A character may step out past the left (right) end to shoot.</summary>
    public bool OpenLeft = true;
    public bool OpenRight = true;
    /// <summary>Covers that continue this one (a long wall cut in pieces); found by the search when left empty.</summary>
    public CoverPoint? LeftAdjacent;
    public CoverPoint? RightAdjacent;
    /// <summary>The search has looked for neighbours the designer did not set.</summary>
    public bool AdjacentFound;
    public bool IsTaken;
    public SceneObject? Taker;
    /// <summary>Room between the face and a character's body standing behind it (walkable ground keeps clear of walls).</summary>
    public float StandOff = 0.6f;
    /// <summary>How far in from each end, and how far behind the face, a character stands to lean round the corner.</summary>
    public float CornerInset = 0.3f;
    public float CornerDepth = 0.8f;
    /// <summary>The prop the point stands behind, when it was laid out along one.</summary>
    public Transform? Prop;

    float _yaw;
    int _yawVersion = int.MinValue;

    /// <summary>Heading of the cover, 0..360 (kept until the cover is moved: soldiers ask for it many times a frame).</summary>
    public float Yaw
    {
        get
        {
            int v = Transform.Version;
            if (v != _yawVersion) { _yaw = Rotations.Wrap360(Transform.EulerAngles.Y); _yawVersion = v; }
            return _yaw;
        }
    }
    public float Top => Transform.Position.Y + Height;
    public Vector3 Forward => Transform.Forward;
    public Vector3 Right => Transform.Right;
    /// <summary>Where a character stands to lean out past the left (right) end.</summary>
    public Vector3 LeftEnd => Transform.Position - Right * (Width * 0.5f - CornerInset) - Forward * CornerDepth;
    public Vector3 RightEnd => Transform.Position + Right * (Width * 0.5f - CornerInset) - Forward * CornerDepth;

    protected override void OnEnable() => World.GetSystem<CoverPoints>().Add(this);
    protected override void OnDisable() => World.GetSystem<CoverPoints>().Remove(this);

    protected override void Start() => World.GetSystem<CoverPoints>().NotifyStarted(this);

    /// <summary>World box round the cover's box collider (worked out from its size, so it serves while switched off).</summary>
    public Bounds BoxBounds()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return new Bounds(Transform.Position, Transform.Position);
        var half = box.Size * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            var w = Transform.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds(min, max);
    }

    public void Reserve(SceneObject taker)
    {
        IsTaken = true;
        Taker = taker;
        World.GetSystem<CoverPoints>().NoteReservation();
    }

    public void Release()
    {
        IsTaken = false;
        Taker = null;
        World.GetSystem<CoverPoints>().NoteReservation();
    }

    /// <summary>Where along the line (−Width/2 … +Width/2, toward the right) and how far behind it a point lies.</summary>
    public void Locate(Vector3 point, out float along, out float behind)
    {
        var d = point - Transform.Position;
        var right = Right;
        var forward = Forward;
        along = d.X * right.X + d.Z * right.Z;
        behind = -(d.X * forward.X + d.Z * forward.Z);
    }

    public override string ToString() => $"{Name} (cover, yaw {Yaw:0})";
}
