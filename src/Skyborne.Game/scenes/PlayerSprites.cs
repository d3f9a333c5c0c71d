using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes;

/// <summary>Textures of the player's own overlays: the pain vignette and the sniper scope.</summary>
static class PlayerSprites
{
    /// <summary>White at the edges fading to clear in the middle; tinted red it reads as pain.</summary>
    public static Texture2D Vignette(int width = 256, int height = 144)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float dx = (x + 0.5f) / width * 2f - 1f, dy = (y + 0.5f) / height * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                float a = Math.Clamp((d - 0.25f) / 0.6f, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.35f + 0.65f * a * a));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A scope's view: black outside a round lens, thin cross hairs with thicker outer posts inside.</summary>
    public static Texture2D Scope(int size = 512)
    {
        var t = new Texture2D(size, size);
        float c = (size - 1) / 2f, r = size * 0.48f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                Color px;
                if (d > r) px = Color.Black;
                else if (d > r - 6f) px = new Color(0.05f, 0.05f, 0.05f, 1f);
                else
                {
                    float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
                    bool thin = (ax < 1.2f || ay < 1.2f) && d < r * 0.6f;
                    bool post = (ax < 4f && ay > r * 0.6f) || (ay < 4f && ax > r * 0.6f);
                    bool dot = d < 2.5f;
                    px = thin || post || dot ? Color.Black : new Color(0.55f, 0.75f, 0.9f, 0.08f);
                }
                t.SetPixel(x, y, px);
            }
        t.MarkChanged();
        return t;
    }
}
