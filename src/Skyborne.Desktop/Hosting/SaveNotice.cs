using System.Numerics;
using Raylib_cs;
using Skyborne.Desktop.Ui;
using Skyborne.Engine.Storage;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Tells the player once, on top of whatever scene is showing, that progress is not being saved (a read-only
/// data folder, a full disk). The game plays on; the store has already put the cause in the log.
/// </summary>
sealed class SaveNotice
{
    const double ShowSeconds = 10;
    // Centred in the band under the title and the health bar and above the step pop-up, clear of the HUD's
    // corners and its thumb controls; sizes are at 720 pixels of height.
    const float FontSize = 20f, Pad = 14f, Top = 96f, MaxWidth = 600f;
    static readonly Color Panel = new(0, 0, 0, 190);
    static readonly Color Accent = new(255, 159, 28, 255);

    double _since = -1;
    string? _text;
    List<string>? _lines;
    float _wrappedAt;
    bool _done;

    public void Draw(PreferencesStore prefs, UiFont font, int width, int height, double now)
    {
        if (_done) return;
        if (_text == null)
        {
            if (prefs.SaveProblem is not { } problem) return;
            _text = problem + " The game plays on.";
            _since = now;
        }
        if (now - _since > ShowSeconds) { _done = true; return; }

        float scale = Math.Clamp(height / 720f, 0.5f, 3f);
        float size = FontSize * scale, pad = Pad * scale, line = size * UiFont.LineSpacing;
        float maxText = MathF.Min(MaxWidth * scale, width - 4 * pad);
        if (_lines == null || _wrappedAt != maxText) { _lines = Wrap(_text, font, size, maxText); _wrappedAt = maxText; }
        float textWidth = 0f;
        foreach (var l in _lines) textWidth = MathF.Max(textWidth, font.MeasureWidth(l, size));

        var box = new Rectangle((width - textWidth) * 0.5f - pad, Top * scale, textWidth + 2 * pad, _lines.Count * line + 2 * pad);
        Raylib.DrawRectangleRec(box, Panel);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, 4 * scale, box.Height), Accent);
        var face = font.Get(bold: false);
        for (int i = 0; i < _lines.Count; i++)
            Raylib.DrawTextEx(face, _lines[i], new Vector2(box.X + pad, box.Y + pad + i * line), size, 0f, Color.White);
    }

    static List<string> Wrap(string text, UiFont font, float size, float maxWidth)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && font.MeasureWidth(candidate, size) > maxWidth) { lines.Add(current); current = word; }
            else current = candidate;
        }
        if (current.Length > 0) lines.Add(current);
        return lines;
    }
}
