using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes;

/// <summary>Textures of the player's own overlays: the pain vignette and the sniper scope.</summary>
public static class PlayerSprites
{
    /// <summary>Texels deep of the vignette's red band, out of <see cref="VignetteWidth"/> across: about 100 pixels at 1280×720.</summary>
    public const int VignetteBand = 40;
    public const int VignetteWidth = 512, VignetteHeight = 288;

    /// <summary>
    /// White along the screen's edges, strongest in the corners, fading to fully clear a band's depth in; tinted red it
    /// reads as pain. The middle is clear to the last bit, so the UI draws only the band: a full-screen blend costs a
    /// software rasteriser several milliseconds a frame for as long as the player is hurt.
    /// </summary>
    public static Texture2D Vignette(int width = VignetteWidth, int height = VignetteHeight, int band = VignetteBand)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // How deep into the band from the nearer side and from the nearer top or bottom (1 at the edge, 0 past the band).
                float ux = Depth(Math.Min(x, width - 1 - x), band), uy = Depth(Math.Min(y, height - 1 - y), band);
                // Rounded where the sides meet, so the corners glow most.
                float s = MathF.Min(1f, MathF.Pow(ux * ux * ux * ux + uy * uy * uy * uy, 0.25f));
                float a = s * s * (3f - 2f * s);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.MarkChanged();
        return t;
    }

    // Clear from the band's last texel on, so no bilinear sample of the middle reaches a tinted texel.
    static float Depth(int fromEdge, int band) => Math.Clamp(1f - (fromEdge + 0.5f) / (band - 1), 0f, 1f);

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
