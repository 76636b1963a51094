using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// Pictures by name, for <see cref="UiImage.Picture"/>, <see cref="UiButton.Picture"/> and
/// <see cref="ScreenPicture.Picture"/>. It starts with "white", "circle" (a filled disc) and "ring";
/// the game registers its own pictures, all made by code.
/// </summary>
public sealed class PictureLibrary
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string Ring = "ring";

    private readonly Dictionary<string, PixelImage> _pictures = new(StringComparer.Ordinal);

    public PictureLibrary()
    {
        _pictures[White] = PixelImage.Solid(Color.White);
        _pictures[Circle] = Disc(64, 0f);
        _pictures[Ring] = Disc(64, 0.78f);
    }

    /// <summary>Adds or replaces the picture of that name.</summary>
    public void Register(string name, PixelImage image)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(image);
        _pictures[name] = image;
    }

    public bool TryGet(string name, out PixelImage image)
    {
        if (_pictures.TryGetValue(name, out PixelImage? found))
        {
            image = found;
            return true;
        }
        image = null!;
        return false;
    }

    public bool Contains(string name) => _pictures.ContainsKey(name);

    /// <summary>A white disc with soft edges; a hole of <paramref name="innerFraction"/> of the radius makes a ring.</summary>
    public static PixelImage Disc(int size, float innerFraction)
    {
        var image = new PixelImage(size, size);
        float radius = size * 0.5f, inner = radius * innerFraction;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // One pixel of fall-off on each edge keeps the outline smooth when scaled.
            float outer = Mathx.Clamp01(radius - d);
            float hole = innerFraction > 0f ? Mathx.Clamp01(d - inner) : 1f;
            image.SetPixel(x, y, new Color(1f, 1f, 1f, outer * hole));
        }
        return image;
    }
}
