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

    public UiFont(Log log)
    {
        var regularPath = Find(RegularCandidates);
        if (regularPath == null)
        {
            log.Warning("DejaVu Sans was not found under /usr/share/fonts; the UI uses raylib's built-in font (install fonts-dejavu-core for crisp text).");
            _regular = new Face(Raylib.GetFontDefault(), owned: false);
            _bold = _regular;
            return;
        }
        _regular = Load(regularPath, log) ?? new Face(Raylib.GetFontDefault(), owned: false);
        var boldPath = Path.Combine(Path.GetDirectoryName(regularPath)!, "DejaVuSans-Bold.ttf");
        _bold = (File.Exists(boldPath) ? Load(boldPath, log) : null) ?? _regular;
    }

    static string? Find(string[] candidates)
    {
        foreach (var c in candidates) if (File.Exists(c)) return c;
        return null;
    }

    static Face? Load(string path, Log log)
    {
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            log.Warning($"Could not load the font '{path}'; the UI uses raylib's built-in font.");
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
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
