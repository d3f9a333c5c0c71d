using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.Tests.Weapons;

/// <summary>What the view model leaves of the view: an open sight line while aiming, and no muzzle through walls.</summary>
public class SightAndWallTests
{
    /// <summary>Whether the eye's line of sight (the camera's +Z from its origin) passes through the part, and how far along.</summary>
    static bool Blocks(MeshRenderer part, Matrix4x4 toCamera, float withinDegrees)
    {
        // Into the part's unit box; a capsule is two units tall.
        var toPart = Matrix4x4.Invert(part.Transform.LocalToWorldMatrix * toCamera, out var inv) ? inv : throw new InvalidOperationException();
        float h = part.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
        float t = MathF.Tan(withinDegrees * MathF.PI / 180f);
        foreach (var d in new[] { new Vector3(0f, 0f, 1f), new Vector3(0f, t, 1f), new Vector3(0f, -t, 1f), new Vector3(t, 0f, 1f), new Vector3(-t, 0f, 1f) })
        {
            var o = Vector3.Transform(Vector3.Zero, inv);
            var dir = Vector3.TransformNormal(Vector3.Normalize(d), inv);
            float near = 0f, far = 50f;
            bool hit = true;
            for (int a = 0; a < 3 && hit; a++)
            {
                float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z, da = a == 0 ? dir.X : a == 1 ? dir.Y : dir.Z;
                float lim = a == 1 ? h : 0.5f;
                if (MathF.Abs(da) < 1e-9f) { hit = oa >= -lim && oa <= lim; continue; }
                float t0 = (-lim - oa) / da, t1 = (lim - oa) / da;
                if (t0 > t1) (t0, t1) = (t1, t0);
                near = MathF.Max(near, t0);
                far = MathF.Min(far, t1);
                hit = near <= far;
            }
            if (hit) return true;
        }
        return false;
    }

    static Matrix4x4 ToCamera(WeaponFixture f) => Matrix4x4.Invert(f.Eye.LocalToWorldMatrix, out var m) ? m : Matrix4x4.Identity;

    [Fact]
    public void Aiming_down_the_sights_leaves_the_target_in_the_middle_of_the_view_visible()
    {
        for (int n = 1; n < WeaponTables.Count; n++)
        {
            using var f = new WeaponFixture();
            var w = f.Ready(n);
            f.Input.Aiming = true;
            f.Run(0.5f);
            if (w.IsZoomed) continue; // looking through the scope: the model is out of sight
            var parts = new List<MeshRenderer>();
            w.ViewModel!.Owner.GetComponentsInChildren(parts);
            var toCamera = ToCamera(f);
            foreach (var part in parts)
            {
                if (!part.Enabled || !part.Owner.ActiveInHierarchy || part.Material.Transparent) continue;
                if (w.Flash != null && part.Transform.IsChildOf(w.Flash.Transform)) continue;
                Assert.False(Blocks(part, toCamera, 1f), $"{w.Data.Name}: '{part.Owner.Name}' hides the middle of the view while aiming");
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void Standing_against_a_wall_the_weapon_pulls_back_and_never_reaches_into_it(int number)
    {
        using var f = new WeaponFixture();
        var w = f.Ready(number);
        const float gap = 0.42f; // the body's radius keeps the eye about this far from a wall
        var eye = f.Eye.Position;
        f.Wall(eye + new Vector3(0f, 0f, gap + 0.5f), new Vector3(4f, 4f, 1f));
        f.Run(0.6f);
        var parts = new List<MeshRenderer>();
        w.ViewModel!.Owner.GetComponentsInChildren(parts);
        var toCamera = ToCamera(f);
        foreach (var part in parts)
        {
            var m = part.Transform.LocalToWorldMatrix * toCamera;
            for (int i = 0; i < 8; i++)
            {
                var c = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
                Assert.True(c.Z < gap, $"{w.Data.Name}: '{part.Owner.Name}' reaches {c.Z:0.00} m, into the wall at {gap} m");
            }
        }
        // Stepping away brings the weapon back up to the hip.
        f.Body.Transform.Position -= new Vector3(0f, 0f, 3f);
        f.Run(0.8f);
        Assert.True(Vector3.Distance(w.Pose.Hip, w.ViewModel.LocalPosition) < 0.03f);
    }
}
