using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>How one puff looks over its life: colour and glow from start to end, size, drag and fall.</summary>
public readonly record struct ParticleLook(
    Color Start, Color End, Color GlowStart, Color GlowEnd,
    float StartSize, float EndSize, float Life, float Drag = 0f, float Gravity = 0f, bool Unlit = false)
{
    /// <summary>Grey smoke that swells and thins (rocket trails, explosions).</summary>
    public static ParticleLook Smoke(float size, float life) => new(
        new Color(0.55f, 0.53f, 0.5f, 0.7f), new Color(0.7f, 0.7f, 0.68f, 0f), Color.Black, Color.Black,
        size, size * 3.2f, life, Drag: 1.5f, Gravity: -0.6f);

    /// <summary>Dust kicked up where a bullet strikes.</summary>
    public static ParticleLook Dust(Color surface) => new(
        surface.WithAlpha(0.8f), surface.WithAlpha(0f), Color.Black, Color.Black, 0.05f, 0.22f, 0.45f, Drag: 4f, Gravity: 1.5f);

    /// <summary>A hot spark that flashes and shrinks.</summary>
    public static ParticleLook Spark(Color glow) => new(
        glow, glow.WithAlpha(0f), glow, Color.Black, 0.05f, 0.01f, 0.12f, Drag: 2f, Gravity: 6f, Unlit: true);
}
