using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// A picture made by code (a 1 × 1 fade colour, an icon, a gun silhouette): RGBA pixels, row 0 at the
/// top. The host uploads it when first drawn and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class PixelImage
{
    private readonly Color[] _pixels;

    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    /// <summary>A one-pixel picture of that colour (full-screen fades stretch it).</summary>
    public static PixelImage Solid(Color color)
    {
        var image = new PixelImage(1, 1);
        image.Fill(color);
        return image;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Counts changes, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        _pixels[Index(x, y)] = color;
        Version++;
    }

    public void Fill(Color color)
    {
        Array.Fill(_pixels, color);
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} × {Height} picture.");
        return y * Width + x;
    }
}
