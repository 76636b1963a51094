using Raylib_cs;
using Ridgeline.Desktop.Automation;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// The window's size and fullscreen state: F11 and Alt+Enter switch fullscreen (the desktop's size, without
/// changing the monitor's mode), scripts resize, and the windowed size and the fullscreen state are kept
/// in the settings store for the next start.
/// </summary>
internal sealed class WindowMode : IWindowControl
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    /// <summary>1 when the last run ended in fullscreen, 0 otherwise.</summary>
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>Smallest window the user can drag it to, in pixels.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 200;
    public const int MaxSide = 16384;

    /// <summary>Seconds a new size must hold before it is written, so a drag across the desktop writes once.</summary>
    public const float SaveAfterSeconds = 0.5f;

    private readonly SettingsStore _settings;
    private readonly Log _log;
    private float _sinceResize = -1f; // below 0: no size waiting to be written

    public WindowMode(SettingsStore settings, Log log)
    {
        _settings = settings;
        _log = log;
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size to open the window at and whether to go fullscreen: --windowed-size, else the last run's, else 1280 × 720.</summary>
    public static (int Width, int Height, bool Fullscreen) StartSize(HostOptions options, SettingsStore settings)
    {
        if (options.WindowedSizeGiven) return (options.WindowWidth, options.WindowHeight, false);
        int w = settings.GetInt(WidthKey), h = settings.GetInt(HeightKey);
        bool fullscreen = settings.GetInt(FullscreenKey) == 1;
        bool sane = w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide;
        return sane ? (w, h, fullscreen) : (options.WindowWidth, options.WindowHeight, fullscreen);
    }

    /// <summary>Right after the window opens: keep it on the monitor, and go fullscreen when asked.</summary>
    public void Opened(bool fullscreen)
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // A size remembered from a larger monitor would open partly off this one.
        if (mw > 0 && mh > 0 && (w > mw || h > mh)) Raylib.SetWindowSize(Math.Min(w, mw), Math.Min(h, mh));
        if (fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void Resize(int width, int height)
    {
        if (IsFullscreen) ToggleFullscreen();
        Raylib.SetWindowSize(width, height);
    }

    public void ToggleFullscreen()
    {
        // The windowed size just set must not wait past the switch, when the window has the desktop's size.
        if (_sinceResize >= 0f) SaveSize();
        Raylib.ToggleBorderlessWindowed();
        bool now = IsFullscreen;
        _settings.SetInt(FullscreenKey, now ? 1 : 0);
        _log.Info(now ? "Fullscreen." : "Windowed.");
    }

    /// <summary>After each frame: the fullscreen keys, and writing a windowed size that has held for a moment.</summary>
    public void AfterFrame(InputState input, float realSeconds)
    {
        if (IsFullscreenShortcut(input)) ToggleFullscreen();
        if (Raylib.IsWindowResized() && !IsFullscreen) _sinceResize = 0f;
        else if (_sinceResize >= 0f && (_sinceResize += realSeconds) >= SaveAfterSeconds) SaveSize();
    }

    /// <summary>When the window closes: a size still waiting is written now.</summary>
    public void Closing()
    {
        if (_sinceResize >= 0f) SaveSize();
    }

    /// <summary>F11, or Enter while an Alt key is held.</summary>
    public static bool IsFullscreenShortcut(InputState input) =>
        input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)));

    private void SaveSize()
    {
        _sinceResize = -1f;
        if (IsFullscreen) return;
        _settings.SetInt(WidthKey, Raylib.GetScreenWidth());
        _settings.SetInt(HeightKey, Raylib.GetScreenHeight());
    }
}
