using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

public sealed partial class WorldRecenter
{
    // Moves one top-level object; the physics takes a code-moved body or collider to its new place at the
    // next step, keeping the body's velocity.
    private static void Shift(Placement placement, Vector3 offset) => placement.Position += offset;
}
