using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Desktop.Tests;

public class GlConventionTests
{
    /// <summary>Projects a point of our world through the GL-side matrices to normalised device coordinates.</summary>
    static Vector3 Ndc(Vector3 localPoint, Matrix4x4 ourModel, Vector3 camPos, Quaternion camRot)
    {
        var model = GlConvention.Model(ourModel);
        var view = GlConvention.View(camPos, camRot);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathX.Deg2Rad, 16f / 9f, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(localPoint, 1f), model * view * proj);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    // yaw of the camera, offset from the point straight ahead (our world), expected side and height on screen
    [InlineData(0f, 2f, 0f, 0f, 1, 0)]      // looking along +Z: +X is on the right
    [InlineData(0f, -2f, 0f, 0f, -1, 0)]
    [InlineData(0f, 0f, 2f, 0f, 0, 1)]      // +Y is up
    [InlineData(90f, 0f, 0f, 2f, -1, 0)]    // looking along +X: +Z is on the left
    [InlineData(180f, 2f, 0f, 0f, -1, 0)]   // looking back along -Z: +X is on the left
    public void Points_land_where_a_left_handed_camera_sees_them(float yaw, float dx, float dy, float dz, int side, int height)
    {
        var rot = Rotations.Euler(0f, yaw, 0f);
        var ahead = Vector3.Transform(Vector3.UnitZ, rot) * 10f;
        var ndc = Ndc(ahead + new Vector3(dx, dy, dz), Matrix4x4.Identity, Vector3.Zero, rot);
        Assert.Equal(side, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, 0f, 1f); // in front of the camera
    }

    [Fact]
    public void Model_matrix_carries_our_transform_and_raylib_gets_the_transpose()
    {
        var ours = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var gl = GlConvention.Model(ours);
        // Our local +Z (forward) turned 90° about up points along our +X: at (1+2, 2, 3) in our world, z mirrored in GL.
        var p = Vector3.Transform(Vector3.UnitZ, gl);
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(-3f, p.Z, 4);
        var rl = GlConvention.ToRaylib(gl);
        Assert.Equal(gl.M41, rl.M14); // raylib keeps translation in the last column
        Assert.Equal(gl.M43, rl.M34);
    }

    [Fact]
    public void Front_faces_wind_counter_clockwise_as_seen_on_screen()
    {
        // A triangle in front of a camera looking along +Z, corners going counter-clockwise on screen
        // (right, then up-left): it faces the camera.
        var a = new Vector3(-1f, -1f, 5f);
        var b = new Vector3(1f, -1f, 5f);
        var c = new Vector3(0f, 1f, 5f);
        var towardCamera = new Vector3(0f, 0f, -1f);
        Assert.True(GlConvention.IsFrontFacing(a, b, c, towardCamera));
        Assert.False(GlConvention.IsFrontFacing(a, c, b, towardCamera));

        // The same order survives the trip to GL: counter-clockwise in normalised device coordinates.
        var na = Ndc(a, Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);
        var nb = Ndc(b, Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);
        var nc = Ndc(c, Matrix4x4.Identity, Vector3.Zero, Quaternion.Identity);
        float signedArea = (nb.X - na.X) * (nc.Y - na.Y) - (nc.X - na.X) * (nb.Y - na.Y);
        Assert.True(signedArea > 0f);
    }
}
