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
        bool exported = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        // The window library can report success for a file a full disk cut short: only a whole PNG counts.
        if (exported && IsWholePng(full))
        {
            log.Info($"Screenshot written: {full}");
            return true;
        }
        log.Warning($"Screenshot {full} could not be written.");
        TryDelete(full);
        return false;
    }

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] EndChunk = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>True when the file holds a PNG from its signature to its closing IEND chunk.</summary>
    public static bool IsWholePng(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length < Signature.Length + EndChunk.Length) return false;
            Span<byte> head = stackalloc byte[8];
            file.ReadExactly(head);
            if (!head.SequenceEqual(Signature)) return false;
            Span<byte> tail = stackalloc byte[12];
            file.Seek(-EndChunk.Length, SeekOrigin.End);
            file.ReadExactly(tail);
            return tail.SequenceEqual(EndChunk);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the warning already says the picture is not there.
        }
    }
}
