using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Process-wide services the menu reaches: the address opener, the busy indicator and the host's quit.
/// The host sets what it provides; tests replace them. Unset, the opener is the system's launcher and
/// quitting does nothing but log.
/// </summary>
public static class MenuServices
{
    private static UrlOpener? urlOpener;

    /// <summary>Opens addresses in the system browser; replaced by tests.</summary>
    public static UrlOpener? UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value;
    }

    /// <summary>The spinner shown while a scene loads.</summary>
    public static BusyIndicator BusyIndicator { get; set; } = new();

    /// <summary>Ends the application; the host sets it.</summary>
    public static Action? Quit { get; set; }

    /// <summary>The opener in use, made with <paramref name="log"/> when none was set.</summary>
    public static UrlOpener OpenerFor(Log log) => urlOpener ??= new UrlOpener(log);
}
