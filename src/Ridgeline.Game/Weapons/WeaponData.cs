
namespace Ridgeline.Game.Weapons;

/// <summary>
/// One weapon's designer values as read from the weapons file. Times in seconds, distances in units,
/// angles in degrees, spread in units sideways per unit forward.
/// </summary>
public sealed class WeaponData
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
    /// <summary>Rounds per reload step; the magazine size for a magazine reload.</summary>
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

    /// <summary>Writes these values onto <paramref name="weapon"/>.</summary>
    public void ApplyTo(WeaponBehavior weapon)
    {
        weapon.unarmed = Unarmed;
        weapon.haveWeapon = Carried;
        weapon.semiAuto = Mode == FireMode.Semi;
        weapon.burstFire = Mode == FireMode.Burst;
        weapon.burstShots = BurstShots;
        weapon.damage = Damage;
        weapon.force = Force;
        weapon.range = Range;
        weapon.fireRate = FireRate;
        weapon.projectileCount = Pellets;
        weapon.bulletsPerClip = Magazine;
        weapon.bulletsLeft = Magazine;
        weapon.ammo = Reserve;
        weapon.bulletsToReload = RoundsPerReload > 0 ? RoundsPerReload : Magazine;
        weapon.shotSpread = Spread;
        weapon.useRecoilIncrease = SpreadGrows;
        weapon.shotsBeforeRecoil = ShotsBeforeRecoil;
        weapon.aimDirRecoilIncrease = SpreadIncrease;
        weapon.viewKickIncrease = ClimbIncrease;
        weapon.kickUp = KickUp;
        weapon.kickSide = KickSide;
        weapon.useViewClimb = ViewClimb;
        weapon.viewClimbUp = ClimbUp;
        weapon.viewClimbSide = ClimbSide;
        weapon.viewClimbRight = ClimbRight;
        weapon.reloadTime = ReloadTime;
        weapon.readyTime = ReadyTime;
        weapon.fireAnimSpeed = FireClipSpeed;
        weapon.reloadAnimSpeed = ReloadClipSpeed;
        weapon.readyAnimSpeed = ReadyClipSpeed;
        weapon.zoomFOV = ZoomFov;
        weapon.PistolSprintAnim = PistolPose;
    }
}
