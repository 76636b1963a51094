using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

// The weapon in hand as the player's components see it.
public sealed partial class WeaponBehavior : IHeldWeapon
{
    bool IHeldWeapon.CanZoom => canZoom;

    void IHeldWeapon.LowerForSprint(bool lowered)
    {
        sprintState = !lowered;
        canShoot = !lowered;
    }
}
