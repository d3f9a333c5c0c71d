using System.Numerics;
using Raylib_cs;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Image = Skyborne.Engine.Ui.Image;
using Text = Skyborne.Engine.Ui.Text;

namespace Skyborne.Desktop.Ui;

/// <summary>Draws the UI over the 3D pass: every visible graphic in the engine's draw order.</summary>
sealed unsafe class UiRenderer
{
    readonly UiFont _font;
    readonly TextureCache _textures;
    readonly List<Graphic> _graphics = new();
    int[] _codepoints = new int[256];

    public UiRenderer(UiFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (!world.TryGetSystem<UiRegistry>(out var ui)) return;
        _graphics.Clear();
        ui.CollectGraphics(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            var color = g.DrawColor;
            if (color.A <= 0.001f) continue;
            var rt = g.RectTransform;
            var canvas = rt.Canvas;
            if (canvas == null) continue;
            float s = canvas.ScaleFactor(screenWidth, screenHeight);
            var size = canvas.CanvasSize(screenWidth, screenHeight);
            var rect = rt.LocalRect(size);
            var m = rt.LocalToCanvas(size);
            var axisX = new Vector2(m.M11, m.M12);
            var axisY = new Vector2(m.M21, m.M22);
            float sx = axisX.Length(), sy = axisY.Length();
            float angle = MathF.Atan2(axisX.Y, axisX.X);
            // Top-left corner on screen (y down), the point raylib rotates about.
            var topLeft = new Vector2(m.M31, m.M32) + axisY * rect.Height;
            var origin = new Vector2(topLeft.X * s, screenHeight - topLeft.Y * s);
            var extent = new Vector2(rect.Width * sx * s, rect.Height * sy * s);
            float rotation = -angle * (180f / MathF.PI);

            if (g is Image image) DrawImage(image, origin, extent, rotation, SceneRenderer.ToRl(color));
            else if (g is Text text) DrawText(text, rect, ui.TextMeasurer, origin, s * sx, s * sy, rotation, SceneRenderer.ToRl(color));
        }
    }

    void DrawImage(Image image, Vector2 origin, Vector2 extent, float rotation, Color color)
    {
        var dest = new Rectangle(origin.X, origin.Y, extent.X, extent.Y);
        if (image.Sprite is { } sprite)
        {
            var tex = _textures.Get(sprite);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, rotation, color);
        }
        else if (rotation == 0f) Raylib.DrawRectangleRec(dest, color);
        else Raylib.DrawRectanglePro(dest, Vector2.Zero, rotation, color);
    }

    void DrawText(Text text, Engine.Ui.UiRect rect, ITextMeasurer measurer, Vector2 origin, float scaleX, float scaleY, float rotation, Color color)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f) return;
        var layout = text.GetLayout(rect.Width, measurer);
        var font = _font.Get(text.Bold);
        float drawSize = text.FontSize * scaleY;
        float h = text.Alignment.Horizontal(), v = text.Alignment.Vertical();
        float top = (rect.Height - layout.Height) * v;
        float glyphInset = (layout.LineHeight - text.FontSize) * 0.5f;
        bool rotated = rotation != 0f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        }
        var lines = layout.Lines;
        var value = text.Value;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = (rect.Width - line.Width) * h * scaleX;
            float y = (top + i * layout.LineHeight + glyphInset) * scaleY;
            var pos = rotated ? new Vector2(x, y) : new Vector2(MathF.Round(origin.X + x), MathF.Round(origin.Y + y));
            int count = ToCodepoints(value, line.Start, line.Length);
            fixed (int* cps = _codepoints) Raylib.DrawTextCodepoints(font, cps, count, pos, drawSize, 0f, color);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    int ToCodepoints(string s, int start, int length)
    {
        if (_codepoints.Length < length) _codepoints = new int[Math.Max(length, _codepoints.Length * 2)];
        int n = 0;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(s[i + 1])) { _codepoints[n++] = char.ConvertToUtf32(c, s[i + 1]); i++; }
            else _codepoints[n++] = c;
        }
        return n;
    }
}
