using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;

namespace Ridgeline.Game.Weapons;

// The physics-step logic of the weapon in hand: its counts for the HUD, the reload and its cancel, the
// sprint pose, the empty click and the reset of the recoil count.
public sealed partial class WeaponBehavior
{
    /// <summary>Seconds without a shot after which the recoil count starts again.</summary>
    public const float RecoilResetSeconds = 0.75f;
    /// <summary>Sprint-clip position beyond which the weapon is too far lowered to fire or click.</summary>
    public const float LoweredClipPosition = 0.35f;

    private bool _reloadPending;
    private float _reloadDueTime;

    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale <= 0f || Time.FixedStep <= 0f || !_setUp) return;
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        if (walker != null)
        {
            horizontal = walker.inputX;
            vertical = walker.inputY;
        }
        Publish();
        if (unarmed) return;

        if (PlayerHitPoints >= 1f && walker != null)
        {
            InputControl? input = InputComponent;
            bool fireHold = input != null && input.fireHold;
            float now = Time.Time;
            lastReload = now < reloadLastStartTime + reloadLastTime;

            bool cancel = (walker.sprintActive && !fireHold && !lastReload && !walker.cancelSprint && walker.moving)
                          || (fireHold && !IsMagazineWeapon && reloading && bulletsReloaded >= 2 * bulletsToReload)
                          || walker.hideWeapon;
            if (cancel) CancelReload(now);
            else if (bulletsLeft <= 0 && now > shootStartTime + fireRate && canShoot && ammo >= 1 && !reloading
                     && !InventorySwitching && now > startTime + readyTime)
            {
                BeginReload();
                if (IsMagazineWeapon && weaponMesh != null) SetSpeed(weaponMesh, ReloadClip, reloadAnimSpeed);
                if (weaponMesh != null) SetSpeed(weaponMesh, ReadyClip, readyAnimSpeed);
            }

            SprintPose(walker, fireHold, now);
            EmptyClick(fireHold);
            if (now > shootStartTime + RecoilResetSeconds) bulletsJustFired = 0;
        }
        UpdateSprintClip(walker);
    }

    /// <summary>Hands the magazine and reserve counts to the ammunition texts.</summary>
    private void Publish()
    {
        if (AmmoText1 != null)
        {
            AmmoText1.ammoGui = bulletsLeft;
            AmmoText1.ammoGui2 = ammo;
        }
        if (AmmoText2.Count > 1)
        {
            AmmoText2[1].ammoGui = bulletsLeft;
            AmmoText2[1].ammoGui2 = ammo;
        }
    }

    // ---- Reload -----------------------------------------------------------------------------------------

    /// <summary>
    /// Starts the reload: leaves the sights, plays the magazine's sound and clips and waits
    /// <see cref="reloadTime"/>; a single-load weapon's first step loads at once. Nothing happens in the
    /// level's first 2 s, while sprinting, with the weapon hidden or with an empty reserve.
    /// </summary>
    public void BeginReload()
    {
        _reloadPending = false;
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        if (SinceLevelStart <= LevelSettleSeconds || ammo < 1) return;
        if (walker != null)
        {
            bool pushing = MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f;
            if ((walker.sprintActive && pushing && !walker.cancelSprint) || walker.hideWeapon) return;
        }
        if (FPSPlayerComponent != null) FPSPlayerComponent.EndZoom();
        if (IsMagazineWeapon)
        {
            if (otherfx != null && reloadSnd != null && SoundEffectsOn)
            {
                otherfx.Volume = 1f;
                otherfx.Pitch = Time.TimeScale;
                otherfx.Clip = reloadSnd;
                otherfx.Play();
            }
            string cameraClip = PistolSprintAnim ? CameraReloadPistol : weaponNumber is 5 or 6 ? CameraReloadAK47 : CameraReloadMP5;
            Restart(_cameraClips, cameraClip, 1f, 0.35f);
            Restart(weaponMesh, ReloadClip, reloadAnimSpeed, 0.35f);
        }
        reloading = true;
        reloadStartTime = Time.Time;
        burstState = false;
        burstShotsFired = 0;
        if (IsMagazineWeapon || bulletsReloaded > 0)
        {
            _reloadPending = true;
            _reloadDueTime = Time.Time + reloadTime;
        }
        else
        {
            CompleteReload();
        }
    }

    /// <summary>Stops a reload under way; the rounds not yet loaded stay in the reserve.</summary>
    public void StopReload() => _reloadPending = false;

    /// <summary>True while a reload step waits to load its rounds.</summary>
    public bool ReloadPending => _reloadPending;

    private void CompleteReload()
    {
        _reloadPending = false;
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (IsMagazineWeapon)
        {
            reloading = false;
            ReloadMath.Magazine(ref bulletsLeft, ref ammo, bulletsPerClip);
            return;
        }

        int needed = bulletsNeeded;
        ReloadMath.SingleStep(ref bulletsLeft, ref ammo, ref bulletsReloaded, bulletsPerClip, bulletsToReload);
        if (needed < 1)
        {
            reloading = false;
            bulletsReloaded = 0;
            return;
        }
        BeginReload();
        float now = Time.Time;
        if (needed > bulletsToReload && ammo > 0)
        {
            if (otherfx != null) otherfx.Clip = reloadSnd;
            if (weaponMesh != null) SetSpeed(weaponMesh, ReloadClip, shellRldAnimSpeed);
            PlayOther(reloadSnd, Random.Range(0.95f * Time.TimeScale, Time.TimeScale));
        }
        else
        {
            if (otherfx != null) otherfx.Clip = reloadLastSnd;
            if (weaponMesh != null) SetSpeed(weaponMesh, ReloadClip, 1f);
            reloadLastStartTime = now;
            reloading = false;
            PlayOther(reloadLastSnd, Random.Range(0.95f * Time.TimeScale, Time.TimeScale));
        }
        if (weaponMesh != null && weaponMesh.TryGetState(ReloadClip, out AnimationState? clip))
        {
            clip.Time = 0f;
            weaponMesh.CrossFade(ReloadClip, 0.35f);
        }
        Restart(_cameraClips, CameraReloadSingle, 1f, 0.35f);
        reloadEndTime = now;
    }

    /// <summary>
    /// Sprinting or hiding the weapon ends a reload: past half its time a magazine fills at once (once per
    /// sprint), earlier the reload clip plays back and nothing is loaded.
    /// </summary>
    private void CancelReload(float now)
    {
        if (!reloading) return;
        reloading = false;
        StopReload();
        if (!IsMagazineWeapon)
        {
            bulletsReloaded = 0;
            if (weaponMesh != null && weaponMesh.TryGetState(NeutralClip, out AnimationState? neutral))
            {
                neutral.Speed = 1.5f;
                weaponMesh.Play(NeutralClip);
            }
        }
        EndCameraClip(CameraReloadMP5);
        EndCameraClip(CameraReloadAK47);
        EndCameraClip(CameraReloadPistol);
        EndCameraClip(CameraReloadSingle);
        EndCameraClip(CameraSwitch);
        if (IsMagazineWeapon && now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            ReloadMath.Magazine(ref bulletsLeft, ref ammo, bulletsPerClip);
            sprintReloadState = true;
            return;
        }
        if (otherfx != null)
        {
            otherfx.Stop();
            otherfx.Clip = null;
        }
        if (IsMagazineWeapon) Restart(weaponMesh, ReloadClip, reloadAnimSpeed * -1.5f, 0.35f);
    }

    private void EndCameraClip(string clip)
    {
        if (_cameraClips != null && _cameraClips.TryGetState(clip, out AnimationState? state)) state.NormalizedTime = 1f;
    }

    // ---- Sprint pose and empty click -----------------------------------------------------------------------

    private void SprintPose(FPSRigidBodyWalker walker, bool fireHold, float now)
    {
        Ridgeline.Game.Weapons.Ironsights? sights = IronsightsComponent;
        if (walker.hideWeapon)
        {
            if (walker.lowerGunForClimb)
            {
                if (sights != null) sights.climbMove = IsMelee ? -1.4f : -0.4f;
                sprintState = false;
                canShoot = false;
            }
            else
            {
                Raise(now);
            }
            return;
        }
        if (sights != null) sights.climbMove = 0f;

        bool zoomed = Zoomed;
        bool others = (walker.sprintActive || walker.prone) && !reloading && !walker.crouched && (!zoomed || IsMelee)
                      && !walker.cancelSprint && (walker.grounded || !walker.jumping) && walker.fallingDistance <= 0.75f
                      && (!fireHold || walker.prone);
        bool movingForPose = vertical != 0f || (horizontal != 0f && walker.prone);
        if (others && movingForPose)
        {
            sprintState = false;
            canShoot = false;
        }
        else if (others)
        {
            Raise(now);
        }
        else
        {
            if (!sprintState)
            {
                recoveryTime = now;
                sprintState = true;
            }
            canShoot = JoystickEvent.joystickended;
            sprintReloadState = false;
        }
    }

    private void Raise(float now)
    {
        if (!sprintState)
        {
            recoveryTime = now;
            sprintState = true;
        }
        canShoot = true;
    }

    /// <summary>One empty click per press when magazine and reserve are both empty.</summary>
    private void EmptyClick(bool fireHold)
    {
        if (!fireHold)
        {
            waterFireState = false;
            cantFireState = true;
        }
        else if (cantFireState && canShoot && bulletsLeft <= 0 && ammo <= 0 && SprintClipPosition() < LoweredClipPosition)
        {
            if (otherfx != null && noammoSnd != null && SoundEffectsOn)
            {
                otherfx.Volume = 1f;
                otherfx.Pitch = 1f;
                otherfx.PlayOneShot(noammoSnd);
            }
            cantFireState = false;
            shooting = false;
        }
    }

    /// <summary>Lowers the weapon into its sprint clip while running with it down, and plays it back up after.</summary>
    private void UpdateSprintClip(FPSRigidBodyWalker? walker)
    {
        if (weaponMesh == null || walker == null || !weaponMesh.TryGetState(SprintClip, out AnimationState? clip)) return;
        float now = Time.Time;
        float speed = PistolSprintAnim ? 4f : 2f;
        bool lower = !canShoot && !walker.hideWeapon && !walker.crouched
                     && (walker.midPos >= walker.standingCamHeight || !walker.proneRisen)
                     && !reloading && !walker.cancelSprint && walker.moving;
        if (lower)
        {
            if (sprintAnimState) return;
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (clip.NormalizedTime < 0f) clip.NormalizedTime = 0f;
            clip.Speed = speed;
            weaponMesh.CrossFade(SprintClip, 0.35f);
            sprintAnimState = true;
        }
        // A weapon drawn lowered (the switch saw a run that has ended since) is raised like one lowered here.
        else if (sprintAnimState || (clip.Speed > 0f && clip.NormalizedTime > 0f))
        {
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (clip.NormalizedTime > 1f) clip.NormalizedTime = 1f;
            clip.Speed = -speed;
            weaponMesh.CrossFade(SprintClip, 0.35f);
            sprintAnimState = false;
        }
    }
}
