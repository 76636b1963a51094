namespace Ridgeline.Game.Damage;

/// <summary>An explosive object: tried on the breakables' layer when the object has no breakable.</summary>
public interface IExplosiveReceiver : IDamageReceiver;
