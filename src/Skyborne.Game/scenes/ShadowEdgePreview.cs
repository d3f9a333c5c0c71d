using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.scenes;

/// <summary>
/// Developer preview 86: one straight shadow edge on flat sand under the mission's own sun, seen from above at
/// 5 m, so the edge's softness can be judged (and measured) with nothing else in the picture. A roof slab hangs
/// behind the camera; its north edge's shadow runs across the middle of the frame, at an angle to the shadow
/// map's texels, where a hard lookup shows stair steps. Preview 85 is the same picture, but the slab slides in from
/// the north (its shadow first lies across the whole frame) in two jumps and comes to rest where 86 has it, so the
/// shadow of a caster that moved, and moved far between two redraws of the map, can be checked against the still one.
/// </summary>
public static class ShadowEdgePreview
{
    public const int BuildIndex = 86;
    public const int SlidingBuildIndex = 85;
    /// <summary>How long the sliding slab takes to come to rest, in seconds of game time.</summary>
    public const float SlideSeconds = 0.5f;
    const float SlideFrom = 10f;
    // The mission's daylight (the scene every mission shares uses the same).
    static readonly Vector3 SunAngles = new(50f, -30f, 0f);
    const float SlabHeight = 4f, SlabHalf = 3f, EyeHeight = 5f;

    public static void Build(World world) => Build(world, sliding: false);

    public static void Build(World world, bool sliding)
    {
        var sun = DesertDaylight.Apply(world, 40f, 220f, SunAngles, 0.8f);
        var ground = world.CreateObject("Sand");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        var sand = ground.AddComponent<MeshRenderer>();
        sand.Shape = PrimitiveShape.Plane;
        sand.Material = new Material(Palette.Desert.Sand);
        sand.CastShadows = false;

        var slab = world.CreateObject("Roof slab");
        slab.Transform.Position = new Vector3(0f, SlabHeight, 0f);
        slab.Transform.LocalScale = new Vector3(SlabHalf * 2f, 0.2f, SlabHalf * 2f);
        var roof = slab.AddComponent<MeshRenderer>();
        roof.Material = new Material(Palette.Desert.Roof);
        if (sliding)
        {
            var slide = slab.AddComponent<Slide>();
            slide.From = slab.Transform.Position + new Vector3(0f, 0f, SlideFrom);
            slide.To = slab.Transform.Position;
            slide.Seconds = SlideSeconds;
            slide.Steps = 2;
            slab.Transform.Position = slide.From;
        }

        // Where the slab's north edge throws its shadow: along the sun's rays from the edge down to the sand.
        var ray = sun.Transform.Forward;
        var edge = new Vector3(0f, SlabHeight, SlabHalf) + ray * (SlabHeight / -ray.Y);
        edge.Y = 0f;
        var cam = world.CreateObject("Preview camera");
        cam.Label = Camera.MainCameraLabel;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 200f;
        // A little behind the edge and looking down at it, so the slab stays out of the picture.
        cam.AddComponent<PreviewCamera>().Views = [new PreviewCamera.View(edge + new Vector3(0f, EyeHeight, -1.3f), edge)];
    }
}

/// <summary>Moves its object from one point to another over a time, then leaves it there.</summary>
public sealed class Slide : Component
{
    public Vector3 From, To;
    public float Seconds = 1f;
    /// <summary>In this many even jumps; 0 glides.</summary>
    public int Steps;
    float _t;

    protected override void Update()
    {
        if (_t >= 1f) return;
        _t = MathF.Min(1f, _t + World.Time.DeltaTime / MathF.Max(1e-3f, Seconds));
        float at = Steps > 0 ? MathF.Floor(_t * Steps) / Steps : _t;
        // Only when it changes: a placement set again, even to the same point, counts as a move.
        var p = Vector3.Lerp(From, To, at);
        if (p != Transform.Position) Transform.Position = p;
    }
}
