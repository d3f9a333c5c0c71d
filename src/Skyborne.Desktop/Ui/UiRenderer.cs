using System.Numerics;
using Raylib_cs;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using EngineColor = Skyborne.Engine.Rendering.Color;
using EngineRenderTexture = Skyborne.Engine.Rendering.RenderTexture;
using Image = Skyborne.Engine.Ui.Image;
using Text = Skyborne.Engine.Ui.Text;

namespace Skyborne.Desktop.Ui;

/// <summary>
/// Draws the UI over the 3D pass: every visible graphic in the engine's draw order, faded by its canvas groups.
/// Images draw as textured fans (fills, kept aspect, rotation), raw images show textures or cameras' render
/// targets, text draws with its shadow and outline. Buffers are reused; the loop allocates nothing.
/// </summary>
sealed unsafe class UiRenderer
{
    // Quads, not triangles: rlgl gives a new draw of another mode the default texture, so triangles go out as
    // quads with the last corner repeated (as raylib draws textured triangles itself).
    const int Quads = 0x0007; // RL_QUADS

    readonly UiFont _font;
    readonly TextureCache _textures;
    readonly Func<EngineRenderTexture, RenderTexture2D> _renderTargets;
    readonly List<UiGraphicEntry> _entries = new(512);
    readonly Vector2[] _fan = new Vector2[ImageGeometry.MaxFillPoints];
    readonly UiRect[] _slicePositions = new UiRect[9];
    readonly UiRect[] _sliceUvs = new UiRect[9];
    int[] _codepoints = new int[256];
    // Per sprite, what of it shows; kept only while the sprite lives.
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine.Rendering.Texture2D, SpriteCoverage> _coverage = new();

    public UiRenderer(UiFont font, TextureCache textures, Func<EngineRenderTexture, RenderTexture2D> renderTargets)
    {
        _font = font;
        _textures = textures;
        _renderTargets = renderTargets;
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        if (!world.TryGetSystem<UiRegistry>(out var ui)) return;
        _entries.Clear();
        ui.CollectGraphics(_entries);
        // Mirrored or turned elements must not vanish to face culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _entries.Count; i++)
        {
            var (g, group) = _entries[i];
            var color = g.DrawColor;
            color = color with { A = color.A * group.Alpha };
            if (color.A <= 0.001f)
            {
                // Faded out but there: its picture is made ready now, not in the frame it first shows (a pain flash).
                if (g is Image { Sprite: { } hidden }) { _textures.Get(hidden); CoverageOf(hidden); }
                continue;
            }
            var rt = g.RectTransform;
            var canvas = rt.Canvas;
            if (canvas == null) continue;
            var frame = new ElementFrame(rt, canvas, screenWidth, screenHeight);
            // A closed slide-out panel or a tween's far end: nothing of it lands in the window.
            if (ScreenBounds.Outside(frame.Rect, frame.ToScreen, screenWidth, screenHeight, spills: g is Text))
            {
                // Ready for when it slides in, as a faded one is.
                if (g is Image { Sprite: { } away }) { _textures.Get(away); CoverageOf(away); }
                continue;
            }
            switch (g)
            {
                case Image image: DrawImage(image, frame, color); break;
                case RawImage raw: DrawRaw(raw, frame, color); break;
                case Text text: DrawText(text, frame, ui.TextMeasurer, group.Alpha, color); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where an element lands on screen: its own rectangle and the map from its space to window pixels.</summary>
    readonly struct ElementFrame
    {
        public readonly UiRect Rect;      // own space, origin bottom-left
        public readonly Matrix3x2 ToScreen;
        public readonly float Scale;      // window pixels per reference pixel
        public readonly bool AxisAligned;

        public ElementFrame(RectTransform rt, Canvas canvas, int screenWidth, int screenHeight)
        {
            Scale = canvas.ScaleFactor(screenWidth, screenHeight);
            var size = canvas.CanvasSize(screenWidth, screenHeight);
            Rect = rt.LocalRect(size).AtOrigin();
            // Canvas space (y up) to window pixels (y down).
            var flip = new Matrix3x2(Scale, 0f, 0f, -Scale, 0f, screenHeight);
            ToScreen = rt.LocalToCanvas(size) * flip;
            AxisAligned = MathF.Abs(ToScreen.M12) < 1e-5f && MathF.Abs(ToScreen.M21) < 1e-5f;
        }

        public Vector2 Map(float x, float y) => Vector2.Transform(new Vector2(x, y), ToScreen);
    }

    void DrawImage(Image image, ElementFrame frame, EngineColor color)
    {
        if (image.Type == ImageType.Sliced && image.Sprite is { } sliced)
        {
            DrawSliced(image, sliced, frame, SceneRenderer.ToRl(color));
            return;
        }
        var area = ImageGeometry.DrawRect(image, frame.Rect);
        int n = ImageGeometry.FillOutline(image, _fan);
        if (n < 3 || area.Width <= 0f || area.Height <= 0f) return;
        uint texture = image.Sprite is { } sprite ? _textures.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        var rl = SceneRenderer.ToRl(color);
        // Whole, upright images take raylib's quad path; everything else a fan.
        if (n == 4 && image.Type == ImageType.Simple && frame.AxisAligned && frame.ToScreen.M11 > 0f && frame.ToScreen.M22 < 0f)
        {
            var a = frame.Map(area.X, area.YMax);
            var b = frame.Map(area.XMax, area.Y);
            var dest = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
            if (image.Sprite is { } s) DrawCovered(s, dest, rl);
            else Raylib.DrawRectangleRec(dest, rl);
            return;
        }
        Fan(texture, area, frame, n, rl, flipV: false, default);
    }

    /// <summary>An upright sprite over <paramref name="dest"/>, drawing only the parts of it that are not clear.</summary>
    void DrawCovered(Engine.Rendering.Texture2D sprite, Rectangle dest, Color color)
    {
        var tex = _textures.Get(sprite);
        var coverage = CoverageOf(sprite);
        if (coverage.Whole)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0f, color);
            return;
        }
        var pieces = coverage.Pieces;
        Rlgl.CheckRenderBatchLimit(pieces.Count * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            // Shared edges come from the same sums, so neighbouring pieces meet without gaps or double-blended seams.
            float x0 = dest.X + p.X * dest.Width, x1 = dest.X + p.XMax * dest.Width;
            float y0 = dest.Y + p.Y * dest.Height, y1 = dest.Y + p.YMax * dest.Height;
            Rlgl.TexCoord2f(p.X, p.Y); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(p.X, p.YMax); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(p.XMax, p.YMax); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(p.XMax, p.Y); Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    SpriteCoverage CoverageOf(Engine.Rendering.Texture2D sprite)
    {
        if (_coverage.TryGetValue(sprite, out var known))
        {
            if (known.IsFor(sprite)) return known;
            _coverage.AddOrUpdate(sprite, SpriteCoverage.Repainted);
            return SpriteCoverage.Repainted;
        }
        var made = SpriteCoverage.Of(sprite);
        _coverage.Add(sprite, made);
        return made;
    }

    void DrawSliced(Image image, Engine.Rendering.Texture2D sprite, ElementFrame frame, Color color)
    {
        int pieces = ImageGeometry.Slices(image, frame.Rect, _slicePositions, _sliceUvs);
        uint texture = _textures.Get(sprite).Id;
        UnitQuad();
        for (int i = 0; i < pieces; i++)
        {
            var at = _slicePositions[i];
            if (at.Width <= 0f || at.Height <= 0f) continue;
            var uv = _sliceUvs[i];
            // A zero-width strip of the sprite still has a colour to stretch: sample its middle.
            if (uv.Width <= 0f) uv = uv with { Width = 1e-4f };
            if (uv.Height <= 0f) uv = uv with { Height = 1e-4f };
            Fan(texture, at, frame, 4, color, flipV: false, uv);
        }
    }

    void UnitQuad()
    {
        _fan[0] = new Vector2(0f, 0f);
        _fan[1] = new Vector2(1f, 0f);
        _fan[2] = new Vector2(1f, 1f);
        _fan[3] = new Vector2(0f, 1f);
    }

    void DrawRaw(RawImage raw, ElementFrame frame, EngineColor color)
    {
        uint texture;
        bool flip;
        if (raw.RenderTexture is { } target) { texture = _renderTargets(target).Texture.Id; flip = true; } // GL targets are stored bottom-up
        else if (raw.Texture is { } tex) { texture = _textures.Get(tex).Id; flip = false; }
        else return;
        UnitQuad();
        Fan(texture, frame.Rect, frame, 4, SceneRenderer.ToRl(color), flip, raw.UvRect);
    }

    /// <summary>Draws the fan in <see cref="_fan"/> (fractions of <paramref name="area"/>) with the texture mapped over the area.</summary>
    void Fan(uint texture, UiRect area, ElementFrame frame, int n, Color color, bool flipV, UiRect uv)
    {
        if (uv.Width == 0f && uv.Height == 0f) uv = new UiRect(0f, 0f, 1f, 1f);
        Rlgl.CheckRenderBatchLimit((n - 2) * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int t = 1; t < n - 1; t++)
        {
            Vertex(_fan[0], area, frame, flipV, uv);
            Vertex(_fan[t], area, frame, flipV, uv);
            Vertex(_fan[t + 1], area, frame, flipV, uv);
            Vertex(_fan[t + 1], area, frame, flipV, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector2 f, UiRect area, ElementFrame frame, bool flipV, UiRect uv)
    {
        float u = uv.X + f.X * uv.Width;
        float v = uv.Y + f.Y * uv.Height;   // 0 at the bottom of the picture
        Rlgl.TexCoord2f(u, flipV ? v : 1f - v);
        var p = frame.Map(area.X + f.X * area.Width, area.Y + f.Y * area.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawText(Text text, ElementFrame frame, ITextMeasurer measurer, float groupAlpha, EngineColor color)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0f) return;
        var rect = frame.Rect;
        var layout = text.GetLayout(rect.Width, measurer);
        var font = _font.Get(text.Bold);
        var m = frame.ToScreen;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        float scaleX = axisX.Length(), scaleY = axisY.Length();
        float rotation = MathF.Atan2(axisX.Y, axisX.X) * (180f / MathF.PI);
        var origin = frame.Map(0f, rect.Height); // top-left corner: raylib turns text about it
        bool rotated = MathF.Abs(rotation) > 0.01f;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        }
        var anchor = rotated ? Vector2.Zero : origin;
        if (text.Outline && text.OutlineWidth > 0f)
        {
            var oc = text.OutlineColor * text.Tint;
            var outline = SceneRenderer.ToRl(oc with { A = oc.A * groupAlpha * text.Color.A });
            float d = text.OutlineWidth * scaleY;
            for (int k = 0; k < 8; k++)
            {
                float a = k * (MathF.PI / 4f);
                Lines(text, layout, font, rect, anchor + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, scaleX, scaleY, outline, round: !rotated);
            }
        }
        if (text.Shadow)
        {
            var sc = text.ShadowColor * text.Tint;
            var shadow = SceneRenderer.ToRl(sc with { A = sc.A * groupAlpha * text.Color.A });
            var offset = new Vector2(text.ShadowOffset.X * scaleX, -text.ShadowOffset.Y * scaleY);
            Lines(text, layout, font, rect, anchor + offset, scaleX, scaleY, shadow, round: !rotated);
        }
        Lines(text, layout, font, rect, anchor, scaleX, scaleY, SceneRenderer.ToRl(color), round: !rotated);
        if (rotated) Rlgl.PopMatrix();
    }

    void Lines(Text text, TextLayout layout, Font font, UiRect rect, Vector2 anchor, float scaleX, float scaleY, Color color, bool round)
    {
        float drawSize = text.FontSize * scaleY;
        float h = text.Alignment.Horizontal(), v = text.Alignment.Vertical();
        float top = (rect.Height - layout.Height) * v;
        float glyphInset = (layout.LineHeight - text.FontSize) * 0.5f;
        var lines = layout.Lines;
        var value = text.Value;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = (rect.Width - line.Width) * h * scaleX;
            float y = (top + i * layout.LineHeight + glyphInset) * scaleY;
            var pos = anchor + new Vector2(x, y);
            if (round) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            int count = ToCodepoints(value, line.Start, line.Length);
            fixed (int* cps = _codepoints) Raylib.DrawTextCodepoints(font, cps, count, pos, drawSize, 0f, color);
        }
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
