using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui.Painting;

namespace Skyborne.Game.promotion;

/// <summary>Pictures the promotion paints itself: stand-ins for pictures that never arrived, and the star bar.</summary>
public static class PromotionArt
{
    static readonly Color Slate = Color.FromHex("#2B3038");
    static readonly Color SlateLight = Color.FromHex("#4A525E");
    static readonly Color Gold = Color.FromHex("#FFC300");

    /// <summary>A plain tile with a picture frame, shown where a game's icon could not be fetched.</summary>
    public static Texture2D PlaceholderIcon()
    {
        var p = new VectorPainter(96, 96).DesignSize(100, 100);
        p.Fill(new PaintPath().RoundedRect(4, 4, 92, 92, 16), Slate);
        p.Fill(new PaintPath().RoundedRect(24, 28, 52, 44, 6).RoundedRect(30, 34, 40, 32, 3, hole: true), SlateLight);
        p.Fill(new PaintPath().Polygon(32, 64, 46, 46, 56, 58, 62, 52, 68, 64).Circle(60, 42, 4), SlateLight);
        return p.ToTexture();
    }

    /// <summary>A dim 16:9 backdrop, shown where a screenshot could not be fetched.</summary>
    public static Texture2D PlaceholderScreenshot()
    {
        var t = new Texture2D(160, 90);
        for (int y = 0; y < t.Height; y++)
        {
            float k = y / (float)(t.Height - 1);
            var c = Color.Lerp(SlateLight, Slate, k);
            for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, c);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Five stars in a row: white, to be tinted gold for the filled bar and grey for its track.</summary>
    public static Texture2D Stars()
    {
        var p = new VectorPainter(250, 50).DesignSize(250, 50);
        var path = new PaintPath();
        for (int s = 0; s < 5; s++) Star(path, 25 + s * 50, 26, 23, 10);
        p.Fill(path, Color.White);
        return p.ToTexture();
    }

    public static Color StarGold => Gold;

    static void Star(PaintPath path, float cx, float cy, float outer, float inner)
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI * (-0.5f + i / 5f);
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }
        path.Polygon(xy);
    }
}
