namespace Ridgeline.Game.Weapons;

/// <summary>The first-person models the player can hold: empty hands, the three rifles and the pistol.</summary>
public enum GunModel
{
    Hands,
    AK47,
    MP5,
    M16,
    Pistol,
}
