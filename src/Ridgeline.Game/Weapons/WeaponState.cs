namespace Ridgeline.Game.Weapons;

/// <summary>
/// What a weapon publishes and remembers between steps: its rounds, the reload, the trigger's latches, the
/// sprint pose and the last shot. Only <see cref="WeaponStep"/> and the weapon that holds it change it.
/// Times are game times in seconds.
/// </summary>
public struct WeaponState
{
    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft;
    /// <summary>Reserve rounds outside the magazine.</summary>
    public int ammo;
    /// <summary>Rounds missing from the magazine when the last reload step completed.</summary>
    public int bulletsNeeded;
    /// <summary>Rounds loaded by the current single-load reload.</summary>
    public int bulletsReloaded;
    public bool reloading;
    /// <summary>A reload step waits until <see cref="reloadDueTime"/> to load its rounds.</summary>
    public bool reloadPending;
    public float reloadDueTime;

    /// <summary>Firing is allowed (cleared in the sprint pose).</summary>
    public bool canShoot;
    /// <summary>A shot was fired within the last 0.4 s; enemies hear it.</summary>
    public bool shooting;
    public float shootStartTime;
    /// <summary>Latch: a semi-automatic attempt was made during this press.</summary>
    public bool semiState;
    public bool burstState;
    public bool burstHold;
    public int burstShotsFired;
    /// <summary>Latches of the no-fire click under water and with nothing left.</summary>
    public bool waterFireState;
    public bool cantFireState;
    /// <summary>"Flesh" hits of the current shot.</summary>
    public int hitCount;

    /// <summary>Game time of the last draw.</summary>
    public float startTime;
    public float reloadStartTime;
    public float reloadEndTime;
    public float reloadLastStartTime;
    /// <summary>The last single-load step was less than its wait ago.</summary>
    public bool lastReload;
    /// <summary>Latch that lets a cancelled magazine reload complete at once only once per sprint.</summary>
    public bool sprintReloadState;
    /// <summary>Game time the weapon last left the sprint pose, and the recovery the last attempt used.</summary>
    public float recoveryTime;
    public float recoveryTimeAmt;
    /// <summary>False while the weapon is held in the sprint pose.</summary>
    public bool sprintState;
    /// <summary>The sprint clip plays forwards.</summary>
    public bool sprintAnimState;
    /// <summary>The movement's inputs, taken each physics step.</summary>
    public float horizontal;
    public float vertical;
    /// <summary>Vertical offset the weapon asks of the aiming component while lowered for a ladder.</summary>
    public float climbMove;

    /// <summary>Shots since the last pause of more than 0.75 s.</summary>
    public int bulletsJustFired;
    /// <summary>The count of shots before the last shot, which its kick and spread use.</summary>
    public int shotRecoilCount;
    /// <summary>Spread of the last shot after stance and aim, and its growth in sustained fire.</summary>
    public float shotSpreadAmt;
    public float shotSpreadGrowth;
    /// <summary>Kick of the last shot after the stance factor, degrees.</summary>
    public float kickUpAmt;
    public float kickSideAmt;

    /// <summary>What the last step asks the weapon to show and play.</summary>
    public WeaponEvents events;

    /// <summary>A weapon as it comes from the rack: magazine full, the reserve capped, the trigger free.</summary>
    public static WeaponState Loaded(WeaponData gun) => new()
    {
        bulletsLeft = gun.Magazine,
        ammo = gun.Reserve,
        canShoot = true,
        sprintState = true,
        shootStartTime = -1f,
        shotSpreadAmt = gun.Spread,
    };
}

/// <summary>The sounds, clips and effects a step asks for; the weapon plays them in this order.</summary>
[Flags]
public enum WeaponEvents
{
    None = 0,
    /// <summary>The reload leaves the sights.</summary>
    LeaveSights = 0x1,
    /// <summary>A magazine reload starts: its sound, the camera's nod and the model's "Reload" clip.</summary>
    MagazineReload = 0x2,
    /// <summary>A single-load step loaded and more follow.</summary>
    ReloadStep = 0x4,
    /// <summary>The last single-load step loaded.</summary>
    ReloadLast = 0x8,
    /// <summary>A reload was cancelled: the camera's nods end (a single-load weapon shows its "Neutral" clip).</summary>
    ReloadCancelled = 0x10,
    /// <summary>The cancel loaded nothing: the reload sound stops and a magazine's clip plays back.</summary>
    ReloadRewound = 0x20,
    /// <summary>The automatic reload resets the model's clip speeds.</summary>
    AutoReload = 0x40,
    /// <summary>The aiming component's ladder offset changes to <see cref="WeaponState.climbMove"/>.</summary>
    ClimbMove = 0x80,
    /// <summary>A shot: sound, "Fire" clip, kick and rays.</summary>
    Shot = 0x100,
    /// <summary>The shot's flash and shell and the end of any reload sound.</summary>
    ShotFollowUp = 0x200,
    /// <summary>The click of a weapon that cannot fire under water.</summary>
    WaterClick = 0x400,
    /// <summary>The click of an empty weapon.</summary>
    EmptyClick = 0x800,
}
