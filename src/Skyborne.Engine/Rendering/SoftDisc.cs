using System.Numerics;

namespace Skyborne.Engine.Rendering;

/// <summary>One ring of a <see cref="SoftDisc"/>: its radius and the opacity the vertex colours give it there.</summary>
public readonly record struct DiscRing(float Radius, float Alpha);

/// <summary>
/// A flat round disc whose opacity follows rings from the centre out, carried in the vertex colours so the edge
/// fades without a texture or a shader of its own (rotor blur, smoke puffs, painted circles). It lies in the XZ
/// plane and faces up (seen from above its corners run counter-clockwise); draw it double-sided to see it from below.
/// </summary>
public static class SoftDisc
{
    /// <param name="segments">Corners round each ring (at least 3).</param>
    /// <param name="centreAlpha">Opacity at the centre.</param>
    /// <param name="rings">Rings by growing radius; the last one is the rim.</param>
    public static Mesh Build(int segments, float centreAlpha, ReadOnlySpan<DiscRing> rings)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A disc needs at least three corners a ring.");
        if (rings.IsEmpty) throw new ArgumentException("A disc needs at least its rim.", nameof(rings));
        for (int i = 0; i < rings.Length; i++)
            if (rings[i].Radius <= (i == 0 ? 0f : rings[i - 1].Radius))
                throw new ArgumentException("Ring radii must grow outwards from above zero.", nameof(rings));

        var positions = new Vector3[1 + segments * rings.Length];
        var colors = new Color[positions.Length];
        positions[0] = Vector3.Zero;
        colors[0] = new Color(1f, 1f, 1f, Math.Clamp(centreAlpha, 0f, 1f));
        for (int r = 0; r < rings.Length; r++)
        {
            var alpha = Math.Clamp(rings[r].Alpha, 0f, 1f);
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                positions[1 + r * segments + s] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * rings[r].Radius;
                colors[1 + r * segments + s] = new Color(1f, 1f, 1f, alpha);
            }
        }

        // A fan round the centre, then a band of two triangles per segment between each pair of rings, all wound to face up.
        var indices = new int[segments * 3 + (rings.Length - 1) * segments * 6];
        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            indices[k++] = 0; indices[k++] = 1 + s; indices[k++] = 1 + next;
        }
        for (int r = 1; r < rings.Length; r++)
        {
            int inner = 1 + (r - 1) * segments, outer = 1 + r * segments;
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                indices[k++] = inner + s; indices[k++] = outer + s; indices[k++] = inner + next;
                indices[k++] = inner + next; indices[k++] = outer + s; indices[k++] = outer + next;
            }
        }
        return new Mesh(positions, indices, colors);
    }
}
