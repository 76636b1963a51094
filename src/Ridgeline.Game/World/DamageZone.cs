using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.World;

/// <summary>
/// A trigger volume that hurts the player and enemies while they stay inside: <see cref="damage"/> at most
/// once every <see cref="delay"/> seconds, on one timer shared by everything inside, so a player and an
/// enemy in the same zone take turns.
/// </summary>
public sealed class DamageZone : Component
{
    /// <summary>Tag of the player's object.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Damage per tick.</summary>
    public float damage = 1f;
    /// <summary>Seconds of game time between ticks.</summary>
    public float delay = 1.75f;
    /// <summary>Game time after which the next tick may hurt; shared by everything inside.</summary>
    public float damageTime;
    /// <summary>The player's vitals, found before the first frame through the main camera.</summary>
    public FPSPlayer? FPSPlayerComponent;

    protected override void OnStart()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick?.playerObj != null) FPSPlayerComponent = kick.playerObj.GetComponent<FPSPlayer>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        SceneObject inside = other.SceneObject;
        float now = Time.Time;
        if (inside.Tag == PlayerTag && damageTime < now && FPSPlayerComponent != null)
        {
            FPSPlayerComponent.ApplyDamage(damage);
            damageTime = now + delay;
        }
        if (inside.Layer == GameLayers.EnemyHit && inside.GetComponent<ICharacterReceiver>() is { } enemy && damageTime < now)
        {
            enemy.ApplyDamage(damage, System.Numerics.Vector3.Zero, Placement.Position);
            damageTime = now + delay;
        }
    }
}
