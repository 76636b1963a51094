using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.World;

/// <summary>
/// The marked square on the ground where a lift's deck lands. While the player stands on it, a deck coming
/// down waits high enough to clear a standing body, as a lift shaft's door sensor would; only someone who
/// steps in under a deck already lower than that is still crushed.
/// </summary>
public sealed class LiftPad : Component
{
    /// <summary>Room a deck keeps above the pad while someone stands on it: a standing body and a little more, units.</summary>
    public const float Clearance = 2.1f;

    /// <summary>Width and depth of the pad, units.</summary>
    public Vector2 size = new(3f, 3f);

    /// <summary>Layers of whoever the deck waits for: the player's.</summary>
    public int bodyMask = GameLayers.Bit(GameLayers.Player);

    /// <summary>True when the deck, its underside at <paramref name="deckBottom"/>, must not come lower now.</summary>
    public bool Holds(float deckBottom)
    {
        Vector3 ground = Placement.Position;
        // The pad lies flat and unturned, as the lift's deck does.
        if (deckBottom - ground.Y < Clearance) return false;
        // Rows of low lying capsules across the pad: they meet a body standing, crouching or lying on it,
        // never one riding the deck above.
        const float Radius = 0.4f, Height = 0.5f;
        Vector2 half = size / 2f - new Vector2(Radius);
        if (half.X < 0f || half.Y < 0f) half = Vector2.Zero;
        int rows = 1 + (int)MathF.Ceiling(2f * half.Y / Radius);
        for (int i = 0; i < rows; i++)
        {
            float z = rows == 1 ? 0f : -half.Y + 2f * half.Y * i / (rows - 1);
            Vector3 a = ground + new Vector3(-half.X, Height, z), b = ground + new Vector3(half.X, Height, z);
            if (Engine.Physics.CheckCapsule(a, b, Radius, bodyMask)) return true;
        }
        return false;
    }
}
