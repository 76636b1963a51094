using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The player's request to quit, from the main menu's exit button; the host ends its loop when it is set.</summary>
public static class ApplicationExit
{
    public static bool Requested { get => s_requested.Value; private set => s_requested.Value = value; }
    private static readonly EngineLocal<bool> s_requested = new(false);

    public static void Request() => Requested = true;

    /// <summary>Forgets a request (tests, and hosts that start over).</summary>
    public static void Reset() => Requested = false;
}
