using Ridgeline.Game.Player;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;

namespace Ridgeline.Game.Weapons;

// The physics step of the weapon in hand: its counts for the HUD, the step's reload, sprint pose and click, the
// reload's sounds and clips, and the sprint clip.
public sealed partial class WeaponBehavior
{
    /// <summary>Seconds without a shot after which the recoil count starts again.</summary>
    public const float RecoilResetSeconds = WeaponStep.RecoilResetSeconds;
    /// <summary>Sprint-clip position beyond which the weapon is too far lowered to fire or click.</summary>
    public const float LoweredClipPosition = WeaponStep.LoweredClipPosition;

    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale <= 0f || Time.FixedStep <= 0f || !_setUp) return;
        // The counts go out as they were before this step, as the HUD has always seen them.
        Publish();
        _state = WeaponStep.Physics(Data, _state, TakeCommand(), World(), Time.FixedStep);
        Play(_state.events);
        if (!unarmed) UpdateSprintClip(FPSWalkerComponent);
    }

    /// <summary>Hands the magazine and reserve counts to the ammunition texts.</summary>
    private void Publish()
    {
        if (AmmoText1 != null)
        {
            AmmoText1.ammoGui = _state.bulletsLeft;
            AmmoText1.ammoGui2 = _state.ammo;
        }
        if (AmmoText2.Count > 1)
        {
            AmmoText2[1].ammoGui = _state.bulletsLeft;
            AmmoText2[1].ammoGui2 = _state.ammo;
        }
    }

    // ---- The reload's sounds and clips --------------------------------------------------------------------

    private void MagazineReloadEffects()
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

    /// <summary>One single-load step: the step's sound and the model's and camera's reload clips from the start.</summary>
    private void SingleLoadEffects(bool last)
    {
        AudioClip? sound = last ? reloadLastSnd : reloadSnd;
        if (otherfx != null) otherfx.Clip = sound;
        if (weaponMesh != null) SetSpeed(weaponMesh, ReloadClip, last ? 1f : shellRldAnimSpeed);
        PlayOther(sound, Random.Range(0.95f * Time.TimeScale, Time.TimeScale));
        if (weaponMesh != null && weaponMesh.TryGetState(ReloadClip, out AnimationState? clip))
        {
            clip.Time = 0f;
            weaponMesh.CrossFade(ReloadClip, 0.35f);
        }
        Restart(_cameraClips, CameraReloadSingle, 1f, 0.35f);
    }

    /// <summary>
    /// A cancelled reload: the camera's nods end; a single-load weapon shows its "Neutral" clip; when nothing was
    /// loaded the reload sound stops and a magazine's "Reload" clip plays back.
    /// </summary>
    private void CancelEffects(bool rewound)
    {
        if (!IsMagazineWeapon && weaponMesh != null && weaponMesh.TryGetState(NeutralClip, out AnimationState? neutral))
        {
            neutral.Speed = 1.5f;
            weaponMesh.Play(NeutralClip);
        }
        EndCameraClip(CameraReloadMP5);
        EndCameraClip(CameraReloadAK47);
        EndCameraClip(CameraReloadPistol);
        EndCameraClip(CameraReloadSingle);
        EndCameraClip(CameraSwitch);
        if (!rewound) return;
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

    // ---- Sprint clip -----------------------------------------------------------------------------------------

    /// <summary>Lowers the weapon into its sprint clip while running with it down, and plays it back up after.</summary>
    private void UpdateSprintClip(FPSRigidBodyWalker? walker)
    {
        if (weaponMesh == null || walker == null || !weaponMesh.TryGetState(SprintClip, out AnimationState? clip)) return;
        float now = Time.Time;
        float speed = PistolSprintAnim ? 4f : 2f;
        bool lower = !_state.canShoot && !walker.hideWeapon && !walker.crouched
                     && (walker.midPos >= walker.standingCamHeight || !walker.proneRisen)
                     && !_state.reloading && !walker.cancelSprint && walker.moving;
        if (lower)
        {
            if (_state.sprintAnimState) return;
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (clip.NormalizedTime < 0f) clip.NormalizedTime = 0f;
            clip.Speed = speed;
            weaponMesh.CrossFade(SprintClip, 0.35f);
            _state.sprintAnimState = true;
        }
        // A weapon drawn lowered (the switch saw a run that has ended since) is raised like one lowered here.
        else if (_state.sprintAnimState || (clip.Speed > 0f && clip.NormalizedTime > 0f))
        {
            if (PlayerWeaponsComponent != null) PlayerWeaponsComponent.sprintSwitchTime = now;
            if (clip.NormalizedTime > 1f) clip.NormalizedTime = 1f;
            clip.Speed = -speed;
            weaponMesh.CrossFade(SprintClip, 0.35f);
            _state.sprintAnimState = false;
        }
    }
}
