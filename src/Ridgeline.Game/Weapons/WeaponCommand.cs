using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The player's inputs to the weapon for one step, taken from the input record: the trigger, the reload
/// button and what the movement stick last asked of the weapon's pose: <see cref="StickRequest.Walk"/> up and
/// free to fire, <see cref="StickRequest.Sprint"/> lowered, <see cref="StickRequest.Keep"/> nothing new.
/// </summary>
public readonly record struct WeaponCommand(bool FireHold, bool ReloadPress, StickRequest Stick = StickRequest.Keep);

/// <summary>
/// What the weapon's step needs to know of the world for one step: the clock, the player, the inventory, the
/// model's sprint clip and the movement's state. <see cref="HasWalker"/> false: no movement component, every
/// movement flag false.
/// </summary>
public readonly record struct WeaponWorld
{
    /// <summary>Game time, seconds.</summary>
    public float Now { get; init; }
    /// <summary>Seconds since the level started (infinite without an inventory).</summary>
    public float SinceLevelStart { get; init; }
    public float HitPoints { get; init; }
    /// <summary>The inventory is switching weapons.</summary>
    public bool Switching { get; init; }
    /// <summary>The player aims down the sights.</summary>
    public bool Zoomed { get; init; }
    /// <summary>Normalized position of the weapon's sprint clip: 0 at rest, 1 fully lowered.</summary>
    public float SprintClipPosition { get; init; }
    /// <summary>The movement stick is not pushed far (the joystick bridge's flag).</summary>
    public bool JoystickEnded { get; init; }

    public bool HasWalker { get; init; }
    public float InputX { get; init; }
    public float InputY { get; init; }
    public bool SprintActive { get; init; }
    public bool CancelSprint { get; init; }
    public bool Moving { get; init; }
    public bool HideWeapon { get; init; }
    public bool LowerGunForClimb { get; init; }
    public bool Prone { get; init; }
    public bool Crouched { get; init; }
    public bool Grounded { get; init; }
    public bool Jumping { get; init; }
    public float FallingDistance { get; init; }
    public bool HoldingBreath { get; init; }
    public bool LowerGunForSwim { get; init; }
}
