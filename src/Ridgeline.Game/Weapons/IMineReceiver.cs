namespace Ridgeline.Game.Weapons;

/// <summary>A mine: tried last on the breakables' layer.</summary>
public interface IMineReceiver : IDamageReceiver;
