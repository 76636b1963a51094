namespace Ridgeline.Game.Damage;

/// <summary>A component that takes damage as a plain amount of hit points.</summary>
public interface IDamageReceiver
{
    /// <summary>Takes <paramref name="damage"/> hit points (a weapon's whole damage passed on as a float).</summary>
    void ApplyDamage(float damage);
}
