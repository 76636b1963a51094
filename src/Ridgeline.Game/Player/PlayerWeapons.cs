using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>The weapon inventory, on the weapon rig root: which weapon is in hand now.</summary>
public sealed class PlayerWeapons : Component
{
    /// <summary>The weapon in hand; read afresh by everyone who acts on it, since a switch replaces it.</summary>
    public WeaponBehavior? CurrentWeaponBehaviorComponent;
}
