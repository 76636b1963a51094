using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// A trigger volume that kills the player on entry, whatever the hit points, and removes anything else that
/// falls in (the whole body it belongs to, or its own object): the maps lay one under the ground, so a fall
/// off the world ends in death rather than a fall for ever. An enemy that falls in is removed without dying,
/// so it is not counted as killed. Added to an object without a collider, it gives the object a trigger box.
/// </summary>
public sealed class InstantDeathCollider : Component
{
    /// <summary>Tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    protected override void OnCreated()
    {
        if (GetComponent<Collider>() == null) SceneObject.AddComponent<BoxCollider>().IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject entering = other.SceneObject;
        if (entering.Tag == PlayerTag)
        {
            if (entering.GetComponent<FPSPlayer>() is { } player) player.ApplyDamage(player.maximumHitPoints + 1f);
            return;
        }
        Engine.Destroy(other.AttachedBody != null ? other.AttachedBody.SceneObject : entering);
    }
}
