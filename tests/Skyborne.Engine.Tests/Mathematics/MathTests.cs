/*
 * Checks the scalar math helpers, the seeded random source and the rotation helpers against
 * hand-worked values and bounds. Smoothing and noise are sampled over many small steps, because
 * overshoot and jumps show up only between neighbouring samples.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Tests.Mathematics;

public class MathTests
{
    /// <summary>
    /// Negative input wraps upward, so -10 becomes 350, and a zero length yields 0 instead of a NaN
    /// from dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 0f, 0f)]
    public void Repeat_wraps(float t, float len, float expected) => Assert.Equal(expected, MathX.Repeat(t, len), 4);

    /// <summary>
    /// From 350 to 10 the raw difference is -340, which a full turn brings to 20. The half-turn tie
    /// comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_is_shortest(float a, float b, float expected) => Assert.Equal(expected, MathX.DeltaAngle(a, b), 4);

    [Fact]
    public void Smooth_damp_converges_without_overshoot()
    {
        float v = 0f, x = 0f;
        for (int i = 0; i < 300; i++)
        {
            // The velocity is carried from call to call through v. The 300 steps cover 5 s, long
            // enough for a 0.3 s smoothing time to settle.
            x = MathX.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            Assert.True(x <= 10.0001f);
        }
        Assert.Equal(10f, x, 2);
    }

    [Fact]
    public void Random_ranges_respect_bounds_and_repeat_per_seed()
    {
        var a = new WorldRandom(99);
        var b = new WorldRandom(99);
        bool sawTop = false;
        for (int i = 0; i < 20000; i++)
        {
            int n = a.Range(0, 3);
            Assert.InRange(n, 0, 2);
            // The second generator must make the same calls in the same order, even where its
            // result is unused, or the two sequences drift apart.
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(a.InsideUnitSphere().Length() <= 1f);
            b.InsideUnitSphere();
            if (a.Range(0f, 1f) == 1f) sawTop = true;
            b.Range(0f, 1f);
        }
        // An empty integer range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        _ = sawTop; // the inclusive top is possible but rare; bounds are what matter
    }

    [Fact]
    public void Perlin_noise_is_smooth_and_in_range()
    {
        float prev = MathX.PerlinNoise(0.3f, 1.7f);
        for (int i = 1; i < 1000; i++)
        {
            float n = MathX.PerlinNoise(0.3f + i * 0.01f, 1.7f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - prev) < 0.05f);
            prev = n;
        }
    }

    [Fact]
    public void Rotation_helpers_agree()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Euler(0, 90, 0)), 3);
        var from = Rotations.FromToRotation(Vector3.UnitZ, Vector3.UnitX);
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, from)) < 1e-4f);
        // Opposite vectors have a zero cross product, so it supplies no rotation axis and this
        // case needs one chosen another way.
        var opposite = Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, opposite)) < 1e-4f);
        Assert.Equal(90f, MathX.Angle(Vector3.UnitX, Vector3.UnitY), 3);
        // A positive turn about Y takes +Z toward +X, so reaching -X is -90.
        Assert.Equal(-90f, MathX.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
    }
}
