using System.Numerics;
using Ridgeline.Game.Weapons;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// On each hit collider of a soldier's figure (head, chest, hips, limbs): passes every hit, unchanged, to
/// the enemy's hit points, so a shot finds the enemy whichever part it strikes.
/// </summary>
public sealed class EnemyHitCollider : Component, ICharacterReceiver, IMortal
{
    /// <summary>The enemy's hit points.</summary>
    public CharacterDamage? CharacterDamageComponent;

    public bool IsDead => CharacterDamageComponent == null || CharacterDamageComponent.IsDead;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos) =>
        CharacterDamageComponent?.ApplyDamage(damage, attackDir, attackerPos);
}
