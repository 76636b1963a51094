using Raylib_cs;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Desktop.Hosting;

/// <summary>Writes the frame drawn so far to a PNG file, making its folder first.</summary>
internal static class ScreenshotWriter
{
    /// <summary>
    /// Call after everything is drawn and before the frame is shown. A <paramref name="sizeMultiplier"/>
    /// above 1 scales the frame up that many times in each direction (smoothly) before it is written.
    /// </summary>
    public static bool Write(string path, Log log, int sizeMultiplier = 1)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"Screenshot {path} was not written: screenshots are PNG files and need a .png name.");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Screenshot {path} was not written: {e.Message}");
            return false;
        }
        // What is still batched must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        if (sizeMultiplier > 1) Raylib.ImageResize(ref image, image.Width * sizeMultiplier, image.Height * sizeMultiplier);
        bool written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written) log.Info($"Screenshot written: {full}");
        else log.Warning($"Screenshot {full} could not be written.");
        return written;
    }
}
