namespace Ridgeline.Game.Player;

/// <summary>The weapon in hand as the player's components see it; the weapon side implements it.</summary>
public interface IHeldWeapon
{
    /// <summary>This weapon may aim down the sights.</summary>
    bool CanZoom { get; }

    /// <summary>The movement stick's sprint lowers the weapon (no shooting) or raises it again.</summary>
    void LowerForSprint(bool lowered);
}
