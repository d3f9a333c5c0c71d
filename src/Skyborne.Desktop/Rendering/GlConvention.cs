using System.Numerics;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Our world is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed and looks down −Z.
/// Mirroring Z maps one onto the other, so a camera looking along our +Z looks along GL's −Z with +X still on the right.
/// The picture on screen is the same either way, so the winding rule is GL's as seen on screen: a face is front-facing
/// when its corners run counter-clockwise seen from in front of it. In our left-handed numbers that means
/// cross(b − a, c − a) points away from the viewer.
/// Matrices here use System.Numerics' row-vector convention; <see cref="ToRaylib"/> gives raylib's layout.
/// </summary>
public static class GlConvention
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Local-to-GL-world for vertices given in our local space.</summary>
    public static Matrix4x4 Model(Matrix4x4 ourLocalToWorld) => ourLocalToWorld * FlipZ;

    /// <summary>GL view matrix (right-handed look-at) for a camera placed in our world.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = ToGl(position);
        return Matrix4x4.CreateLookAt(eye, eye + ToGl(forward), ToGl(up));
    }

    /// <summary>raylib takes matrices column-major in a System.Numerics struct: the transpose of ours.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// True when the triangle a, b, c (our space) is front-facing seen from <paramref name="outward"/>: its corners run
    /// counter-clockwise seen from that side.
    /// </summary>
    public static bool IsFrontFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        => Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
}
