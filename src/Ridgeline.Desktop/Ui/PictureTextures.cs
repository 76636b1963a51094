/*
 * Keeps one texture per code-made image and brings it up to date on demand. TryGet settles which
 * image applies and passes it to Upload, which reuses, refreshes or creates the texture and stamps
 * it with the current frame. EndFrame advances that frame count and now and then unloads what has
 * gone undrawn, so it has to be called once per frame.
 */
using Raylib_cs;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Ui;

/// <summary>
/// The pictures made by code, on the graphics card: uploaded when first drawn, again when their version
/// changes, and dropped when not drawn for a while (fades make a fresh picture each time).
/// </summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    /// <summary>
    /// Both the spacing of the sweeps and the age that counts as unused, in frames.
    /// </summary>
    private const int DropAfterFrames = 600;

    private readonly Log _log;
    private readonly Dictionary<PixelImage, Entry> _textures = new();
    /// <summary>
    /// Names already warned about, so a missing picture is logged once and not every frame.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<PixelImage> _unused = new();
    /// <summary>
    /// Conversion buffer shared by all uploads; it grows to the largest image seen and never
    /// shrinks.
    /// </summary>
    private byte[] _scratch = [];
    private long _frame;

    public PictureTextures(Log log) => _log = log;

    /// <summary>The texture to draw: the element's own image, else its named picture; false for a flat colour.</summary>
    public bool TryGet(PixelImage? image, string name, PictureLibrary library, out Texture2D texture)
    {
        // The library is asked only when there is no image of its own and the name is not empty;
        // an empty name means a flat colour and gives no warning.
        if (image == null && name.Length > 0 && !library.TryGet(name, out image))
        {
            if (_reportedMissing.Add(name)) _log.Warning($"No picture named '{name}'; a flat colour is drawn instead.");
            image = null;
        }
        if (image == null)
        {
            texture = default;
            return false;
        }
        texture = Upload(image);
        return true;
    }

    public void EndFrame()
    {
        _frame++;
        // An unused texture therefore lives 600 to 1199 frames after its last use: one last used
        // at frame 1 is only 599 old at frame 600 and goes at frame 1200.
        if (_frame % DropAfterFrames != 0) return;
        _unused.Clear();
        // Collected first and removed afterwards, so the dictionary does not change while it is
        // being enumerated.
        foreach ((PixelImage image, Entry entry) in _textures)
            if (_frame - entry.LastUsed >= DropAfterFrames) _unused.Add(image);
        foreach (PixelImage image in _unused)
        {
            Raylib.UnloadTexture(_textures[image].Texture);
            _textures.Remove(image);
        }
    }

    private Texture2D Upload(PixelImage image)
    {
        if (_textures.TryGetValue(image, out Entry? entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == image.Version) return entry.Texture;
            // Overwrites the existing texture in place, so an image must keep its width and height
            // from one version to the next.
            fixed (byte* data = Pixels(image)) Raylib.UpdateTexture(entry.Texture, data);
            entry.Version = image.Version;
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* data = Pixels(image))
        {
            var raw = new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[image] = new Entry { Texture = texture, Version = image.Version, LastUsed = _frame };
        return texture;
    }

    /// <summary>
    /// The result may be longer than the image needs, with old bytes at the end, and the next call
    /// overwrites it; use it at once and read only width * height * 4 bytes.
    /// </summary>
    private byte[] Pixels(PixelImage image)
    {
        int needed = image.Width * image.Height * 4;
        if (_scratch.Length < needed) _scratch = new byte[needed];
        ReadOnlySpan<Ridgeline.Platform.Mathematics.Color> pixels = image.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            _scratch[i * 4] = Rendering.WindowColor.ToByte(pixels[i].R);
            _scratch[i * 4 + 1] = Rendering.WindowColor.ToByte(pixels[i].G);
            _scratch[i * 4 + 2] = Rendering.WindowColor.ToByte(pixels[i].B);
            _scratch[i * 4 + 3] = Rendering.WindowColor.ToByte(pixels[i].A);
        }
        return _scratch;
    }

    public void Dispose()
    {
        foreach (Entry entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    /// <summary>
    /// A class, so that Upload can change the version and last use without storing the entry again.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }
}
