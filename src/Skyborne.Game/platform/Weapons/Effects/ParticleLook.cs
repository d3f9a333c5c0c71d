using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>How one puff looks over its life: colour and glow from start to end, size, drag and fall.</summary>
public readonly record struct ParticleLook(
    Color Start, Color End, Color GlowStart, Color GlowEnd,
    float StartSize, float EndSize, float Life, float Drag = 0f, float Gravity = 0f, bool Unlit = false,
    PrimitiveShape Shape = PrimitiveShape.Sphere, float Spin = 0f)
{
    /// <summary>Grey smoke that swells and thins (rocket trails, explosions).</summary>
    public static ParticleLook Smoke(float size, float life) => new(
        new Color(0.55f, 0.53f, 0.5f, 0.7f), new Color(0.7f, 0.7f, 0.68f, 0f), Color.Black, Color.Black,
        size, size * 3.2f, life, Drag: 1.5f, Gravity: -0.6f);

    /// <summary>Dark smoke rising from a fire: it swells and thins as it climbs.</summary>
    public static ParticleLook DarkSmoke(float size, float life) => new(
        new Color(0.2f, 0.18f, 0.17f, 0.7f), new Color(0.42f, 0.41f, 0.4f, 0f), Color.Black, Color.Black,
        size, size * 3.2f, life, Drag: 1.8f, Gravity: -1.4f);

    /// <summary>A chunk of scorched debris thrown out of a blast: it tumbles and falls.</summary>
    public static ParticleLook Debris(float size, float life) => new(
        new Color(0.2f, 0.17f, 0.14f), new Color(0.14f, 0.12f, 0.1f), new Color(0.5f, 0.18f, 0.05f), Color.Black,
        size, size * 0.9f, life, Drag: 0.3f, Gravity: 9.8f, Shape: PrimitiveShape.Box, Spin: 540f);

    /// <summary>Dust kicked up where a bullet strikes.</summary>
    public static ParticleLook Dust(Color surface) => new(
        surface.WithAlpha(0.8f), surface.WithAlpha(0f), Color.Black, Color.Black, 0.05f, 0.22f, 0.45f, Drag: 4f, Gravity: 1.5f);

    /// <summary>A hot spark that flashes and shrinks.</summary>
    public static ParticleLook Spark(Color glow) => new(
        glow, glow.WithAlpha(0f), glow, Color.Black, 0.05f, 0.01f, 0.12f, Drag: 2f, Gravity: 6f, Unlit: true);
}
