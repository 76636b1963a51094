using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Damage;

/// <summary>
/// On the player's lean collider: passes every hit on, unchanged, to the player's vitals, found before the
/// first frame on the player the collider belongs to.
/// </summary>
public sealed class LeanColliderDamage : Component, IDamageReceiver
{
    /// <summary>The player's vitals that take the damage.</summary>
    public IPlayerReceiver? FPSPlayerComponent;

    protected override void OnStart()
    {
        // The lean collider is a child of the player's body, which carries the vitals.
        IPlayerReceiver? vitals = SceneObject.Parent?.GetComponentInParent<IPlayerReceiver>();
        if (vitals != null) FPSPlayerComponent = vitals;
    }

    public void ApplyDamage(float damage)
    {
        if (FPSPlayerComponent != null) FPSPlayerComponent.ApplyDamage(damage);
    }
}
