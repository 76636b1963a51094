/*
 * Checks how text is broken into lines, using a measure with fixed character widths so that
 * results can be counted by hand. Lay fills a list with ranges into the source text, each with its
 * measured width.
 */
using Ridgeline.Desktop.Ui;

namespace Ridgeline.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Measure(ReadOnlySpan<char> text) => text.Length * 10f;
    }

    /// <summary>
    /// At 60 pixels six characters fit, so "Ready to go" breaks after "Ready". At 110 it fits
    /// exactly and stays whole. A word longer than the line is cut every five characters at 50
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData("Ready to go", 200f, false, new[] { "Ready to go" })]
    [InlineData("Ready to go", 60f, false, new[] { "Ready to go" })]
    [InlineData("Ready to go", 60f, true, new[] { "Ready", "to go" })]
    [InlineData("Ready to go", 110f, true, new[] { "Ready to go" })]
    [InlineData("one two three four", 90f, true, new[] { "one two", "three", "four" })]
    [InlineData("Mission\ncomplete", 500f, false, new[] { "Mission", "complete" })]
    [InlineData("a\n\nb", 500f, true, new[] { "a", "", "b" })]
    [InlineData("Supercalifragilistic", 50f, true, new[] { "Super", "calif", "ragil", "istic" })]
    [InlineData("end of line   ", 40f, true, new[] { "end", "of", "line" })]
    public void Lines_break_at_newlines_and_when_wrapping_at_spaces(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Lay(text, width, wrap, new Monospace(), lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        // The width must not count spaces dropped at a break, or centred lines would sit off.
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
    }
}
