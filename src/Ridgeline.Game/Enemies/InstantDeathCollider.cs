using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// A trigger volume that kills the player on entry, whatever the hit points: the maps lay one under the
/// ground, so a fall off the world ends in death rather than a fall for ever.
/// </summary>
public sealed class InstantDeathCollider : Component
{
    /// <summary>Tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject entering = other.SceneObject;
        if (entering.Tag != PlayerTag) return;
        if (entering.GetComponent<FPSPlayer>() is { } player) player.ApplyDamage(player.maximumHitPoints + 1f);
    }
}
