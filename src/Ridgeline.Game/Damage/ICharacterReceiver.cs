using System.Numerics;

namespace Ridgeline.Game.Damage;

/// <summary>An enemy's hit points, reached through its hit colliders.</summary>
public interface ICharacterReceiver
{
    /// <summary>
    /// Takes <paramref name="damage"/> hit points from an attack along <paramref name="attackDir"/> (zero for
    /// enemy shots and blasts) by an attacker standing at <paramref name="attackerPos"/>.
    /// </summary>
    void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos);
}
