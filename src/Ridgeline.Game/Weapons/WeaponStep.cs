using Ridgeline.Game.Player;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The weapon's timeline without a scene: the trigger in its three modes, the firing attempt, the reload and
/// its cancel, the sprint pose, the empty click and the spread and kick of each shot. Each call takes the
/// gun's values, the state, the step's command and world and returns the next state, whose
/// <see cref="WeaponState.events"/> say what the weapon must play and show; nothing else changes.
/// </summary>
public static class WeaponStep
{
    /// <summary>Seconds after a shot during which the weapon counts as shooting.</summary>
    public const float ShootingSeconds = 0.4f;
    /// <summary>Seconds without a shot after which the recoil count starts again.</summary>
    public const float RecoilResetSeconds = 0.75f;
    /// <summary>Sprint-clip position beyond which the weapon is too far lowered to fire or click.</summary>
    public const float LoweredClipPosition = 0.35f;
    /// <summary>Seconds after the level's start during which draws, switches and reloads stay silent and quick.</summary>
    public const float LevelSettleSeconds = 2f;

    /// <summary>The state once the stick's request is taken: up and free to fire, or down and not.</summary>
    public static WeaponState Stick(WeaponState s, StickRequest pose)
    {
        if (pose == StickRequest.Keep) return s;
        bool up = pose == StickRequest.Walk;
        s.sprintState = up;
        s.canShoot = up;
        return s;
    }

    /// <summary>
    /// One frame of the weapon in hand: a reload step that is due loads, the reload button starts a reload,
    /// the trigger fires, and the shooting flag runs out 0.4 s after the last shot.
    /// </summary>
    public static WeaponState Frame(WeaponData gun, WeaponState state, WeaponCommand command, in WeaponWorld world, float dt)
    {
        WeaponState s = Stick(state, command.Stick);
        s.events = WeaponEvents.None;
        float now = world.Now;
        if (s.reloadPending && now >= s.reloadDueTime) CompleteReload(gun, ref s, world);
        if (gun.Unarmed || world.HitPoints <= 0f) return s;

        if (command.ReloadPress && !s.reloading && s.ammo >= 1 && s.bulletsLeft < gun.Magazine
            && now > s.shootStartTime + gun.FireRate && !command.FireHold)
        {
            s.sprintReloadState = true;
            BeginReload(gun, ref s, world);
        }
        Trigger(gun, ref s, command.FireHold, world, dt);
        if (now > s.shootStartTime + ShootingSeconds) s.shooting = false;
        return s;
    }

    /// <summary>
    /// One physics step of the weapon in hand: the movement's inputs are taken, a sprint or a hidden weapon
    /// cancels the reload, an empty magazine reloads by itself, the sprint pose lowers or raises the weapon, an
    /// empty weapon clicks once per press and the recoil count resets after a pause.
    /// </summary>
    public static WeaponState Physics(WeaponData gun, WeaponState state, WeaponCommand command, in WeaponWorld world, float dt)
    {
        WeaponState s = Stick(state, command.Stick);
        s.events = WeaponEvents.None;
        if (world.HasWalker)
        {
            s.horizontal = world.InputX;
            s.vertical = world.InputY;
        }
        if (gun.Unarmed || world.HitPoints < 1f || !world.HasWalker) return s;

        bool fireHold = command.FireHold;
        float now = world.Now;
        s.lastReload = now < s.reloadLastStartTime + gun.LastReloadTime;
        bool cancel = (world.SprintActive && !fireHold && !s.lastReload && !world.CancelSprint && world.Moving)
                      || (fireHold && !gun.IsMagazineWeapon && s.reloading && s.bulletsReloaded >= 2 * gun.RoundsPerStep)
                      || world.HideWeapon;
        if (cancel)
        {
            CancelReload(gun, ref s, now);
        }
        else if (s.bulletsLeft <= 0 && now > s.shootStartTime + gun.FireRate && s.canShoot && s.ammo >= 1 && !s.reloading
                 && !world.Switching && now > s.startTime + gun.ReadyTime)
        {
            BeginReload(gun, ref s, world);
            s.events |= WeaponEvents.AutoReload;
        }

        SprintPose(gun, ref s, fireHold, world);
        EmptyClick(ref s, fireHold, world);
        if (now > s.shootStartTime + RecoilResetSeconds) s.bulletsJustFired = 0;
        return s;
    }

    /// <summary>The draw: any reload ends and the ready time starts one frame back.</summary>
    public static WeaponState Draw(WeaponState s, float now, float dt)
    {
        s.reloadPending = false;
        s.reloading = false;
        s.startTime = now - dt;
        return s;
    }

    /// <summary>Picked-up rounds join the reserve up to its cap; <paramref name="taken"/> says how many did.</summary>
    public static WeaponState TakeRounds(WeaponData gun, WeaponState s, int rounds, out int taken)
    {
        taken = Math.Min(rounds, gun.MaxReserve - s.ammo);
        s.ammo += taken;
        return s;
    }

    /// <summary>
    /// The shot itself, without the attempt's checks: the round is spent and the kick and spread of the shot are
    /// worked out from the stance, the aim and the shots before it. Nothing when firing is not allowed.
    /// </summary>
    public static WeaponState Shot(WeaponData gun, WeaponState state, in WeaponWorld world)
    {
        WeaponState s = state;
        s.events = WeaponEvents.None;
        Shoot(gun, ref s, world);
        return s;
    }

    // ---- The trigger and the firing attempt ------------------------------------------------------------------

    /// <summary>Automatic fire attempts every frame, semi-automatic once per press, a burst runs its shots per press.</summary>
    private static void Trigger(WeaponData gun, ref WeaponState s, bool fireHold, in WeaponWorld world, float dt)
    {
        bool semi = gun.Mode == FireMode.Semi;
        bool burst = gun.Mode == FireMode.Burst;
        if (!fireHold || s.waterFireState)
        {
            s.burstHold = false;
            s.semiState = false;
        }
        else if (semi)
        {
            if (!s.semiState)
            {
                Fire(gun, ref s, world, dt);
                s.semiState = true;
            }
        }
        else if (!burst)
        {
            Fire(gun, ref s, world, dt);
        }
        else if (!s.burstState && !s.burstHold)
        {
            s.burstState = true;
            if (s.burstShotsFired < gun.BurstShots) s.burstHold = true;
        }

        if (!s.burstState) return;
        if (!s.canShoot || s.reloading || world.Switching || world.SprintClipPosition > LoweredClipPosition
            || world.Now < s.startTime + gun.ReadyTime)
        {
            s.burstShotsFired = 0;
            s.burstState = false;
        }
        if (s.burstShotsFired < gun.BurstShots)
        {
            if (s.burstState) Fire(gun, ref s, world, dt);
        }
        else if (!fireHold)
        {
            s.burstShotsFired = 0;
            s.burstState = false;
        }
    }

    /// <summary>One firing attempt: fires when a round, the fire-rate wait, the draw and the sprint pose allow.</summary>
    private static void Fire(WeaponData gun, ref WeaponState s, in WeaponWorld world, float dt)
    {
        float now = world.Now;
        bool semi = gun.Mode == FireMode.Semi;
        if (s.bulletsLeft < 1 || (semi && s.semiState) || s.lastReload || s.shootStartTime + gun.FireRate > now) return;

        if (world.HoldingBreath && (!gun.FireableUnderwater || world.LowerGunForSwim))
        {
            if (s.cantFireState) s.events |= WeaponEvents.WaterClick;
            s.waterFireState = true;
            s.cantFireState = false;
            return;
        }

        if (s.reloading)
        {
            if (gun.IsMagazineWeapon) return;
            if (!(s.bulletsLeft >= 2 * gun.RoundsPerStep && now > s.reloadEndTime + gun.ReloadTime)) return;
        }

        if (!s.canShoot || world.Switching) return;
        s.recoveryTimeAmt = gun.PistolPose ? 0.2f : 0.4f;
        if (!gun.IsMagazineWeapon) s.bulletsReloaded = 0;
        if (!(now > s.recoveryTime + s.recoveryTimeAmt && now > s.startTime + gun.ReadyTime)) return;

        Shoot(gun, ref s, world);
        s.reloadPending = false;
        s.reloading = false;
        s.events |= WeaponEvents.ShotFollowUp;
        if (!gun.IsMelee) s.bulletsJustFired++;
        s.shooting = true;
        s.shootStartTime = now - dt / 20f;
    }

    private static void Shoot(WeaponData gun, ref WeaponState s, in WeaponWorld world)
    {
        if (!s.canShoot) return;
        s.events |= WeaponEvents.Shot;
        s.hitCount = 0;
        if (gun.IsMelee) return;

        s.shotRecoilCount = s.bulletsJustFired;
        s = Kick(gun, s, world);
        s.bulletsLeft--;
        if (gun.Mode == FireMode.Burst) s.burstShotsFired++;
        s = Aim(gun, s, world);
    }

    /// <summary>The kick of a shot now: the gun's kick times the stance factor (aiming, prone, crouched and moving).</summary>
    public static WeaponState Kick(WeaponData gun, WeaponState s, in WeaponWorld world)
    {
        float factor = KickMath.StanceFactor(world.Zoomed, world.Prone, gun.IsMelee, world.Crouched, s.horizontal != 0f || s.vertical != 0f);
        s.kickUpAmt = gun.KickUp * factor;
        s.kickSideAmt = gun.KickSide * factor;
        return s;
    }

    /// <summary>The spread of a shot now: the gun's spread narrowed by aim and stance, grown by the shots before it.</summary>
    public static WeaponState Aim(WeaponData gun, WeaponState s, in WeaponWorld world)
    {
        s.shotSpreadAmt = SprayMath.Spread(gun.Spread, world.Zoomed, gun.IsMelee, gun.FireModeSelectable, gun.Mode == FireMode.Semi, world.Crouched);
        s.shotSpreadGrowth = SprayMath.Growth(gun.SpreadGrows, s.bulletsJustFired, gun.ShotsBeforeRecoil, gun.SpreadIncrease);
        return s;
    }

    // ---- Reload ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a reload: leaves the sights, starts a magazine's sound and clips and waits the reload time; a
    /// single-load weapon's first step loads at once. Nothing in the level's first 2 s, while sprinting, with the
    /// weapon hidden or with an empty reserve.
    /// </summary>
    private static void BeginReload(WeaponData gun, ref WeaponState s, in WeaponWorld world)
    {
        s.reloadPending = false;
        if (world.SinceLevelStart <= LevelSettleSeconds || s.ammo < 1) return;
        if (world.HasWalker)
        {
            bool pushing = MathF.Abs(s.horizontal) > 0.75f || MathF.Abs(s.vertical) > 0.75f;
            if ((world.SprintActive && pushing && !world.CancelSprint) || world.HideWeapon) return;
        }
        s.events |= WeaponEvents.LeaveSights;
        if (gun.IsMagazineWeapon) s.events |= WeaponEvents.MagazineReload;
        s.reloading = true;
        s.reloadStartTime = world.Now;
        s.burstState = false;
        s.burstShotsFired = 0;
        if (gun.IsMagazineWeapon || s.bulletsReloaded > 0)
        {
            s.reloadPending = true;
            s.reloadDueTime = world.Now + gun.ReloadTime;
        }
        else
        {
            CompleteReload(gun, ref s, world);
        }
    }

    private static void CompleteReload(WeaponData gun, ref WeaponState s, in WeaponWorld world)
    {
        s.reloadPending = false;
        s.bulletsNeeded = gun.Magazine - s.bulletsLeft;
        if (gun.IsMagazineWeapon)
        {
            s.reloading = false;
            ReloadMath.Magazine(ref s.bulletsLeft, ref s.ammo, gun.Magazine);
            return;
        }

        int needed = s.bulletsNeeded;
        ReloadMath.SingleStep(ref s.bulletsLeft, ref s.ammo, ref s.bulletsReloaded, gun.Magazine, gun.RoundsPerStep);
        if (needed < 1)
        {
            s.reloading = false;
            s.bulletsReloaded = 0;
            return;
        }
        BeginReload(gun, ref s, world);
        if (needed > gun.RoundsPerStep && s.ammo > 0)
        {
            s.events |= WeaponEvents.ReloadStep;
        }
        else
        {
            s.events |= WeaponEvents.ReloadLast;
            s.reloadLastStartTime = world.Now;
            s.reloading = false;
        }
        s.reloadEndTime = world.Now;
    }

    /// <summary>
    /// Sprinting or hiding the weapon ends a reload: past half its time a magazine fills at once (once per
    /// sprint), earlier nothing is loaded.
    /// </summary>
    private static void CancelReload(WeaponData gun, ref WeaponState s, float now)
    {
        if (!s.reloading) return;
        s.reloading = false;
        s.reloadPending = false;
        if (!gun.IsMagazineWeapon) s.bulletsReloaded = 0;
        s.events |= WeaponEvents.ReloadCancelled;
        if (gun.IsMagazineWeapon && now - s.reloadStartTime > gun.ReloadTime * 0.5f && !s.sprintReloadState)
        {
            ReloadMath.Magazine(ref s.bulletsLeft, ref s.ammo, gun.Magazine);
            s.sprintReloadState = true;
            return;
        }
        s.events |= WeaponEvents.ReloadRewound;
    }

    // ---- Sprint pose and empty click ---------------------------------------------------------------------------

    private static void SprintPose(WeaponData gun, ref WeaponState s, bool fireHold, in WeaponWorld world)
    {
        float now = world.Now;
        if (world.HideWeapon)
        {
            if (world.LowerGunForClimb)
            {
                s.climbMove = gun.IsMelee ? -1.4f : -0.4f;
                s.events |= WeaponEvents.ClimbMove;
                s.sprintState = false;
                s.canShoot = false;
            }
            else
            {
                Raise(ref s, now);
            }
            return;
        }
        s.climbMove = 0f;
        s.events |= WeaponEvents.ClimbMove;

        bool others = (world.SprintActive || world.Prone) && !s.reloading && !world.Crouched && (!world.Zoomed || gun.IsMelee)
                      && !world.CancelSprint && (world.Grounded || !world.Jumping) && world.FallingDistance <= 0.75f
                      && (!fireHold || world.Prone);
        bool movingForPose = s.vertical != 0f || (s.horizontal != 0f && world.Prone);
        if (others && movingForPose)
        {
            s.sprintState = false;
            s.canShoot = false;
        }
        else if (others)
        {
            Raise(ref s, now);
        }
        else
        {
            if (!s.sprintState)
            {
                s.recoveryTime = now;
                s.sprintState = true;
            }
            s.canShoot = world.JoystickEnded;
            s.sprintReloadState = false;
        }
    }

    private static void Raise(ref WeaponState s, float now)
    {
        if (!s.sprintState)
        {
            s.recoveryTime = now;
            s.sprintState = true;
        }
        s.canShoot = true;
    }

    /// <summary>One empty click per press when magazine and reserve are both empty.</summary>
    private static void EmptyClick(ref WeaponState s, bool fireHold, in WeaponWorld world)
    {
        if (!fireHold)
        {
            s.waterFireState = false;
            s.cantFireState = true;
        }
        else if (s.cantFireState && s.canShoot && s.bulletsLeft <= 0 && s.ammo <= 0 && world.SprintClipPosition < LoweredClipPosition)
        {
            s.events |= WeaponEvents.EmptyClick;
            s.cantFireState = false;
            s.shooting = false;
        }
    }
}
