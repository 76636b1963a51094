using System.Numerics;
using Ridgeline.Game.Damage;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Weapons;

// The frame: the step's trigger and reload, then the shot it asks for: sound, clip, kick, rays, flash and shell.
public sealed partial class WeaponBehavior
{
    /// <summary>Smoothing time of the weapon's angles toward their rest, seconds.</summary>
    private const float GunAngleSmoothTime = 0.14f;
    /// <summary>Seconds after a shot during which the weapon counts as shooting.</summary>
    public const float ShootingSeconds = WeaponStep.ShootingSeconds;

    protected override void OnFrame()
    {
        float scale = Time.TimeScale;
        if (scale <= 0f || !_setUp) return;
        if (otherfx != null) otherfx.Pitch = scale;
        if (firefx != null) firefx.Pitch = scale;

        _state = WeaponStep.Frame(Data, _state, TakeCommand(), World(), Time.DeltaTime);
        Play(_state.events);

        float smooth = Time.SmoothDeltaTime;
        if (smooth > 0f && !unarmed && _gunAngles != gunAnglesTarget)
        {
            _gunAngles = new Vector3(
                SmoothAngle(_gunAngles.X, gunAnglesTarget.X, ref _gunAngleVel.X, smooth),
                SmoothAngle(_gunAngles.Y, gunAnglesTarget.Y, ref _gunAngleVel.Y, smooth),
                SmoothAngle(_gunAngles.Z, gunAnglesTarget.Z, ref _gunAngleVel.Z, smooth));
            Placement.LocalEulerAngles = _gunAngles;
        }
    }

    private static float SmoothAngle(float current, float target, ref float velocity, float dt) =>
        Mathx.SmoothDamp(current, current + Mathx.DeltaAngle(current, target), ref velocity, GunAngleSmoothTime, dt);

    /// <summary>The shot, without the attempt's checks: its sound, clip, kick, round, and one ray per pellet from the camera.</summary>
    public void FireOneShot()
    {
        _state = WeaponStep.Shot(Data, _state, World());
        if ((_state.events & WeaponEvents.Shot) != 0) ShotEffects();
    }

    /// <summary>Plays and shows what a step asked for, in the order the step did it.</summary>
    private void Play(WeaponEvents events)
    {
        if (events == WeaponEvents.None) return;
        if ((events & WeaponEvents.LeaveSights) != 0 && FPSPlayerComponent != null) FPSPlayerComponent.EndZoom();
        if ((events & WeaponEvents.MagazineReload) != 0) MagazineReloadEffects();
        if ((events & WeaponEvents.ReloadStep) != 0) SingleLoadEffects(last: false);
        if ((events & WeaponEvents.ReloadLast) != 0) SingleLoadEffects(last: true);
        if ((events & WeaponEvents.ReloadCancelled) != 0) CancelEffects((events & WeaponEvents.ReloadRewound) != 0);
        if ((events & WeaponEvents.AutoReload) != 0 && weaponMesh != null)
        {
            if (IsMagazineWeapon) SetSpeed(weaponMesh, ReloadClip, reloadAnimSpeed);
            SetSpeed(weaponMesh, ReadyClip, readyAnimSpeed);
        }
        if ((events & WeaponEvents.ClimbMove) != 0 && IronsightsComponent != null) IronsightsComponent.climbMove = _state.climbMove;
        if ((events & WeaponEvents.WaterClick) != 0) PlayOther(noammoSnd, 1f);
        if ((events & WeaponEvents.Shot) != 0) ShotEffects();
        if ((events & WeaponEvents.ShotFollowUp) != 0)
        {
            if (otherfx != null) otherfx.Clip = null;
            if (!IsMelee)
            {
                MuzzFlash();
                SpawnShell();
            }
        }
        if ((events & WeaponEvents.EmptyClick) != 0 && otherfx != null && noammoSnd != null && SoundEffectsOn)
        {
            otherfx.Volume = 1f;
            otherfx.Pitch = 1f;
            otherfx.PlayOneShot(noammoSnd);
        }
    }

    private void ShotEffects()
    {
        float scale = Time.TimeScale;
        if (firefx != null && fireSnd != null)
        {
            // The gunshot is heard whatever the sound-effects setting says.
            firefx.Pitch = Random.Range(0.96f * scale, scale);
            firefx.PlayOneShot(fireSnd, 0.9f / MathF.Max(firefx.Volume, 0.01f));
        }
        if (IsMelee) return;

        Restart(weaponMesh, FireClip, fireAnimSpeed, 0.35f);
        // The rays leave along the aim as it was when the trigger fired; this shot's kick moves the next one.
        Vector3 origin = mainCamTransform != null ? mainCamTransform.Position : Placement.Position;
        Quaternion aim = (myTransform ?? Placement).Rotation;
        Kick(_state.shotRecoilCount);
        for (int i = 0; i < projectileCount; i++)
        {
            Vector3 direction = SprayDirection(aim, _state.shotSpreadAmt, _state.shotSpreadGrowth);
            if (!Engine.Physics.Raycast(origin, direction, out RaycastHit hit, range, bulletMask)) continue;
            HitObject(hit, direction);
            if (!ImpactSurface.IsWater(hit)) continue;
            if (Engine.Physics.Raycast(hit.Point, direction, out RaycastHit below, range, liquidMask)) HitObject(below, direction);
        }
    }

    /// <summary>The world direction of one ray: the weapon's forward axis spread by stance, aim and sustained fire.</summary>
    public Vector3 SprayDirection()
    {
        _state = WeaponStep.Aim(Data, _state, World());
        return SprayDirection(_state.shotSpreadAmt, _state.shotSpreadGrowth);
    }

    private Vector3 SprayDirection(float spread, float growth) => SprayDirection((myTransform ?? Placement).Rotation, spread, growth);

    private Vector3 SprayDirection(Quaternion aim, float spread, float growth)
    {
        float r1 = Random.Value, r2 = Random.Value;
        Vector3 local = SprayMath.LocalDirection(growth, spread, r1, r2);
        return Vector3.Transform(local, aim);
    }

    /// <summary>One ray hit: a push for a loose body, damage routed by layer, and the impact's sound and mark.</summary>
    public void HitObject(RaycastHit hit, Vector3 direction)
    {
        PhysicsBody? body = hit.Body;
        if (body != null && body.UseGravity && !body.IsKinematic)
            body.AddForceAtPosition(force * direction / (Time.FixedStep * 100f), hit.Point);

        Vector3 attacker = mainCamTransform != null ? mainCamTransform.Position : Placement.Position;
        DamageOutcome outcome = DamageRouting.Route(hit.SceneObject, DamageSender.PlayerShot, damage, direction, attacker);
        if (outcome != DamageOutcome.None && _hitMarker != null) _hitMarker.Show(outcome == DamageOutcome.Killed);

        WeaponEffects? effects = WeaponEffectsComponent;
        if (effects == null || !hit.Collider) return;
        if (!IsMelee) effects.BulletTracers(direction, muzzleFlash, false);
        if (ImpactSurface.IsFlesh(hit))
        {
            _state.hitCount++;
            if (_state.hitCount < 2) effects.ImpactEffects(hit);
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
        _state = WeaponStep.Kick(Data, _state, World());
        Kick(_state.bulletsJustFired);
    }

    /// <summary>Turns the camera and climbs the view by the kick worked out for a shot after <paramref name="shotsBefore"/> shots.</summary>
    private void Kick(int shotsBefore)
    {
        float side = Random.Range(-2f * _state.kickSideAmt, 2f * _state.kickSideAmt);
        float up = Random.Range(1.5f * _state.kickUpAmt, 2f * _state.kickUpAmt);

        if (mainCamTransform != null)
        {
            CameraKick.Kick(mainCamTransform, new Vector3(up, side, 0f), 0.1f);
        }

        if (!useViewClimb || MouseLookComponent == null) return;
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        bool prone = walker != null && walker.prone;
        Vector2 climb = KickMath.ViewClimb(up, side, viewClimbUp, viewClimbSide, viewClimbRight,
            useRecoilIncrease, shotsBefore, shotsBeforeRecoil, viewKickIncrease, prone);
        MouseLookComponent.recoilX += climb.X;
        MouseLookComponent.recoilY += climb.Y;
    }

    /// <summary>Shows the muzzle flash of one shot.</summary>
    public void MuzzFlash()
    {
        if (_flash == null) return;
        muzzleFlashColor = muzzleFlashColor.WithAlpha(Random.Range(MuzzleFlash.LeastAlpha, MuzzleFlash.MostAlpha));
        _flash.Flash(muzzleFlashColor.A);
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
