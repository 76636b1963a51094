using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

public sealed partial class WorldRecenter
{
    // Moves one top-level object; bodies on it follow with the physics part of the platform.
    private static void Shift(Placement placement, Vector3 offset) => placement.Position += offset;
}
