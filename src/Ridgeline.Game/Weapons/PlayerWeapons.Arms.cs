using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

// The inventory as the player's components see it.
public sealed partial class PlayerWeapons : IPlayerArms
{
    IHeldWeapon? IPlayerArms.WeaponInHand => CurrentWeaponBehaviorComponent != null ? CurrentWeaponBehaviorComponent : null;
}
