/*
 * Checks the packing of glyph rectangles into one atlas. Glyphs supplies named sets of sizes with
 * their padding, and GlyphShelves.Pack fills the caller's array with positions and returns the
 * atlas size. The tests then rebuild each padded cell from its position to prove that none leaves
 * the atlas or overlaps another, and compare the area used with the area needed.
 */
using Ridgeline.Desktop.Ui;

namespace Ridgeline.Desktop.Tests.Ui;

public sealed class GlyphShelvesTests
{
    public enum Set { TextFace, OneWideGlyph, BlankGlyphs, Single, Unpadded }

    private static (int Width, int Height)[] Glyphs(Set set, out int padding)
    {
        padding = 4;
        // The fixed seed gives the same sizes on each call, so a failure can be repeated. Next
        // leaves out its upper bound: Next(4, 34) gives 4 to 33.
        var random = new Random(7);
        switch (set)
        {
            case Set.TextFace:
                // About what a 40-pixel face makes of 205 characters: narrow to wide, accents taller.
                return Enumerable.Range(0, 205).Select(_ => (random.Next(4, 34), random.Next(6, 48))).ToArray();
            case Set.OneWideGlyph:
                // With padding this glyph needs 700 + 2 × 4 = 708 pixels, so a power-of-two width
                // must be at least 1024.
                return [(700, 12), .. Enumerable.Range(0, 30).Select(_ => (random.Next(2, 12), random.Next(2, 12)))];
            case Set.BlankGlyphs:
                // An empty glyph still takes up a cell of its padding, 8 by 8 here.
                return [(0, 0), (10, 14), (0, 0), (8, 8), (0, 20)];
            case Set.Single:
                return [(17, 23)];
            default:
                padding = 0;
                return Enumerable.Range(0, 64).Select(_ => (random.Next(1, 20), random.Next(1, 20))).ToArray();
        }
    }

    [Theory]
    [InlineData(Set.TextFace)]
    [InlineData(Set.OneWideGlyph)]
    [InlineData(Set.BlankGlyphs)]
    [InlineData(Set.Single)]
    [InlineData(Set.Unpadded)]
    public void Every_glyph_lies_on_the_atlas_with_its_padding_clear_of_every_other(Set set)
    {
        (int Width, int Height)[] glyphs = Glyphs(set, out int padding);
        var at = new (int X, int Y)[glyphs.Length];

        (int width, int height) = GlyphShelves.Pack(glyphs, padding, at);

        // A power of two has a single bit set, so 64 & 63 is 0 while 96 & 95 is 64.
        Assert.True(width > 0 && (width & (width - 1)) == 0, $"width {width} is not a power of two");
        // Pack reports the glyph's own corner, inside the padding, so the cell begins one padding
        // earlier on both axes.
        var cells = glyphs.Select((g, i) => (X: at[i].X - padding, Y: at[i].Y - padding, W: g.Width + 2 * padding, H: g.Height + 2 * padding)).ToArray();
        foreach (var c in cells)
        {
            Assert.InRange(c.X, 0, width - c.W);
            Assert.InRange(c.Y, 0, height - c.H);
        }
        for (int i = 0; i < cells.Length; i++)
            for (int j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Cells may share an edge, hence <=; being clear on one axis is enough.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
    }

    [Fact]
    public void A_face_costs_little_more_than_its_padded_glyphs()
    {
        (int Width, int Height)[] glyphs = Glyphs(Set.TextFace, out int padding);
        var at = new (int X, int Y)[glyphs.Length];

        (int width, int height) = GlyphShelves.Pack(glyphs, padding, at);

        long padded = glyphs.Sum(g => (long)(g.Width + 2 * padding) * (g.Height + 2 * padding));
        // Finds the side of the smallest power-of-two square with enough area. For 200,000 padded
        // pixels that is 512, or 262,144 pixels, while the limit of a quarter extra allows
        // 250,000.
        long square = 1;
        while (square * square < padded) square *= 2;
        Assert.True(width * (long)height <= padded * 5 / 4, $"atlas {width}x{height} for {padded} padded pixels");
        Assert.True(width * (long)height < square * square, "no smaller than the square of two that holds them");
    }

    [Fact]
    public void Nonsense_is_refused()
    {
        // In turn: negative padding, a position array shorter than the glyph list, and a negative
        // height.
        Assert.Throws<ArgumentOutOfRangeException>(() => GlyphShelves.Pack([(4, 4)], -1, new (int, int)[1]));
        Assert.Throws<ArgumentException>(() => GlyphShelves.Pack([(4, 4), (5, 5)], 2, new (int, int)[1]));
        Assert.Throws<ArgumentException>(() => GlyphShelves.Pack([(4, -4)], 2, new (int, int)[1]));
    }
}
