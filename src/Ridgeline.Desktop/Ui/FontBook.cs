using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The UI's fonts: DejaVu Sans and Sans Bold from the system's font folders, each rasterised once per
/// size step when a text first needs it, drawn at the exact size from the nearest step at or above it.
/// Without the files the window's built-in font stands in.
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
        Font font = Raylib.LoadFontEx(path, SizeSteps[step], Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[step] = font;
        return font;
    }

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
