using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Damage;

/// <summary>
/// On the player's lean collider: passes every hit on, unchanged, to the player's vitals, found before the
/// first frame through the main camera's camera-motion component.
/// </summary>
public sealed class LeanColliderDamage : Component, IDamageReceiver
{
    /// <summary>The player's vitals that take the damage.</summary>
    public FPSPlayer? FPSPlayerComponent;

    protected override void OnStart()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick?.playerObj != null) FPSPlayerComponent = kick.playerObj.GetComponent<FPSPlayer>();
    }

    public void ApplyDamage(float damage)
    {
        if (FPSPlayerComponent != null) FPSPlayerComponent.ApplyDamage(damage);
    }
}
