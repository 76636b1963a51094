using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Damage;

/// <summary>
/// The one routing of damage by the collision layer of the object hit, used by every sender: the player's
/// shot, the enemy's shot and blasts. Each layer names the receivers it reaches, tried on the object that
/// owns the collider hit; a receiver that is not there is skipped, and then the hit does no damage.
/// <code>
/// layer  player's shot              enemy's shot                         blast
/// 9      AppleFall                  AppleFall                            AppleFall
/// 11     -                          FPSPlayer, then LeanColliderDamage   FPSPlayer
/// 13     CharacterDamage (ray dir)  CharacterDamage (zero dir)           CharacterDamage (zero dir)
/// 19     first of Breakable, Explosive, Mine, for every sender
/// 20     -                          as layer 11                          -
/// </code>
/// </summary>
public static class DamageRouting
{
    /// <summary>
    /// Routes <paramref name="damage"/> from <paramref name="sender"/> to the receivers of
    /// <paramref name="target"/> by its layer. <paramref name="attackDir"/> reaches enemies only from the
    /// player's shot (others pass a zero direction, so a dead body is pushed away from the attacker);
    /// <paramref name="attackerPos"/> is the main camera, the shooting enemy or the explosive.
    /// </summary>
    public static DamageOutcome Route(SceneObject target, DamageSender sender, float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        switch (target.Layer)
        {
            case GameLayers.Passive:
                return Hit(target.GetComponent<IAppleFallReceiver>(), damage);
            case GameLayers.Player:
                if (sender == DamageSender.PlayerShot) return DamageOutcome.None;
                if (sender == DamageSender.Blast) return HitPlayer(target.GetComponent<IPlayerReceiver>(), damage);
                return Both(HitPlayer(target.GetComponent<IPlayerReceiver>(), damage), HitLean(target.GetComponent<LeanColliderDamage>(), damage));
            case GameLayers.PlayerLean:
                if (sender != DamageSender.EnemyShot) return DamageOutcome.None;
                return Both(HitPlayer(target.GetComponent<IPlayerReceiver>(), damage), HitLean(target.GetComponent<LeanColliderDamage>(), damage));
            case GameLayers.EnemyHit:
                Vector3 direction = sender == DamageSender.PlayerShot ? attackDir : Vector3.Zero;
                return HitCharacter(target.GetComponent<ICharacterReceiver>(), damage, direction, attackerPos);
            case GameLayers.Breakable:
                IDamageReceiver? first = target.GetComponent<IBreakableReceiver>();
                first ??= target.GetComponent<IExplosiveReceiver>();
                first ??= target.GetComponent<IMineReceiver>();
                return Hit(first, damage);
            default:
                return DamageOutcome.None;
        }
    }

    private static DamageOutcome Hit(IDamageReceiver? receiver, float damage)
    {
        if (receiver == null) return DamageOutcome.None;
        bool wasDead = receiver is IMortal { IsDead: true };
        receiver.ApplyDamage(damage);
        return Settle(receiver, wasDead);
    }

    private static DamageOutcome HitCharacter(ICharacterReceiver? receiver, float damage, Vector3 direction, Vector3 attackerPos)
    {
        if (receiver == null) return DamageOutcome.None;
        bool wasDead = receiver is IMortal { IsDead: true };
        receiver.ApplyDamage(damage, direction, attackerPos);
        return Settle(receiver, wasDead);
    }

    private static DamageOutcome HitPlayer(IPlayerReceiver? player, float damage)
    {
        if (player == null) return DamageOutcome.None;
        bool wasDead = player.HitPoints < 1f;
        player.ApplyDamage(damage);
        return !wasDead && player.HitPoints < 1f ? DamageOutcome.Killed : DamageOutcome.Damaged;
    }

    private static DamageOutcome HitLean(LeanColliderDamage? lean, float damage)
    {
        if (lean == null) return DamageOutcome.None;
        lean.ApplyDamage(damage);
        return DamageOutcome.Damaged;
    }

    private static DamageOutcome Settle(object receiver, bool wasDead) =>
        !wasDead && receiver is IMortal { IsDead: true } ? DamageOutcome.Killed : DamageOutcome.Damaged;

    private static DamageOutcome Both(DamageOutcome a, DamageOutcome b) => (DamageOutcome)Math.Max((int)a, (int)b);
}
