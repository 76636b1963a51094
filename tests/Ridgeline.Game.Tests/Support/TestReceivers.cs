/*
 * Damage-taking components that let a test read what hit them and how hard. Each ApplyDamage
 * passes its own label to the shared Record, which lowers hitPoints and adds the label to calls,
 * so one list given to several receivers keeps the order of hits across them.
 */
using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Support;

/// <summary>Stand-ins for the receivers, each writing what reached it into a shared list.</summary>
internal abstract class RecordingReceiver : Component
{
    /// <summary>
    /// May stay null: the damage is then still taken off hitPoints and just the label is dropped.
    /// </summary>
    public List<string>? calls;
    public float hitPoints = 100f;
    public bool IsDead => hitPoints <= 0f;

    protected void Record(string what, float damage)
    {
        // Not clamped at zero, so damage taken can be read back as the starting value minus
        // hitPoints.
        hitPoints -= damage;
        calls?.Add(what);
    }
}

internal sealed class TestApple : RecordingReceiver, IAppleFallReceiver, IMortal
{
    public void ApplyDamage(float damage) => Record("apple", damage);
}

internal sealed class TestBreakable : RecordingReceiver, IBreakableReceiver, IMortal
{
    public void ApplyDamage(float damage) => Record("breakable", damage);
}

internal sealed class TestExplosive : RecordingReceiver, IExplosiveReceiver
{
    public void ApplyDamage(float damage) => Record("explosive", damage);
}

internal sealed class TestMine : RecordingReceiver, IMineReceiver
{
    public void ApplyDamage(float damage) => Record("mine", damage);
}

internal sealed class TestCharacter : RecordingReceiver, ICharacterReceiver, IMortal
{
    public Vector3 lastDirection;
    public Vector3 lastAttacker;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos)
    {
        lastDirection = attackDir;
        lastAttacker = attackerPos;
        Record("character", damage);
    }
}
