namespace Skyborne.Engine.Ui;

/// <summary>Measures text in the font the UI is drawn with. The desktop provides one from the real font; headless worlds use an approximation.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels (any consistent pixel unit).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false);
    /// <summary>Distance from one baseline to the next at this size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A fixed-advance guess of a proportional sans font: good enough for layout in tests and headless runs.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
    {
        int n = 0;
        foreach (var ch in text) if (!char.IsLowSurrogate(ch)) n++;
        return n * fontSize * (bold ? AdvancePerEm * 1.1f : AdvancePerEm);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
