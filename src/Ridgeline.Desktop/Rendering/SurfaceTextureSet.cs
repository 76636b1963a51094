/*
 * Builds one graphics-card texture per pattern in the constructor and hands them out through the
 * indexer, with the enum value as the array index. The None slot borrows the caller's white
 * texture, so it too can be looked up like the rest. Dispose unloads the textures made here and
 * leaves the white one to its owner.
 */
using Raylib_cs;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>The procedural surface textures on the graphics card, made once at start-up, mipmapped and repeating.</summary>
internal sealed unsafe class SurfaceTextureSet : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    public SurfaceTextureSet(Texture2D white)
    {
        _textures[(int)SurfaceTexture.None] = white;
        foreach (SurfaceTexture kind in Enum.GetValues<SurfaceTexture>())
        {
            if (kind == SurfaceTexture.None) continue;
            byte[] pixels = SurfacePatterns.Generate(kind);
            Texture2D texture;
            fixed (byte* data = pixels)
            {
                var image = new Image
                {
                    Data = data,
                    Width = SurfacePatterns.Size,
                    Height = SurfacePatterns.Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            // The image carries a single level, so the smaller levels must exist before trilinear
            // filtering can blend between them.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            _textures[(int)kind] = texture;
        }
    }

    public Texture2D this[SurfaceTexture kind] => _textures[(int)kind];

    public void Dispose()
    {
        // Starting at 1 skips the borrowed white texture, which relies on None having the value 0.
        for (int i = 1; i < _textures.Length; i++) Raylib.UnloadTexture(_textures[i]);
    }
}
