using System.Numerics;

namespace Ridgeline.Game.Controls;

/// <summary>
/// What the layout knows of each control: the name it is saved under, the label the editor shows, whether it
/// is round, and where it sits by default on a 1280 × 720 screen (centre and size in reference pixels,
/// matching where the scene builders put it).
/// </summary>
public static class ControlCatalog
{
    public const int Count = 12;

    /// <param name="SavedName">The name in the saved layout.</param>
    /// <param name="Label">What the editor writes on the control.</param>
    /// <param name="Centre">Default centre on the 1280 × 720 screen, reference pixels from the top-left.</param>
    /// <param name="Size">Size at scale 1, reference pixels.</param>
    /// <param name="Round">Drawn as a circle in the editor.</param>
    /// <param name="Touch">A touch control (hidden in the desktop scheme), not a piece of the HUD.</param>
    public readonly record struct Entry(string SavedName, string Label, Vector2 Centre, Vector2 Size, bool Round, bool Touch);

    private static readonly Entry[] Entries =
    {
        new("Stick", "STICK", new(179.25f, 550.75f), new(218.5f, 218.5f), true, true),
        new("Fire", "FIRE", new(1135f, 565f), new(170f, 170f), true, true),
        new("Jump", "JUMP", new(964f, 626f), new(108f, 108f), true, true),
        new("Reload", "RELOAD", new(980f, 500f), new(96f, 96f), true, true),
        new("Aim", "AIM", new(1064f, 402f), new(96f, 96f), true, true),
        new("Switch", "SWITCH", new(1192f, 382f), new(96f, 96f), true, true),
        new("Pause", "II", new(1212f, 66f), new(96f, 92f), false, false),
        new("Radar", "RADAR", new(1165f, 219f), new(190f, 190f), true, false),
        new("Health", "HEALTH", new(190f, 66f), new(340f, 92f), false, false),
        new("Clock", "TIME", new(640f, 66f), new(160f, 92f), false, false),
        new("Kills", "KILLS", new(998f, 66f), new(300f, 92f), false, false),
        new("Ammo", "AMMO", new(640f, 664f), new(250f, 72f), false, false),
    };

    public static Entry Of(ControlId id) => Entries[(int)id];

    /// <summary>The control saved under <paramref name="savedName"/>; false for a name no control has.</summary>
    public static bool TryFind(string savedName, out ControlId id)
    {
        for (int i = 0; i < Entries.Length; i++)
        {
            if (!string.Equals(Entries[i].SavedName, savedName, StringComparison.Ordinal)) continue;
            id = (ControlId)i;
            return true;
        }
        id = default;
        return false;
    }
}
