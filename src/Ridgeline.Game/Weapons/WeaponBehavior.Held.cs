using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

// The weapon in hand as the player's components see it.
public sealed partial class WeaponBehavior : IHeldWeapon
{
    bool IHeldWeapon.CanZoom => canZoom;

    /// <summary>The stick's ask joins the weapon's next command; readers before that step already see it.</summary>
    void IHeldWeapon.LowerForSprint(bool lowered) => _stickAsk = lowered ? StickRequest.Sprint : StickRequest.Walk;
}
