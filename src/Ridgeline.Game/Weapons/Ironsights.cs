using Ridgeline.Game.Player;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Weapons;

/// <summary>
/// The weapon's pose and aiming: while the player aims down the sights the main camera's field of view
/// narrows to the weapon's zoom angle, the weapon glides to its sights position, the movement slows and the
/// sights sounds play; otherwise the weapon sits at its resting position (lowered in the sprint pose, dipped
/// after a landing, swung down during a switch). Also holds the reload flag and the weapon references the
/// inventory writes on each switch. Angles in degrees, positions in units of the weapon rig, times in seconds.
/// </summary>
public sealed partial class Ironsights : Component
{
    public override Stage Stage => Stage.Weapons;

    /// <summary>Camera roll per unit of strafe input while sprinting, degrees per second at return speed 1.</summary>
    public float sprintStrafeRoll = 2f;
    /// <summary>Camera roll per unit of strafe input while walking, degrees per second at return speed 1.</summary>
    public float walkStrafeRoll = 1f;
    /// <summary>How far the weapon dips after a landing, in units (written by the camera each frame).</summary>
    public float jumpAmt;
    /// <summary>The camera breathes with a slow idle bob while standing on land.</summary>
    public bool cameraIdleBob = true;
    /// <summary>The camera bobs while idle in water.</summary>
    public bool cameraSwimBob = true;

    /// <summary>A reload of the weapon in hand is under way (the weapon's own flag).</summary>
    public bool reloading => WeaponInHand()?.reloading ?? false;
    /// <summary>Vertical offset of the weapon during a switch (the old one swings down), units.</summary>
    public float switchMove;
    /// <summary>Vertical offset of the weapon while lowered for a ladder, units.</summary>
    public float climbMove;
    /// <summary>The weapon in hand, written by the inventory on each switch.</summary>
    public Placement? gun;
    public SceneObject? gunObj;
    public WeaponBehavior? WeaponBehaviorComponent;

    public zoomType zoomMode = zoomType.both;
    /// <summary>Field of view of the main camera when not aiming and not sprinting, degrees.</summary>
    public float defaultFov = 75f;
    /// <summary>Field of view while running in the sprint pose, degrees.</summary>
    public float sprintFov = 85f;
    /// <summary>The weapon camera's field of view is the main camera's minus this, degrees.</summary>
    public float weaponCamFovDiff = 20f;
    public float nextFov = 75f;
    public float newFov = 75f;
    /// <summary>Smoothing time of the field of view: 0.09 s while aiming, 0.18 s otherwise.</summary>
    public float FovSmoothSpeed = 0.15f;
    public float dampFOV;
    /// <summary>The camera that draws the weapon.</summary>
    public Camera? WeapCameraObj;
    /// <summary>Look sensitivity factor while aiming.</summary>
    public float zoomSensitivity = 0.5f;
    public AudioClip? sightsUpSnd;
    public AudioClip? sightsDownSnd;
    /// <summary>The sights-up sound may play (false while aiming).</summary>
    public bool zoomSfxState = true;
    public float nextPosX;
    public float nextPosY;
    public float nextPosZ;
    public float newPosX;
    public float newPosY;
    public float newPosZ;
    public System.Numerics.Vector3 dampVel;
    public float yDampSpeed = 0.18f;
    public float zDampSpeed = 0.1f;
    public float zPosRec;
    public float zPosRecNext;
    public float recZDamp;
    /// <summary>Normalized position of the weapon's sprint clip, read every frame.</summary>
    public float gunAnimTime;
    /// <summary>The aiming view applied in the last frame.</summary>
    public bool aiming;

    public Placement? mainCamTransform;
    public Camera? mainCamera;
    public SmoothMouseLook? MouseLookComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;

    /// <summary>Units per second the sprint offset moves toward its target.</summary>
    public const float SprintOffsetSpeed = 16f;
    /// <summary>Seconds after a shot during which the weapon kicks back.</summary>
    public const float KickBackSeconds = 0.1f;

    private float _sprintOffsetX;

    protected override void OnStart()
    {
        mainCamera = Engine.MainCamera;
        mainCamTransform = mainCamera?.Placement;
        if (mainCamTransform != null) MouseLookComponent = mainCamTransform.Owner.GetComponentInParent<SmoothMouseLook>();
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        PlayerWeaponsComponent ??= FPSPlayerComponent?.PlayerWeaponsComponent as PlayerWeapons;
        if (mainCamera != null) newFov = nextFov = mainCamera.FieldOfView;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || mainCamera == null) return;
        WeaponBehavior? w = WeaponInHand();

        // The field of view first: this frame's target takes effect in the next one.
        float current = mainCamera.FieldOfView;
        newFov = Mathx.SmoothDamp(current, nextFov, ref dampFOV, FovSmoothSpeed, dt);
        if (WeapCameraObj != null) WeapCameraObj.FieldOfView = current - weaponCamFovDiff;
        mainCamera.FieldOfView = newFov;

        if (w == null) return;
        gunAnimTime = w.SprintClipPosition();
        aiming = AimingView(w);
        if (aiming) Aim(w);
        else Rest(w, dt);
        PlaceWeapon(w, dt);
    }

    private WeaponBehavior? WeaponInHand() =>
        (PlayerWeaponsComponent ?? FPSPlayerComponent?.PlayerWeaponsComponent as PlayerWeapons)?.CurrentWeaponBehaviorComponent ?? WeaponBehaviorComponent;

    private bool AimingView(WeaponBehavior w)
    {
        FPSPlayer? vitals = FPSPlayerComponent;
        PlayerWeapons? inventory = PlayerWeaponsComponent;
        if (vitals == null || inventory == null || !vitals.zoomed || vitals.hitPoints <= 1f) return false;
        float now = Time.Time;
        return now - inventory.switchTime > w.readyTime && !w.reloading && gunAnimTime < 0.35f && !w.IsMelee
               && inventory.currentWeapon != 0 && now - w.reloadLastStartTime > w.reloadLastTime;
    }

    private void Aim(WeaponBehavior w)
    {
        nextFov = w.zoomFOV;
        FovSmoothSpeed = 0.09f;
        yDampSpeed = 0.09f;
        zDampSpeed = 0.15f;
        nextPosX = w.weaponZoomXPosition;
        nextPosY = w.weaponZoomYPosition - jumpAmt;
        nextPosZ = w.weaponZoomZPosition;
        if (zoomSfxState && !w.IsMelee && !w.unarmed)
        {
            PlaySights(sightsUpSnd);
            zoomSfxState = false;
        }
        if (MouseLookComponent != null) MouseLookComponent.sensitivityAmt = MouseLookComponent.sensitivity * zoomSensitivity;
    }

    private void Rest(WeaponBehavior w, float dt)
    {
        FPSRigidBodyWalker? walker = FPSWalkerComponent;
        bool sprintPose = !w.sprintState && walker != null && walker.sprintActive && walker.inputY > 0f && !walker.prone;
        FovSmoothSpeed = 0.18f;
        nextFov = sprintPose ? sprintFov : defaultFov;
        _sprintOffsetX = Mathx.MoveTowards(_sprintOffsetX, !w.sprintState ? w.weaponSprintXPosition : 0f, SprintOffsetSpeed * dt);
        nextPosX = w.weaponUnzoomXPosition + _sprintOffsetX;
        nextPosY = w.weaponUnzoomYPosition + switchMove + climbMove - jumpAmt;
        nextPosZ = w.weaponUnzoomZPosition;
        yDampSpeed = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching ? 0.2f : 0.18f;
        zDampSpeed = 0.1f;
        if (!zoomSfxState && !w.IsMelee && !w.unarmed)
        {
            PlaySights(sightsDownSnd);
            zoomSfxState = true;
        }
        if (MouseLookComponent != null) MouseLookComponent.sensitivityAmt = MouseLookComponent.sensitivity;
    }

    private void PlaceWeapon(WeaponBehavior w, float dt)
    {
        float dy = dampVel.Y, dx = dampVel.X, dz = dampVel.Z;
        newPosX = Mathx.SmoothDamp(newPosX, nextPosX, ref dx, yDampSpeed, dt);
        newPosY = Mathx.SmoothDamp(newPosY, nextPosY, ref dy, yDampSpeed, dt);
        newPosZ = Mathx.SmoothDamp(newPosZ, nextPosZ, ref dz, zDampSpeed, dt);
        dampVel = new System.Numerics.Vector3(dx, dy, dz);
        bool kicked = Time.Time - w.shootStartTime < KickBackSeconds && w.shootStartTime >= 0f;
        zPosRecNext = kicked ? (FPSPlayerComponent != null && FPSPlayerComponent.zoomed ? w.kickBackAmtZoom : w.kickBackAmtUnzoom) : 0f;
        zPosRec = Mathx.SmoothDamp(zPosRec, zPosRecNext, ref recZDamp, 0.25f, dt);
        Placement? target = gun ?? w.Placement;
        target.LocalPosition = new System.Numerics.Vector3(newPosX, newPosY, newPosZ + zPosRec);
    }

    private void PlaySights(AudioClip? clip)
    {
        if (clip == null || FPSPlayerComponent == null || Settings.GetInt(SavedKeys.SoundFx) != SavedKeys.On) return;
        FPSPlayerComponent.PlayAtCamera(clip);
    }
}
