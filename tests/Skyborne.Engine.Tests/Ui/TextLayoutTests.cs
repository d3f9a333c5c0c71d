using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every character is one unit wide: widths read as character counts.</summary>
    sealed class Monospace : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false) => text.Length;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Theory]
    [InlineData("Clicked 3 times", 100f, true, new[] { "Clicked 3 times" })]
    [InlineData("the quick brown fox", 10f, true, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 10f, false, new[] { "the quick brown fox" })]
    [InlineData("one\ntwo three", 5f, true, new[] { "one", "two", "three" })]
    [InlineData("abcdefghij", 4f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a  b", 1f, true, new[] { "a", "b" })]
    [InlineData("", 10f, true, new[] { "" })]
    [InlineData("line\r\nnext", 10f, false, new[] { "line", "next" })]
    public void Breaks_lines_to_fit(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, 10f, width, wrap, new Monospace());
        var lines = new List<string>();
        foreach (var l in layout.Lines) lines.Add(text.Substring(l.Start, l.Length));
        Assert.Equal(expected, lines);
        foreach (var l in layout.Lines) Assert.True(!wrap || l.Width <= width || l.Length == 1);
        Assert.Equal(expected.Length * 10f, layout.Height);
    }
}
