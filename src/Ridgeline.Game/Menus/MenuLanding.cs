using Ridgeline.Platform.Core;
namespace Ridgeline.Game.Menus;

/// <summary>
/// Which screen the menu opens on when a mission hands the player over to it. Process-wide, like the rest
/// of the shared mission state; the menu clears it once it has opened there.
/// </summary>
public static class MenuLanding
{
    /// <summary>Open on the campaign screen (the level selection) instead of the profile.</summary>
    public static bool campaigns { get => s_campaigns.Value; set => s_campaigns.Value = value; }
    private static readonly EngineLocal<bool> s_campaigns = new(false);
}
