using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// How large a shape looks in the pass being drawn, and so which of its meshes to draw. A perspective view keeps
/// the choice on the renderer (it changes as things come nearer, and must not flicker at a threshold); a flat
/// view (the shadow map, the minimap) draws each shape at one size, so it chooses afresh and keeps nothing.
/// </summary>
public readonly struct DetailScale
{
    readonly float _pixelsPerMetre;
    readonly bool _perspective;
    readonly bool _keep;
    readonly Vector3 _eye;
    readonly RenderQuality _quality;

    DetailScale(float pixelsPerMetre, bool perspective, bool keep, Vector3 eye, RenderQuality quality)
    {
        _pixelsPerMetre = pixelsPerMetre;
        _perspective = perspective;
        _keep = keep;
        _eye = eye;
        _quality = quality;
    }

    /// <param name="keep">Hold each renderer's level near the thresholds (the screen pass); other passes leave it alone.</param>
    public static DetailScale Perspective(Vector3 eye, float fieldOfViewDegrees, int heightPixels, RenderQuality quality, bool keep)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        return new(heightPixels * 0.5f / tanHalf, true, keep, eye, quality);
    }

    /// <param name="halfHeight">Half the height of the area the target shows, in metres.</param>
    public static DetailScale Flat(float halfHeight, int heightPixels, RenderQuality quality) =>
        new(heightPixels * 0.5f / MathF.Max(1e-3f, halfHeight), false, false, default, quality);

    /// <summary>Pixels across a sphere of <paramref name="radius"/> metres at <paramref name="centre"/>.</summary>
    public float Pixels(Vector3 centre, float radius)
    {
        float across = 2f * radius * _pixelsPerMetre;
        if (!_perspective) return across;
        // Inside the sphere the shape fills the view: the finest mesh.
        float distance = Vector3.Distance(centre, _eye);
        return distance > radius ? across / distance : float.PositiveInfinity;
    }

    /// <summary>
    /// True for a part too small to draw here: under its own <see cref="MeshRenderer.HideBelowPixels"/>, or in a flat
    /// view under <see cref="RenderQuality.FlatSmallestPixels"/> (the screen keeps everything else, however small).
    /// </summary>
    public bool Hidden(MeshRenderer r, Vector3 centre, float radius)
    {
        if (_quality == null) return false;
        float pixels = Pixels(centre, radius);
        return pixels < r.HideBelowPixels || (!_perspective && pixels < _quality.FlatSmallestPixels);
    }

    /// <summary>The primitive mesh slot (<see cref="PrimitiveMeshes.Slot"/>) to draw <paramref name="r"/> with.</summary>
    public int Slot(MeshRenderer r, Vector3 centre, float radius)
    {
        if (_quality == null || PrimitiveMeshes.MeshLevel(r.Shape, DetailLevels.Coarsest) == DetailLevels.Finest)
            return PrimitiveMeshes.Slot(r.Shape, DetailLevels.Finest);
        float pixels = Pixels(centre, radius);
        int level;
        if (_keep) r.DetailLevel = level = DetailLevels.Choose(r.DetailLevel, pixels, _quality);
        else level = DetailLevels.For(pixels, _quality);
        return PrimitiveMeshes.Slot(r.Shape, level);
    }
}
