namespace Skyborne.Engine.Ui;

/// <summary>One laid-out line: a slice of the source string and its measured width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks text into lines: at every '\n', and, when wrapping, at spaces so no line is wider than the limit
/// (a single word wider than the limit is broken between characters). Reuses its line list.
/// </summary>
public sealed class TextLayout
{
    // Room for the usual few lines up front, so a label first shown mid-play does not grow the list then.
    readonly List<TextLine> _lines = new(4);
    bool _bold;

    public IReadOnlyList<TextLine> Lines => _lines;
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => _lines.Count * LineHeight;

    public void Build(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, bool bold = false)
    {
        _lines.Clear();
        _bold = bold;
        LineHeight = measurer.LineHeight(fontSize);
        Width = 0f;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && maxWidth > 0f) WrapParagraph(text, start, end, fontSize, maxWidth, measurer);
            else Add(text, start, end - start, fontSize, measurer);
            start = i + 1;
        }
    }

    void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        int lineStart = start;
        while (true)
        {
            if (measurer.MeasureWidth(text.AsSpan(lineStart, end - lineStart), fontSize, _bold) <= maxWidth)
            {
                Add(text, lineStart, end - lineStart, fontSize, measurer);
                return;
            }
            // Longest prefix that ends before a space and fits.
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ') continue;
                if (measurer.MeasureWidth(text.AsSpan(lineStart, i - lineStart), fontSize, _bold) > maxWidth) break;
                breakAt = i;
            }
            int next;
            if (breakAt > lineStart)
            {
                Add(text, lineStart, breakAt - lineStart, fontSize, measurer);
                next = breakAt;
                while (next < end && text[next] == ' ') next++;
            }
            else
            {
                // No space to break at: split the word where it stops fitting (at least one character a line).
                int cut = lineStart + 1;
                while (cut < end && measurer.MeasureWidth(text.AsSpan(lineStart, cut + 1 - lineStart), fontSize, _bold) <= maxWidth) cut++;
                if (cut < end && char.IsLowSurrogate(text[cut])) cut++;
                Add(text, lineStart, cut - lineStart, fontSize, measurer);
                next = cut;
            }
            if (next >= end) return;
            lineStart = next;
        }
    }

    void Add(string text, int start, int length, float fontSize, ITextMeasurer measurer)
    {
        float w = measurer.MeasureWidth(text.AsSpan(start, length), fontSize, _bold);
        if (w > Width) Width = w;
        _lines.Add(new TextLine(start, length, w));
    }
}
