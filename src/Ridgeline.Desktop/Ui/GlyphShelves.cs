namespace Ridgeline.Desktop.Ui;

/// <summary>
/// Places a font's glyph pictures on one atlas in shelves (tallest first, left to right), each with its padding
/// clear all round. The atlas is a power of two wide and exactly as tall as its shelves, so a size step costs
/// about the glyphs' own area instead of the next square of two.
/// </summary>
internal static class GlyphShelves
{
    /// <summary>Writes each glyph's top-left pixel (inside its padding) to <paramref name="at"/>; returns the atlas size.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> glyphs, int padding, Span<(int X, int Y)> at)
    {
        if (at.Length < glyphs.Length) throw new ArgumentException("One place per glyph is needed.", nameof(at));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding), padding, "Padding cannot be negative.");
        long area = 0;
        int widest = 1;
        var order = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            (int w, int h) = glyphs[i];
            if (w < 0 || h < 0) throw new ArgumentException($"Glyph {i} has a negative size.", nameof(glyphs));
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
            order[i] = i;
        }
        int width = 1;
        while (width < widest || (long)width * width < area) width *= 2;

        // Tallest first keeps each shelf's wasted strip above its shorter glyphs small.
        var heights = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++) heights[i] = glyphs[i].Height;
        Array.Sort(heights, order);
        int x = 0, y = 0, shelf = 0;
        for (int k = order.Length - 1; k >= 0; k--)
        {
            int i = order[k];
            int cellW = glyphs[i].Width + 2 * padding, cellH = glyphs[i].Height + 2 * padding;
            if (x + cellW > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            at[i] = (x + padding, y + padding);
            x += cellW;
            shelf = Math.Max(shelf, cellH);
        }
        return (width, Math.Max(1, y + shelf));
    }
}
