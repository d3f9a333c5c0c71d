using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes;

/// <summary>The few HUD textures drawn here: the crosshair and round faces.</summary>
public static class HudSprites
{
    /// <summary>A white plus with a gap in the middle and a centre dot, tinted by the image colour.</summary>
    public static Texture2D Crosshair(int size = 48)
    {
        var t = new Texture2D(size, size);
        int c = size / 2, arm = size / 2 - 2, gap = size / 8, half = Math.Max(1, size / 24);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int dx = Math.Abs(x - c), dy = Math.Abs(y - c);
                bool bar = (dx <= half && dy >= gap && dy <= arm) || (dy <= half && dx >= gap && dx <= arm);
                bool dot = dx <= half && dy <= half;
                t.SetPixel(x, y, bar || dot ? Color.White : Color.Clear);
            }
        t.MarkChanged();
        return t;
    }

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
