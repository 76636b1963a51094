using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game;

/// <summary>
/// The device services the game reaches outside any scene, one set per process. The host replaces
/// them with what it draws or applies; tests read their recorded state.
/// </summary>
public static class GameServices
{
    /// <summary>The spinner shown while a scene loads.</summary>
    public static BusyIndicator BusyIndicator { get; set; } = new();

    /// <summary>Whether the screen may go dark while the game runs.</summary>
    public static ScreenSleep ScreenSleep { get; set; } = new();

    /// <summary>Opens addresses in the system browser; null until set or first asked for.</summary>
    public static UrlOpener? UrlOpener { get; set; }

    /// <summary>The opener in use, made with <paramref name="log"/> when none was set.</summary>
    public static UrlOpener OpenerFor(Log log) => UrlOpener ??= new UrlOpener(log);
}
