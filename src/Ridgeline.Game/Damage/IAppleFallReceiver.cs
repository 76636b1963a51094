namespace Ridgeline.Game.Damage;

/// <summary>A hanging object that drops when hit; also the receiver of passive enemies' layer.</summary>
public interface IAppleFallReceiver : IDamageReceiver;
