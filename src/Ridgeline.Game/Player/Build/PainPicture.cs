using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Player;

/// <summary>The pain flash's picture: a soft vignette, clear in the middle and dense at the edges.</summary>
public static class PainPicture
{
    public static PixelImage Create(int width = 96, int height = 54)
    {
        var image = new PixelImage(width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float dx = (x + 0.5f) / width * 2f - 1f, dy = (y + 0.5f) / height * 2f - 1f;
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 1.1f);
            float edge = Mathx.Clamp01((d - 0.35f) / 0.75f);
            image.SetPixel(x, y, new Color(1f, 1f, 1f, 0.12f + 0.85f * edge * edge));
        }
        return image;
    }
}
