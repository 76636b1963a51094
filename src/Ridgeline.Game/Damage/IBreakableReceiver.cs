namespace Ridgeline.Game.Damage;

/// <summary>A breakable object: the first receiver tried on the breakables' layer.</summary>
public interface IBreakableReceiver : IDamageReceiver;
