using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>The menu's painted sprites: button faces and the mission cards' pictures, drawn once at load.</summary>
public static class MenuArt
{
    public static readonly Color Dusk = Color.FromHex("#2B2F4A");
    public static readonly Color DuskGlow = Color.FromHex("#F08A4B");
    public static readonly Color DuskHaze = Color.FromHex("#C9787A");
    public static readonly Color Snow = Color.FromHex("#EEF3F7");
    public static readonly Color SnowSky = Color.FromHex("#BCD7EE");
    public static readonly Color Pine = Color.FromHex("#2F5D50");
    public static readonly Color Rock = Color.FromHex("#9FB4C7");

    /// <summary>A rounded face with a soft edge: dark for the normal state, or the accent with a lighter top.</summary>
    public static Texture2D ButtonFace(bool hover, int w = 96, int h = 48, float radius = 10f)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = RoundedCoverage(x, y, w, h, radius);
                float k = y / (float)(h - 1);
                var c = hover
                    ? Color.Lerp(Color.FromHex("#FFB54D"), Hud.Accent * 0.92f, k)
                    : Color.Lerp(new Color(0.12f, 0.13f, 0.16f), new Color(0.05f, 0.06f, 0.08f), k);
                // A thin light rim along the top edge.
                if (y < 2) c = Color.Lerp(c, Color.White, hover ? 0.35f : 0.12f);
                t.SetPixel(x, y, c.WithAlpha(a * (hover ? 1f : 0.82f)));
            }
        t.MarkChanged();
        return t;
    }

    static float RoundedCoverage(int x, int y, int w, int h, float r)
    {
        float cx = Math.Clamp(x + 0.5f, r, w - r), cy = Math.Clamp(y + 0.5f, r, h - r);
        float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
        return Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }

    /// <summary>A vertical gradient, for screen backdrops and panels.</summary>
    public static Texture2D Gradient(Color top, Color bottom, int h = 64)
    {
        var t = new Texture2D(4, h);
        for (int y = 0; y < h; y++)
        {
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A mission card's picture: the chapter's land under its sky, with the sun (or moon) moving across the
    /// chapter and a landmark that changes with the mission, so every card looks its own.
    /// </summary>
    public static Texture2D MissionPicture(int mission, int w = 160, int h = 100)
    {
        bool snow = mission > 15;
        int n = (mission - 1) % 15;
        var t = new Texture2D(w, h);
        var skyTop = snow ? Color.FromHex("#86AFD6") : Color.FromHex("#5E9BCF");
        var skyLow = snow ? SnowSky : Desert.Haze;
        var ground = snow ? Snow : Desert.Sand;
        var groundDark = snow ? Color.FromHex("#D3DDE6") : Desert.SandDark;
        var far = snow ? Rock : Desert.Rock;
        float sunX = w * (0.15f + 0.7f * n / 14f), sunY = h * (0.22f + 0.12f * MathF.Sin(n * 0.7f));
        float horizon = h * 0.62f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                Color c;
                float ridge = horizon - 10f - 9f * MathF.Sin(x * 0.06f + n) - 5f * MathF.Sin(x * 0.17f + n * 2.3f);
                if (y > horizon) c = Color.Lerp(ground, groundDark, (y - horizon) / (h - horizon));
                else if (y > ridge) c = Color.Lerp(far, skyLow, 0.35f);
                else c = Color.Lerp(skyTop, skyLow, y / horizon);
                float dx = x - sunX, dy = y - sunY, d = MathF.Sqrt(dx * dx + dy * dy);
                if (y <= ridge && d < 9f) c = Color.Lerp(c, Color.FromHex("#FFF1C8"), Math.Clamp(9f - d, 0f, 1f));
                t.SetPixel(x, y, c);
            }
        Landmark(t, n, snow, horizon);
        t.MarkChanged();
        return t;
    }

    static void Landmark(Texture2D t, int n, bool snow, float horizon)
    {
        var wall = snow ? Color.FromHex("#A7ADB3") : Desert.Adobe;
        var roof = snow ? Color.FromHex("#5C6B78") : Desert.Roof;
        int baseY = (int)horizon + 6;
        int x0 = 18 + (n * 37) % (t.Width - 70);
        int bw = 26 + (n % 3) * 8, bh = 16 + (n % 4) * 5;
        Box(t, x0, baseY - bh, bw, bh, wall);
        Box(t, x0 - 2, baseY - bh - 4, bw + 4, 4, roof);
        Box(t, x0 + bw / 2 - 3, baseY - 9, 6, 9, Color.FromHex("#3A2A20"));
        // A tree or a pine beside it.
        int tx = (x0 + bw + 18) % (t.Width - 10);
        var leaf = snow ? Pine : Desert.Foliage;
        for (int i = 0; i < 14; i++) Box(t, tx - i / 2, baseY - 20 + i, i + 1, 1, leaf);
        Box(t, tx, baseY - 6, 2, 6, Desert.Trunk);
    }

    static void Box(Texture2D t, int x, int y, int w, int h, Color c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) t.SetPixel(i, j, c);
    }
}
