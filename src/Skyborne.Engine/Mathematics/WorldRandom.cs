using System.Numerics;

namespace Skyborne.Engine.Mathematics;

/// <summary>The one seeded random source of a world, so runs and tests repeat.</summary>
public sealed class WorldRandom
{
    Random _rng;

    public WorldRandom(int seed) { _rng = new Random(seed); }

    public void Reseed(int seed) => _rng = new Random(seed);

    /// <summary>Integer in [min, max): the upper bound is excluded. Returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble excludes 1; scaling over 2^24 + 1 steps lets the upper bound come out too.
        double t = _rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * t);
    }

    public float Value => Range(0f, 1f);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere() => MathX.NormalizedOrZero(InsideUnitSphere()) is var v && v != Vector3.Zero ? v : Vector3.UnitY;
}
