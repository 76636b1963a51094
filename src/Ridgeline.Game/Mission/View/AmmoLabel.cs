using System.Globalization;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The HUD's ammunition text, "magazine / reserve" ("27 / 120"). It changes with every shot, so each text is
/// made once and kept (up to <see cref="Capacity"/> of them): a long fight reuses the same few hundred.
/// </summary>
public static class AmmoLabel
{
    /// <summary>Most texts kept; past it a text is made afresh each time.</summary>
    public const int Capacity = 4096;

    private static readonly Dictionary<long, string> Made = new(256);

    public static string Format(int magazine, int reserve)
    {
        long key = ((long)magazine << 32) | (uint)reserve;
        lock (Made)
        {
            if (Made.TryGetValue(key, out string? text)) return text;
            text = string.Create(CultureInfo.InvariantCulture, $"{magazine} / {reserve}");
            if (Made.Count < Capacity) Made[key] = text;
            return text;
        }
    }
}
