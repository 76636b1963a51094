using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game;

/// <summary>
/// The device services the game reaches outside any scene, one set per engine. The host replaces
/// them with what it draws or applies; tests read their recorded state.
/// </summary>
public static class GameServices
{
    /// <summary>The spinner shown while a scene loads.</summary>
    public static BusyIndicator BusyIndicator { get => s_busyIndicator.Value; set => s_busyIndicator.Value = value; }
    private static readonly EngineLocal<BusyIndicator> s_busyIndicator = new(static () => new BusyIndicator());

    /// <summary>Whether the screen may go dark while the game runs.</summary>
    public static ScreenSleep ScreenSleep { get => s_screenSleep.Value; set => s_screenSleep.Value = value; }
    private static readonly EngineLocal<ScreenSleep> s_screenSleep = new(static () => new ScreenSleep());

    /// <summary>Opens addresses in the system browser; null until set or first asked for.</summary>
    public static UrlOpener? UrlOpener { get => s_urlOpener.Value; set => s_urlOpener.Value = value; }
    private static readonly EngineLocal<UrlOpener?> s_urlOpener = new((UrlOpener?)null);

    /// <summary>The opener in use, made with <paramref name="log"/> when none was set.</summary>
    public static UrlOpener OpenerFor(Log log) => UrlOpener ??= new UrlOpener(log);
}
