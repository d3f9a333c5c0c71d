using System.Numerics;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>The last position and rotation of an object that were real numbers; what a body goes back to after a NaN.</summary>
internal struct FinitePose
{
    public Vector3 Position;
    public Quaternion Rotation;
    public bool Valid;
    /// <summary>A warning has been logged for this object; one is enough.</summary>
    public bool Reported;

    public void Remember(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        Valid = true;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
