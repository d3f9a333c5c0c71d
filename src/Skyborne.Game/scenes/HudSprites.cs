using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes;

/// <summary>Round faces for the HUD's buttons and joystick.</summary>
public static class HudSprites
{
    /// <summary>A filled disc with a soft edge, or a ring when <paramref name="ring"/> is above zero.</summary>
    public static Texture2D Disc(int size = 128, float ring = 0f)
    {
        var t = new Texture2D(size, size);
        float r = size / 2f - 1f, c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                float a = Math.Clamp(r - d, 0f, 1f);
                if (ring > 0f) a *= Math.Clamp(d - (r - ring), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.MarkChanged();
        return t;
    }
}
