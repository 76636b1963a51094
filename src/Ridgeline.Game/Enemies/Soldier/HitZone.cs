using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Sits on each of a soldier's hit colliders (their bones) and hands the damage of a hit on to the enemy's
/// own receiver, so damage routed to the object that owns the collider hit reaches the enemy's hit points.
/// </summary>
public sealed class HitZone : Component, ICharacterReceiver, IMortal, IStruckPart
{
    private ICharacterReceiver? _receiver;
    private HitReaction? _reaction;

    /// <summary>What this collider covers.</summary>
    public BodyPart Part { get; set; }

    public bool IsHead => Part == BodyPart.Head;

    /// <summary>A small puff where the shot went in.</summary>
    public void ShowStrike(Vector3 point, Vector3 normal) => EnemyShotEffects.Puff(Engine, point, normal);

    /// <summary>The enemy object whose receiver takes the damage.</summary>
    public SceneObject? Enemy { get; set; }

    /// <summary>The enemy's receiver, found on first use (the enemy's components may come after its look).</summary>
    public ICharacterReceiver? Receiver => _receiver ??= FindReceiver();

    public bool IsDead => Receiver is IMortal { IsDead: true };

    /// <summary>Hands the hit on; a soldier still standing after it flinches, or staggers on a hard hit.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        ICharacterReceiver? receiver = Receiver;
        if (receiver == null) return;
        receiver.ApplyDamage(damage, attackDir, attackerPos);
        if (IsDead || Enemy is not { IsDestroyed: false } enemy) return;
        _reaction ??= enemy.GetComponent<HitReaction>();
        _reaction?.React(Part, damage);
    }

    private ICharacterReceiver? FindReceiver()
    {
        if (Enemy is not { } enemy) return null;
        IReadOnlyList<Component> components = enemy.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICharacterReceiver receiver and not HitZone && !components[i].IsDestroyed) return receiver;
        return null;
    }
}
