using Ridgeline.Platform.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The procedural surface textures, made at start-up: light grey patterns (so the renderer's colour
/// shows through) that tile seamlessly; one tile is one texture repeat.
/// </summary>
public static class SurfacePatterns
{
    public const int Size = 256;

    /// <summary>RGBA bytes, row 0 at the top, <see cref="Size"/> × <see cref="Size"/>.</summary>
    public static byte[] Generate(SurfaceTexture texture)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float v = Brightness(texture, x, y);
            byte b = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            int i = (y * Size + x) * 4;
            pixels[i] = b;
            pixels[i + 1] = b;
            pixels[i + 2] = b;
            pixels[i + 3] = 255;
        }
        return pixels;
    }

    /// <summary>Brightness 0..1 of a pixel of the pattern.</summary>
    public static float Brightness(SurfaceTexture texture, int x, int y) => texture switch
    {
        SurfaceTexture.Checker => ((x / (Size / 2)) + (y / (Size / 2))) % 2 == 0 ? 1f : 0.62f,
        SurfaceTexture.Stripes => (x / (Size / 4)) % 2 == 0 ? 1f : 0.72f,
        SurfaceTexture.Noise => 0.72f + 0.28f * Noise(x, y, 16) * 0.65f + 0.28f * Noise(x, y, 64) * 0.35f,
        SurfaceTexture.Bricks => Brick(x, y),
        _ => 1f,
    };

    private static float Brick(int x, int y)
    {
        const int rows = 4, brickHeight = Size / rows, brickWidth = Size / 2, mortar = 6;
        int row = y / brickHeight;
        // Every other row is shifted by half a brick.
        int shifted = (x + (row % 2) * (brickWidth / 2)) % Size;
        bool inMortar = y % brickHeight < mortar || shifted % brickWidth < mortar;
        if (inMortar) return 0.55f;
        int brick = row * 2 + shifted / brickWidth;
        float tone = 0.82f + 0.12f * Hash(brick, 7);
        return tone + 0.06f * (Noise(x, y, 64) - 0.5f);
    }

    /// <summary>Value noise 0..1 on a grid of <paramref name="cells"/> per tile, wrapping at the tile edge.</summary>
    private static float Noise(int x, int y, int cells)
    {
        float cell = (float)Size / cells;
        float fx = x / cell, fy = y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float a = Hash(x0 % cells, y0 % cells), b = Hash((x0 + 1) % cells, y0 % cells);
        float c = Hash(x0 % cells, (y0 + 1) % cells), d = Hash((x0 + 1) % cells, (y0 + 1) % cells);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }
}
