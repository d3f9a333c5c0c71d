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
    // Low and centred: clear of the title, the HUD's corners and the step pop-up.
    const float FontSize = 22f, Pad = 14f, Bottom = 130f;
    static readonly Color Panel = new(0, 0, 0, 190);
    static readonly Color Accent = new(255, 159, 28, 255);

    double _since = -1;
    string? _text;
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
        float size = FontSize * scale, pad = Pad * scale;
        var face = font.Get(bold: false);
        float textWidth = MathF.Min(font.MeasureWidth(_text, size), width - 4 * pad);
        float boxHeight = size * UiFont.LineSpacing + 2 * pad;
        var box = new Rectangle((width - textWidth) * 0.5f - pad, height - Bottom * scale - boxHeight, textWidth + 2 * pad, boxHeight);
        Raylib.DrawRectangleRec(box, Panel);
        Raylib.DrawRectangleRec(new Rectangle(box.X, box.Y, 4 * scale, box.Height), Accent);
        Raylib.DrawTextEx(face, _text, new Vector2(box.X + pad, box.Y + pad), size, 0f, Color.White);
    }
}
