
namespace Ridgeline.Game.Weapons;

/// <summary>
/// One gun's designer values, the only place they are declared: the weapons file fills them (a field the file
/// leaves out keeps the default here) and the weapon reads them in place. Times in seconds, distances in units,
/// angles in degrees, spread in units sideways per unit forward.
/// </summary>
public sealed record WeaponData
{
    /// <summary>The gun's name: "Hands", "AK47", "MP5", "M16", "Pistol".</summary>
    public required string Name { get; init; }
    /// <summary>Inventory slot: 0 the hands, 1 to 3 the rifles the shop sells.</summary>
    public required int Slot { get; init; }
    /// <summary>The first-person model and sounds.</summary>
    public required GunModel Model { get; init; }
    /// <summary>The empty hands: never fires, never reloads.</summary>
    public bool Unarmed { get; init; }
    /// <summary>Carried from the start whatever the shop's choice (the pistol).</summary>
    public bool Carried { get; init; }
    /// <summary>How the gun answers the held trigger.</summary>
    public FireMode Mode { get; init; } = FireMode.Auto;
    /// <summary>Shots per press in burst mode.</summary>
    public int BurstShots { get; init; } = 3;
    /// <summary>Hit points taken per ray hit.</summary>
    public int Damage { get; init; } = 10;
    /// <summary>Push factor: a loose body hit takes an impulse of force ÷ 100 along the ray.</summary>
    public int Force { get; init; } = 200;
    /// <summary>Length of a shot ray, units.</summary>
    public float Range { get; init; } = 100f;
    /// <summary>Shortest time between two shots, seconds.</summary>
    public float FireRate { get; init; } = 0.097f;
    /// <summary>Rays per shot.</summary>
    public int Pellets { get; init; } = 1;
    /// <summary>Magazine capacity, rounds.</summary>
    public int Magazine { get; init; } = 30;
    /// <summary>Reserve rounds at start, outside the magazine.</summary>
    public int Reserve { get; init; } = 150;
    /// <summary>Rounds per reload step; 0 or the magazine size: a magazine reload.</summary>
    public int RoundsPerReload { get; init; }
    /// <summary>Largest sideways offset of a ray per unit forward, from the hip.</summary>
    public float Spread { get; init; }
    /// <summary>Spread and view climb grow during sustained fire.</summary>
    public bool SpreadGrows { get; init; }
    /// <summary>Shots of sustained fire before the growth starts.</summary>
    public int ShotsBeforeRecoil { get; init; } = 4;
    /// <summary>Divisor of the spread growth's exponent.</summary>
    public float SpreadIncrease { get; init; } = 2f;
    /// <summary>Divisor of the view climb growth's exponent.</summary>
    public float ClimbIncrease { get; init; } = 1.75f;
    /// <summary>Base camera kick upwards, degrees.</summary>
    public float KickUp { get; init; } = 7f;
    /// <summary>Base camera kick sideways, degrees.</summary>
    public float KickSide { get; init; } = 2f;
    /// <summary>The view itself climbs with each shot.</summary>
    public bool ViewClimb { get; init; }
    /// <summary>View climb factors: upwards, sideways and to the right.</summary>
    public float ClimbUp { get; init; } = 1f;
    public float ClimbSide { get; init; } = 1f;
    public float ClimbRight { get; init; } = 0.75f;
    /// <summary>Wait of a reload step, seconds.</summary>
    public float ReloadTime { get; init; } = 1.75f;
    /// <summary>No firing or automatic reload this long after a draw, seconds.</summary>
    public float ReadyTime { get; init; } = 0.6f;
    /// <summary>Speeds of the model's "Fire", "Reload" and "Ready" clips.</summary>
    public float FireClipSpeed { get; init; } = 1f;
    public float ReloadClipSpeed { get; init; } = 1.15f;
    public float ReadyClipSpeed { get; init; } = 1f;
    /// <summary>Main camera's field of view while aiming, degrees.</summary>
    public float ZoomFov { get; init; } = 55f;
    /// <summary>Uses the pistol's poses and shorter sprint recovery.</summary>
    public bool PistolPose { get; init; }

    // Not in the weapons file: no gun of the game changes them.

    /// <summary>Cap of the reserve at start.</summary>
    public int MaxReserve { get; init; } = 999;
    /// <summary>A selectable fire mode; with semi-automatic fire it narrows the spread.</summary>
    public bool FireModeSelectable { get; init; }
    /// <summary>Enemies do not hear this weapon.</summary>
    public bool SilentShots { get; init; }
    public bool FireableUnderwater { get; init; } = true;
    /// <summary>Non-zero: a melee weapon (none in this game).</summary>
    public float MeleeSwingDelay { get; init; }
    /// <summary>After the last single-load step the weapon cannot fire for this long.</summary>
    public float LastReloadTime { get; init; } = 1.2f;
    /// <summary>Speed of the "Reload" clip for a single-load step that is not the last.</summary>
    public float SingleReloadClipSpeed { get; init; } = 0.7f;

    /// <summary>Rounds a reload step loads: the magazine unless set lower.</summary>
    public int RoundsPerStep => RoundsPerReload > 0 ? Math.Min(RoundsPerReload, Magazine) : Magazine;

    /// <summary>A magazine weapon reloads its whole magazine in one step.</summary>
    public bool IsMagazineWeapon => RoundsPerStep == Magazine;

    public bool IsMelee => MeleeSwingDelay != 0f;

    /// <summary>The values the weapons file starts from; the required fields are blanks the file must fill.</summary>
    public static readonly WeaponData Defaults = new() { Name = "", Slot = 0, Model = GunModel.Hands };

    /// <summary>The empty hands: what a file names for slot 0, and all the player keeps when the file is unusable.</summary>
    public static readonly WeaponData EmptyHands = new()
    {
        Name = "Hands", Slot = 0, Model = GunModel.Hands, Unarmed = true, Carried = true,
        Damage = 0, Range = 1f, FireRate = 1f, Magazine = 1, Reserve = 0,
    };
}
