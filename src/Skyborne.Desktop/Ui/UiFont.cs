using Raylib_cs;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Ui;

/// <summary>
/// The UI's TrueType faces (DejaVu Sans, regular and bold), loaded large with mipmaps and trilinear filtering so
/// text stays crisp from small labels to titles. Falls back to raylib's built-in font, with one log line.
/// Also the engine's text measurer, so wrapping matches what is drawn.
/// </summary>
public sealed unsafe class UiFont : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 64;
    public const float LineSpacing = 1.2f;

    static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    };

    readonly Face _regular;
    readonly Face _bold;

    /// <summary>Starts rasterising both faces on a worker; the GL texture upload waits for the window (<see cref="UiFont(Task{Glyphs}, Log)"/>).</summary>
    public static Task<Glyphs> Rasterize() => Task.Run(() =>
    {
        var regularPath = Find(RegularCandidates);
        if (regularPath == null) return new Glyphs(null, null, null, null);
        var codepoints = Codepoints();
        var regular = FaceGlyphs.Make(regularPath, codepoints);
        var boldPath = Path.Combine(Path.GetDirectoryName(regularPath)!, "DejaVuSans-Bold.ttf");
        var bold = File.Exists(boldPath) ? FaceGlyphs.Make(boldPath, codepoints) : null;
        return new Glyphs(regularPath, boldPath, regular, bold);
    });

    /// <summary>Loads both faces now, on the thread that owns the window.</summary>
    public UiFont(Log log) : this(Rasterize(), log) { }

    /// <summary>Takes the glyphs rasterised on a worker and makes their textures; call on the thread that owns the window.</summary>
    public UiFont(Task<Glyphs> rasterized, Log log)
    {
        Glyphs glyphs;
        try { glyphs = rasterized.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read the UI font: {e.Message}; the UI uses raylib's built-in font.");
            glyphs = new Glyphs("", "", null, null);
        }
        if (glyphs.RegularPath == null)
        {
            log.Warning("DejaVu Sans was not found under /usr/share/fonts; the UI uses raylib's built-in font (install fonts-dejavu-core for crisp text).");
            _regular = new Face(Raylib.GetFontDefault(), owned: false);
            _bold = _regular;
            return;
        }
        _regular = Load(glyphs.Regular, glyphs.RegularPath, log) ?? new Face(Raylib.GetFontDefault(), owned: false);
        _bold = (glyphs.Bold != null ? Load(glyphs.Bold, glyphs.BoldPath ?? "", log) : null) ?? _regular;
    }

    static string? Find(string[] candidates)
    {
        foreach (var c in candidates) if (File.Exists(c)) return c;
        return null;
    }

    static Face? Load(FaceGlyphs? glyphs, string path, Log log)
    {
        var font = glyphs?.Upload() ?? default;
        if (glyphs == null || !Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            if (glyphs != null) Raylib.UnloadFont(font);
            log.Warning($"Could not load the font '{path}'; the UI uses raylib's built-in font.");
            return null;
        }
        if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new Face(font, owned: true);
    }

    /// <summary>Latin-1 plus the punctuation and symbols the game's texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x25A0, 0x25B6, 0x25CF, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Both faces' glyphs, rasterised; a null face could not be made.</summary>
    public sealed record Glyphs(string? RegularPath, string? BoldPath, FaceGlyphs? Regular, FaceGlyphs? Bold);

    /// <summary>
    /// One face's CPU half, as raylib's own font loading makes it: glyph bitmaps and their packed atlas image. Made
    /// on any thread (no GL); <see cref="Upload"/> turns it into a font on the window's thread, which then owns it.
    /// </summary>
    public sealed class FaceGlyphs
    {
        const int Padding = 4; // raylib's default glyph padding for TrueType faces
        GlyphInfo* _glyphs;
        Rectangle* _recs;
        Raylib_cs.Image _atlas;
        readonly int _count;

        FaceGlyphs(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count)
        {
            _glyphs = glyphs;
            _recs = recs;
            _atlas = atlas;
            _count = count;
        }

        public static FaceGlyphs? Make(string path, int[] codepoints)
        {
            var file = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
            // Glyph images become cut-outs of the atlas, as raylib keeps them for drawing text into images.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
            }
            // Mipmaps made here rather than by the GL driver after the upload: a software driver takes most of a
            // tenth of a second for that on the window's thread.
            Raylib.ImageMipmaps(&atlas);
            return new FaceGlyphs(glyphs, recs, atlas, codepoints.Length);
        }

        /// <summary>Makes the atlas texture; the returned font owns the glyphs (free it with UnloadFont). Once only.</summary>
        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = _count,
                GlyphPadding = Padding,
                Texture = Raylib.LoadTextureFromImage(_atlas),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Raylib.UnloadImage(_atlas);
            _atlas = default;
            _glyphs = null;
            _recs = null;
            return font;
        }
    }

    public Font Get(bool bold) => (bold ? _bold : _regular).Font;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        var face = bold ? _bold : _regular;
        float sum = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            sum += face.Advance(cp);
        }
        return sum * fontSize / face.Font.BaseSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }

    /// <summary>One loaded font and its advance widths at base size, cached per codepoint.</summary>
    sealed class Face : IDisposable
    {
        readonly float[] _latin = new float[256];
        readonly Dictionary<int, float> _other = new();
        readonly bool _owned;

        public Face(Font font, bool owned)
        {
            Font = font;
            _owned = owned;
            for (int c = 0; c < 256; c++) _latin[c] = Lookup(c);
        }

        public Font Font { get; }

        public float Advance(int codepoint)
        {
            if ((uint)codepoint < 256u) return _latin[codepoint];
            if (_other.TryGetValue(codepoint, out var a)) return a;
            a = Lookup(codepoint);
            _other[codepoint] = a;
            return a;
        }

        float Lookup(int codepoint)
        {
            int index = Raylib.GetGlyphIndex(Font, codepoint);
            var glyph = Font.Glyphs[index];
            return glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        }

        public void Dispose() { if (_owned) Raylib.UnloadFont(Font); }
    }
}
