using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The UI's fonts: DejaVu Sans and Sans Bold from the system's font folders, each rasterised once per
/// size step when a text first needs it, drawn at the exact size from the nearest step at or above it.
/// Without the files the window's built-in font stands in. Each step's glyphs sit on a tightly packed atlas
/// (<see cref="GlyphShelves"/>), and the glyph pictures are dropped once they are on it: drawing and measuring
/// read only the atlas, the rectangles and the advances.
/// </summary>
internal sealed unsafe class FontBook : IDisposable
{
    /// <summary>Pixel sizes the fonts are rasterised at.</summary>
    public static readonly int[] SizeSteps = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128];

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly string? _regularPath, _boldPath;
    private readonly Font?[] _regular = new Font?[SizeSteps.Length];
    private readonly Font?[] _bold = new Font?[SizeSteps.Length];

    public FontBook(Log log)
    {
        IReadOnlyList<string> folders = FontLocator.SearchFolders();
        _regularPath = FontLocator.Find(FontLocator.Regular, folders);
        _boldPath = FontLocator.Find(FontLocator.Bold, folders) ?? _regularPath;
        if (_regularPath == null)
            log.Warning($"No {FontLocator.Regular} in the font folders ({string.Join(", ", folders)}); texts use the built-in font. Install fonts-dejavu-core for the real one.");
        else
            log.Info($"UI font: {_regularPath}; bold: {_boldPath}.");
    }

    public bool HasTrueType => _regularPath != null;

    /// <summary>The font to draw <paramref name="pixelSize"/>-pixel text with.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        string? path = bold ? _boldPath : _regularPath;
        if (path == null) return Raylib.GetFontDefault();
        int step = SizeSteps.Length - 1;
        for (int i = 0; i < SizeSteps.Length; i++)
            if (SizeSteps[i] >= pixelSize) { step = i; break; }
        Font?[] fonts = bold ? _bold : _regular;
        if (fonts[step] is { } loaded) return loaded;
        Font font = Load(path, SizeSteps[step]);
        if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[step] = font;
        return font;
    }

    /// <summary>Rasterises the font at <paramref name="size"/> pixels onto a packed atlas; an invalid font when it cannot.</summary>
    private static Font Load(string path, int size)
    {
        // Native buffers, given back at once: managed ones this large would stay resident until a full collection.
        int fileSize = 0;
        byte* file = Raylib.LoadFileData(path, ref fileSize);
        if (file == null) return default;
        GlyphInfo* glyphs;
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, fileSize, size, codepoints, Codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (glyphs == null) return default;
        int count = Codepoints.Length;
        for (int i = 0; i < count; i++)
            if (glyphs[i].Image.Data != null && glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale)
            {
                Raylib.UnloadFontData(glyphs, count);
                return Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
            }

        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++)
            sizes[i] = glyphs[i].Image.Data == null ? (0, 0) : (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var at = new (int X, int Y)[count];
        (int width, int height) = GlyphShelves.Pack(sizes, Padding, at);

        // Grey and alpha as the window's own font atlases are: white everywhere, the coverage in the alpha.
        int bytes = width * height * 2;
        var atlas = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        for (int i = 0; i < bytes; i += 2) atlas[i] = 255;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            (int w, int h) = sizes[i];
            var source = (byte*)glyphs[i].Image.Data;
            for (int row = 0; row < h; row++)
                for (int col = 0; col < w; col++)
                    atlas[((at[i].Y + row) * width + at[i].X + col) * 2 + 1] = source[row * w + col];
            recs[i] = new Rectangle(at[i].X, at[i].Y, w, h);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Texture2D texture = Raylib.LoadTextureFromImage(new Image { Data = atlas, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        NativeMemory.Free(atlas);
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            return default;
        }
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    // Clear pixels round each glyph, so bilinear drawing never picks up a neighbour.
    private const int Padding = 4;

    public void Dispose()
    {
        Font defaultFont = Raylib.GetFontDefault();
        foreach (Font?[] set in new[] { _regular, _bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != defaultFont.Texture.Id) Raylib.UnloadFont(f);
                set[i] = null;
            }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Bullets for masked fields, dashes, quotes, the ellipsis and the euro sign.
        list.AddRange([0x2022, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7]);
        return list.Distinct().ToArray();
    }
}
