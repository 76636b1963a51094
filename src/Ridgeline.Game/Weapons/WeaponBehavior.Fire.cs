using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Weapons;

// The trigger, the firing attempt and the shot: rays, hits, kick, flash and shell.
public sealed partial class WeaponBehavior
{
    /// <summary>Smoothing time of the weapon's angles toward their rest, seconds.</summary>
    private const float GunAngleSmoothTime = 0.14f;
    /// <summary>Seconds after a shot during which the weapon counts as shooting.</summary>
    public const float ShootingSeconds = 0.4f;

    protected override void OnFrame()
    {
        float scale = Time.TimeScale;
        if (scale <= 0f || !_setUp) return;
        if (otherfx != null) otherfx.Pitch = scale;
        if (firefx != null) firefx.Pitch = scale;

        if (_reloadPending && Time.Time >= _reloadDueTime) CompleteReload();

        if (!unarmed && PlayerHitPoints > 0f)
        {
            InputControl? input = InputComponent;
            bool fireHold = input != null && input.fireHold;
            float now = Time.Time;
            if (input != null && input.reloadPress && !reloading && ammo >= 1 && bulletsLeft < bulletsPerClip
                && now > shootStartTime + fireRate && !fireHold)
            {
                sprintReloadState = true;
                BeginReload();
            }
            Trigger(fireHold);
            if (now > shootStartTime + ShootingSeconds) shooting = false;
        }

        float smooth = Time.SmoothDeltaTime;
        if (smooth > 0f && !unarmed && gunAngles != gunAnglesTarget)
        {
            gunAngles = new Vector3(
                SmoothAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, smooth),
                SmoothAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, smooth),
                SmoothAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, smooth));
            Placement.LocalEulerAngles = gunAngles;
        }
    }

    private static float SmoothAngle(float current, float target, ref float velocity, float dt) =>
        Mathx.SmoothDamp(current, current + Mathx.DeltaAngle(current, target), ref velocity, GunAngleSmoothTime, dt);

    /// <summary>Automatic fire attempts every frame, semi-automatic once per press, a burst runs its shots per press.</summary>
    private void Trigger(bool fireHold)
    {
        if (!fireHold || waterFireState)
        {
            burstHold = false;
            semiState = false;
        }
        else if (semiAuto)
        {
            if (!semiState)
            {
                Fire();
                semiState = true;
            }
        }
        else if (!burstFire)
        {
            Fire();
        }
        else if (!burstState && !burstHold)
        {
            burstState = true;
            if (burstShotsFired < burstShots) burstHold = true;
        }

        if (!burstState) return;
        if (!canShoot || reloading || InventorySwitching || SprintClipPosition() > 0.35f || Time.Time < startTime + readyTime)
        {
            burstShotsFired = 0;
            burstState = false;
        }
        if (burstShotsFired < burstShots)
        {
            if (burstState) Fire();
        }
        else if (!fireHold)
        {
            burstShotsFired = 0;
            burstState = false;
        }
    }

    /// <summary>One firing attempt: fires when a round, the fire-rate wait, the draw and the sprint pose allow.</summary>
    public void Fire()
    {
        float now = Time.Time;
        if (bulletsLeft < 1 || (semiAuto && semiState) || lastReload || shootStartTime + fireRate > now) return;

        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        if (walker != null && walker.holdingBreath && (!fireableUnderwater || walker.lowerGunForSwim))
        {
            if (cantFireState) PlayOther(noammoSnd, 1f);
            waterFireState = true;
            cantFireState = false;
            return;
        }

        if (reloading)
        {
            if (IsMagazineWeapon) return;
            if (!(bulletsLeft >= 2 * bulletsToReload && now > reloadEndTime + reloadTime)) return;
        }

        if (!canShoot || InventorySwitching) return;
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
        if (!IsMagazineWeapon) bulletsReloaded = 0;
        if (!(now > recoveryTime + recoveryTimeAmt && now > startTime + readyTime)) return;

        FireOneShot();
        StopReload();
        reloading = false;
        if (otherfx != null) otherfx.Clip = null;
        if (!IsMelee)
        {
            MuzzFlash();
            SpawnShell();
            bulletsJustFired++;
        }
        shooting = true;
        shootStartTime = now - Time.DeltaTime / 20f;
    }

    /// <summary>The shot: its sound, clip, kick, round, and one ray per pellet from the camera.</summary>
    public void FireOneShot()
    {
        if (!canShoot) return;
        float scale = Time.TimeScale;
        if (firefx != null && fireSnd != null)
        {
            // The gunshot is heard whatever the sound-effects setting says.
            firefx.Pitch = Random.Range(0.96f * scale, scale);
            firefx.PlayOneShot(fireSnd, 0.9f / MathF.Max(firefx.Volume, 0.01f));
        }
        hitCount = 0;
        if (IsMelee) return;

        Restart(weaponMesh, FireClip, fireAnimSpeed, 0.35f);
        WeaponKick();
        bulletsLeft--;
        if (burstFire) burstShotsFired++;

        Vector3 origin = mainCamTransform != null ? mainCamTransform.Position : Placement.Position;
        for (int i = 0; i < projectileCount; i++)
        {
            Vector3 direction = SprayDirection();
            if (!Engine.Physics.Raycast(origin, direction, out RaycastHit hit, range, bulletMask)) continue;
            HitObject(hit, direction);
            if (!ImpactSurface.IsWater(hit)) continue;
            if (Engine.Physics.Raycast(hit.Point, direction, out RaycastHit below, range, liquidMask)) HitObject(below, direction);
        }
    }

    /// <summary>The world direction of one ray: the weapon's forward axis spread by stance, aim and sustained fire.</summary>
    public Vector3 SprayDirection()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        bool crouched = walker != null && walker.crouched;
        shotSpreadAmt = SprayMath.Spread(shotSpread, Zoomed, IsMelee, fireModeSelectable, semiAuto, crouched);
        float growth = SprayMath.Growth(useRecoilIncrease, bulletsJustFired, shotsBeforeRecoil, aimDirRecoilIncrease);
        float r1 = Random.Value, r2 = Random.Value;
        Vector3 local = SprayMath.LocalDirection(growth, shotSpreadAmt, r1, r2);
        return (myTransform ?? Placement).TransformDirection(local);
    }

    /// <summary>One ray hit: a push for a loose body, damage routed by layer, and the impact's sound and mark.</summary>
    public void HitObject(RaycastHit hit, Vector3 direction)
    {
        PhysicsBody? body = hit.Body;
        if (body != null && body.UseGravity && !body.IsKinematic)
            body.AddForceAtPosition(force * direction / (Time.FixedStep * 100f), hit.Point);

        Vector3 attacker = mainCamTransform != null ? mainCamTransform.Position : Placement.Position;
        DamageOutcome outcome = DamageRouting.Route(hit.SceneObject, DamageSender.PlayerShot, damage, direction, attacker);
        if (outcome != DamageOutcome.None && _hitMarker != null)
            _hitMarker.Show(outcome == DamageOutcome.Killed, hit.SceneObject.GetComponent<IStruckPart>() is { IsHead: true });

        WeaponEffects? effects = WeaponEffectsComponent;
        if (effects == null || !hit.Collider) return;
        if (!IsMelee) effects.BulletTracers(direction, muzzleFlash, false);
        if (ImpactSurface.IsFlesh(hit))
        {
            // Every ray into a body shows where it struck; the sound plays once a shot.
            hit.SceneObject.GetComponent<IStruckPart>()?.ShowStrike(hit.Point, hit.Normal);
            hitCount++;
            if (hitCount < 2) effects.ImpactEffects(hit);
        }
        else
        {
            effects.ImpactEffects(hit);
            effects.BulletMarks(hit);
        }
    }

    /// <summary>The shot's camera kick, which the camera returns to rest, and the view climb added to the look.</summary>
    public void WeaponKick()
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        bool prone = walker != null && walker.prone;
        bool crouched = walker != null && walker.crouched;
        float factor = KickMath.StanceFactor(Zoomed, prone, IsMelee, crouched, horizontal != 0f || vertical != 0f);
        kickUpAmt = kickUp * factor;
        kickSideAmt = kickSide * factor;
        float side = Random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        float up = Random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);

        if (mainCamTransform != null)
        {
            kickRotation = Mathx.Euler(mainCamTransform.LocalEulerAngles - new Vector3(up, side, 0f));
            CameraKick.Kick(mainCamTransform, new Vector3(up, side, 0f), 0.1f);
        }

        if (!useViewClimb || MouseLookComponent == null) return;
        Vector2 climb = KickMath.ViewClimb(up, side, viewClimbUp, viewClimbSide, viewClimbRight,
            useRecoilIncrease, bulletsJustFired, shotsBeforeRecoil, viewKickIncrease, prone);
        MouseLookComponent.recoilX += climb.X;
        MouseLookComponent.recoilY += climb.Y;
    }

    /// <summary>Shows the muzzle flash of one shot.</summary>
    public void MuzzFlash()
    {
        if (_flash == null) return;
        muzzleFlashColor = muzzleFlashColor.WithAlpha(Random.Range(0.4f, 0.5f));
        _flash.Flash();
    }

    /// <summary>Throws one shell from the shell port.</summary>
    public void SpawnShell()
    {
        if (_shells == null) return;
        float r1 = Random.Value, r2 = Random.Value, r3 = Random.Value;
        shellEjectDirection = new Vector3(shellSide * (0.7f + 0.4f * r1), shellUp * (0.6f + 0.5f * r2), shellForward * (0.4f + 0.2f * r3));
        _shells.Eject();
    }

    /// <summary>Normalized position of the weapon's sprint clip: 0 at rest, 1 fully lowered.</summary>
    public float SprintClipPosition()
    {
        if (weaponMesh == null || !weaponMesh.TryGetState(SprintClip, out AnimationState? state)) return 0f;
        return state.NormalizedTime;
    }
}
