/*
 * Checks which renderers a camera collects and how the minimap camera places itself. The first
 * test asks RenderRegistry directly, without running a frame; the second runs frames and reads the
 * pose that MinimapCamera gave its camera.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Rendering;

public class CameraTests
{
    const int MarkerLayer = 8;

    static MeshRenderer Renderer(World world, string name, int layer, Vector3 at)
    {
        var o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void Each_camera_draws_only_the_layers_in_its_mask()
    {
        using var t = new TestWorld();
        var w = t.World;
        var ground = Renderer(w, "Ground", 0, Vector3.Zero);
        var marker = Renderer(w, "Marker", MarkerLayer, Vector3.Zero);
        var hidden = Renderer(w, "Switched off", 0, Vector3.Zero);
        // This renderer and the next two are on layer 0, which the main camera does see. Only
        // their state can keep them out of the list: a disabled component, an inactive object or a
        // missing material.
        hidden.Enabled = false;
        var inactive = Renderer(w, "Inactive", 0, Vector3.Zero);
        inactive.Owner.SetActive(false);
        var noMaterial = Renderer(w, "No material", 0, Vector3.Zero);
        noMaterial.Material = null!;

        var mainObj = w.CreateObject("Main Camera");
        mainObj.Label = Camera.MainCameraLabel;
        var main = mainObj.AddComponent<Camera>().SetLayerVisible(MarkerLayer, false);
        var map = w.CreateObject("Minimap").AddComponent<MinimapCamera>();
        // The mask holds one bit per layer, so 1 << 8 shows layer 8 and nothing else.
        map.CullingMask = 1 << MarkerLayer;
        // No frame runs in this test, so the follow step is called by hand.
        map.Follow();

        var registry = w.GetSystem<RenderRegistry>();
        var seen = new List<MeshRenderer>();
        registry.CollectVisible(main, seen);
        Assert.Equal(new[] { ground }, seen);
        registry.CollectVisible(map.Camera, seen);
        Assert.Equal(new[] { marker }, seen);            // cleared first, then only the marker layer
        Assert.Same(main, registry.MainCamera);          // a camera with a target texture is never the main one

        // The list still holds the marker here, so a disabled camera has to clear it as well as
        // add nothing.
        map.Camera.Enabled = false;
        registry.CollectVisible(map.Camera, seen);
        Assert.Empty(seen);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]     // north up whatever the heading
    [InlineData(true, 1f, 0f, 0f)]      // the target's heading points up the map
    public void Minimap_hovers_over_its_target_looking_down(bool rotate, float upX, float upY, float upZ)
    {
        using var t = new TestWorld();
        var w = t.World;
        var player = w.CreateObject("Player");
        player.Transform.Position = new Vector3(5f, 1f, -3f);
        // The pitch of 10 degrees must not leak into the map: the expected up vector is exactly
        // +X, and a tilted one would miss it by far more than the tolerance.
        player.Transform.EulerAngles = new Vector3(10f, 90f, 0f);   // facing +X, nose a little down
        var map = w.CreateObject("Minimap").AddComponent<MinimapCamera>();
        map.Target = player.Transform;
        map.Height = 30f;
        map.Size = 15f;
        map.RotateWithTarget = rotate;
        t.Frames(1);

        var cam = map.Camera;
        Assert.True(cam.Orthographic);
        Assert.Equal(15f, cam.OrthographicSize);
        Assert.NotNull(cam.TargetTexture);
        Assert.Same(cam.TargetTexture, map.Texture);
        // The height is added to the target's own: 1 + 30 = 31.
        AssertClose(new Vector3(5f, 31f, -3f), cam.Transform.Position);
        AssertClose(-Vector3.UnitY, cam.Transform.Forward);
        AssertClose(new Vector3(upX, upY, upZ), cam.Transform.Up);

        // One frame is enough to arrive at x = 7, so the minimap follows without easing.
        player.Transform.Position += new Vector3(2f, 0f, 0f);
        t.Frames(1);
        AssertClose(new Vector3(7f, 31f, -3f), cam.Transform.Position);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Positions and directions come out of rotations in floats, so they are compared by
        // distance and not for equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
