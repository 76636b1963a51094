namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Breaks text into lines: at every '\n', and, when wrapping, at spaces so that each line fits the width
/// (a word longer than the width is cut between characters). Spaces at a break are dropped.
/// </summary>
public static class TextLayout
{
    public static void Lay(string text, float maxWidth, bool wrap, ITextMeasure measure, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int paragraphEnd = end < 0 ? text.Length : end;
            LayParagraph(text, start, paragraphEnd, maxWidth, wrap, measure, lines);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private static void LayParagraph(string text, int start, int end, float maxWidth, bool wrap, ITextMeasure measure, List<TextLine> lines)
    {
        ReadOnlySpan<char> all = text;
        if (end > start && text[end - 1] == '\r') end--;
        if (!wrap || measure.Measure(all[start..end]) <= maxWidth)
        {
            lines.Add(new TextLine(start, end - start, measure.Measure(all[start..end])));
            return;
        }

        int lineStart = start;
        while (lineStart < end)
        {
            int fit = lineStart;         // end of the longest run that fits, at a word end
            int cursor = lineStart;
            while (cursor < end)
            {
                int wordEnd = cursor;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (measure.Measure(all[lineStart..wordEnd].TrimEnd(' ')) > maxWidth) break;
                fit = wordEnd;
                cursor = wordEnd;
            }
            if (fit == lineStart)
            {
                // Not even one word fits: cut it where it overflows (at least one character).
                fit = lineStart + 1;
                while (fit < end && text[fit] != ' ' && measure.Measure(all[lineStart..(fit + 1)]) <= maxWidth) fit++;
            }
            ReadOnlySpan<char> line = all[lineStart..fit].TrimEnd(' ');
            lines.Add(new TextLine(lineStart, line.Length, measure.Measure(line)));
            lineStart = fit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }
}
