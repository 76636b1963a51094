using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Services;

/// <summary>
/// Screenshots to PNG files. The game asks with <see cref="RequestScreenshot"/>; a host with a window
/// writes the frame being drawn once drawing ends. With no host attached (headless runs, tests) a
/// request only logs a warning.
/// </summary>
public sealed class ScreenshotService
{
    private static readonly ConditionalWeakTable<Engine, ScreenshotService> PerEngine = new();

    private readonly Log _log;
    private readonly Queue<(string Path, int SizeMultiplier)> _pending = new();

    public ScreenshotService(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>The service of that engine, made on first use.</summary>
    public static ScreenshotService For(Engine engine) => PerEngine.GetValue(engine, e => new ScreenshotService(e.Log));

    /// <summary>True once a host that can write screenshots has attached.</summary>
    public bool HasHost { get; private set; }

    public int PendingCount => _pending.Count;

    /// <summary>Raised by the host after each screenshot with its path and whether the file was written.</summary>
    public event Action<string, bool>? Completed;

    /// <summary>Asks for the frame being drawn to be written to <paramref name="path"/> (PNG; folders are made).</summary>
    public void RequestScreenshot(string path) => RequestScreenshot(path, 1);

    /// <summary>
    /// Like <see cref="RequestScreenshot(string)"/>, the image <paramref name="sizeMultiplier"/> times the
    /// screen's size in each direction (1 to 8; anything below 1 counts as 1, above 8 as 8).
    /// </summary>
    public void RequestScreenshot(string path, int sizeMultiplier)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!HasHost)
        {
            _log.Warning($"Screenshot {path} was not taken: there is no window to capture.");
            return;
        }
        _pending.Enqueue((path, Math.Clamp(sizeMultiplier, 1, MaxSizeMultiplier)));
    }

    /// <summary>Largest size multiplier a request may ask for.</summary>
    public const int MaxSizeMultiplier = 8;

    /// <summary>Called by a host that fulfils requests at the end of drawing.</summary>
    public void AttachHost() => HasHost = true;

    /// <summary>The host takes the oldest request; false when none waits.</summary>
    public bool TryTakeRequest(out string path) => TryTakeRequest(out path, out _);

    /// <summary>The oldest request with the size multiplier it asked for; false when none waits.</summary>
    public bool TryTakeRequest(out string path, out int sizeMultiplier)
    {
        if (_pending.TryDequeue(out (string Path, int SizeMultiplier) request))
        {
            path = request.Path;
            sizeMultiplier = request.SizeMultiplier;
            return true;
        }
        path = null!;
        sizeMultiplier = 1;
        return false;
    }

    /// <summary>The host reports how a screenshot went.</summary>
    public void ReportResult(string path, bool written) => Completed?.Invoke(path, written);

    /// <summary>
    /// Where screenshots go by default: <c>Ridgeline</c> in the pictures folder, which is
    /// <c>$XDG_PICTURES_DIR</c> when set, else the one the user's <c>user-dirs.dirs</c> names, else
    /// <c>~/Pictures</c>.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ReadIfPresent);

    internal static string DefaultFolder(Func<string, string?> environment, string home, Func<string, string?> readFile)
    {
        string? pictures = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(pictures) || !Path.IsPathRooted(pictures))
        {
            string? dirs = readFile(UserDirs.FilePath(environment, home));
            pictures = dirs is null ? null : UserDirs.Find(dirs, "XDG_PICTURES_DIR", home);
        }
        if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(home, "Pictures");
        return Path.Combine(pictures, "Ridgeline");
    }

    private static string? ReadIfPresent(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
