namespace Ridgeline.Game.Weapons;

/// <summary>A weapons data file that cannot be used; the message names the file, the gun and the field.</summary>
public sealed class WeaponDataException(string message, Exception? inner = null) : Exception(message, inner);
