using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Pictures the menu paints by code, once per process: a dusk backdrop of layered ridgelines and a
/// rank-chevron emblem.
/// </summary>
internal static class MenuPictures
{
    private static readonly Lazy<PixelImage> BackdropImage = new(PaintBackdrop);
    private static readonly Lazy<PixelImage> ChevronImage = new(PaintChevrons);

    /// <summary>A 16:9 dusk sky over three ridgelines, darkest at the front.</summary>
    public static PixelImage Backdrop => BackdropImage.Value;

    /// <summary>Three amber chevrons on a clear ground.</summary>
    public static PixelImage Chevrons => ChevronImage.Value;

    private static PixelImage PaintBackdrop()
    {
        const int width = 480, height = 270;
        var image = new PixelImage(width, height);
        Color top = MenuTheme.Hex("#141b15"), low = MenuTheme.Hex("#0b0f0b");
        Color[] ridges = [MenuTheme.Hex("#1b241c"), MenuTheme.Hex("#141b14"), MenuTheme.Hex("#0c110c")];
        float[] baseline = [0.58f, 0.68f, 0.8f];

        // The sky depends only on the row, the darkening towards the edges on row and column apart.
        var sky = new Color[height];
        var rowShade = new float[height];
        float horizon = 0.6f * height;
        for (int y = 0; y < height; y++)
        {
            float v = y / (float)height;
            float d = (y - horizon) / (0.09f * height);
            sky[y] = Color.Lerp(Color.Lerp(top, low, v), MenuTheme.Accent, 0.09f * MathF.Exp(-d * d));
            float ey = (v - 0.45f) * 2f;
            rowShade[y] = ey * ey;
        }

        Span<float> ridgeTop = stackalloc float[3];
        for (int x = 0; x < width; x++)
        {
            float u = x / (float)width;
            for (int k = 0; k < 3; k++)
            {
                float wave = MathF.Sin(u * (5f + 2f * k) + k * 1.7f) * 0.05f
                    + MathF.Sin(u * (13f + 3f * k) + k * 0.6f) * 0.022f
                    + MathF.Sin(u * (31f + 5f * k) + k * 2.3f) * 0.008f;
                ridgeTop[k] = (baseline[k] - wave) * height;
            }
            float ex = (u - 0.5f) * 2f;
            float columnShade = ex * ex;
            for (int y = 0; y < height; y++)
            {
                Color c = y >= ridgeTop[2] ? ridges[2] : y >= ridgeTop[1] ? ridges[1] : y >= ridgeTop[0] ? ridges[0] : sky[y];
                float shade = 1f - 0.35f * Mathx.Clamp01((columnShade + rowShade[y]) * 0.5f);
                image.SetPixel(x, y, new Color(c.R * shade, c.G * shade, c.B * shade));
            }
        }
        return image;
    }

    private static PixelImage PaintChevrons()
    {
        const int size = 96;
        var image = new PixelImage(size, size);
        Color amber = MenuTheme.Accent;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float alpha = 0f;
                for (int k = 0; k < 3; k++)
                {
                    // A chevron pointing up: the band along a V whose tip is at (centre, 18 + 24k).
                    float tipY = 18f + 24f * k;
                    float arm = MathF.Abs(x + 0.5f - size / 2f) * 0.75f;
                    float along = y + 0.5f - tipY - arm;
                    if (MathF.Abs(x + 0.5f - size / 2f) > 40f) continue;
                    alpha = MathF.Max(alpha, Mathx.Clamp01(1f - MathF.Abs(along - 6f) / 7f) * 1.6f);
                }
                image.SetPixel(x, y, amber.WithAlpha(Mathx.Clamp01(alpha)));
            }
        return image;
    }
}
