namespace Ridgeline.Game.Damage;

/// <summary>A mine: tried last on the breakables' layer.</summary>
public interface IMineReceiver : IDamageReceiver;
