namespace Ridgeline.Game.Player;

/// <summary>The player's weapons as the player's components see them; the inventory implements it.</summary>
public interface IPlayerArms
{
    IHeldWeapon? WeaponInHand { get; }
}
