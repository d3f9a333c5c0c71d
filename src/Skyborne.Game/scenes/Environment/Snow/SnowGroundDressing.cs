using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>What lies on the snow: packed tracks with wheel ruts where the trucks drive, and wind-shaped drifts against walls and fences.</summary>
static class SnowGroundDressing
{
    public static void BuildAll(EnvironmentKit kit)
    {
        var tracks = kit.Group(kit.Root, "Tracks", Vector3.Zero);
        foreach (var t in Tracks) Track(kit, tracks, t);
        var drifts = kit.Group(kit.Root, "Drifts", Vector3.Zero);
        foreach (var d in Drifts)
        {
            var drift = kit.Group(drifts, "Drift", d.At, d.Yaw);
            // A long low heap with a smaller crest on top, drawn only: a soldier walks through the powder.
            kit.Shape(drift, "Drift", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(d.Size.X, d.Size.Y * 2f, d.Size.Z), Colors.Snow).CastShadows = false;
            kit.Shape(drift, "Drift crest", PrimitiveShape.Sphere, new Vector3(d.Size.X * 0.15f, d.Size.Y * 0.5f, d.Size.Z * 0.1f), new Vector3(d.Size.X * 0.5f, d.Size.Y * 1.2f, d.Size.Z * 0.6f), Colors.SnowShade).CastShadows = false;
        }
    }

    static void Track(EnvironmentKit kit, Transform parent, SnowBaseTable.Track track)
    {
        var d = track.To - track.From;
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        var strip = kit.Group(parent, "Track", (track.From + track.To) * 0.5f, yaw);
        float length = d.Length();
        kit.Box(strip, "Packed snow", new Vector3(0f, 0.012f, 0f), new Vector3(track.Width, 0.024f, length + track.Width * 0.5f), Colors.Track).CastShadows = false;
        foreach (var x in stackalloc float[] { -0.9f, 0.9f })
            kit.Box(strip, "Rut", new Vector3(x * track.Width * 0.25f, 0.028f, 0f), new Vector3(0.55f, 0.01f, length + track.Width * 0.5f), Colors.TrackDark).CastShadows = false;
    }
}
