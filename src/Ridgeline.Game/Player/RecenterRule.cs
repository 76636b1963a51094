using System.Numerics;

namespace Ridgeline.Game.Player;

/// <summary>When the world is shifted back around the player.</summary>
public static class RecenterRule
{
    /// <summary>True when <paramref name="playerPosition"/> lies farther than <paramref name="threshold"/> units from the origin.</summary>
    public static bool NeedsShift(Vector3 playerPosition, float threshold) => playerPosition.Length() > threshold;
}
