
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
    public bool Unarmed { get; init; }
    /// <summary>Carried from the start whatever the shop's choice (the pistol).</summary>
    public bool Carried { get; init; }
    public FireMode Mode { get; init; } = FireMode.Auto;
    public int BurstShots { get; init; } = 3;
    public int Damage { get; init; } = 10;
    public int Force { get; init; } = 200;
    public float Range { get; init; } = 100f;
    public float FireRate { get; init; } = 0.097f;
    public int Pellets { get; init; } = 1;
    public int Magazine { get; init; } = 30;
    public int Reserve { get; init; } = 150;
    /// <summary>Rounds per reload step; 0 or the magazine size: a magazine reload.</summary>
    public int RoundsPerReload { get; init; }
    public float Spread { get; init; }
    public bool SpreadGrows { get; init; }
    public int ShotsBeforeRecoil { get; init; } = 4;
    public float SpreadIncrease { get; init; } = 2f;
    public float ClimbIncrease { get; init; } = 1.75f;
    public float KickUp { get; init; } = 7f;
    public float KickSide { get; init; } = 2f;
    public bool ViewClimb { get; init; }
    public float ClimbUp { get; init; } = 1f;
    public float ClimbSide { get; init; } = 1f;
    public float ClimbRight { get; init; } = 0.75f;
    public float ReloadTime { get; init; } = 1.75f;
    public float ReadyTime { get; init; } = 0.6f;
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
