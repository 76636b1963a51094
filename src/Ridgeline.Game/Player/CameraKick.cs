using System.Numerics;
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// Places the main camera after each frame's updates: follows the player with smoothing (snapping for a moment
/// after a world shift), adds the lean and bob offsets, returns a weapon kick toward rest, composes the bob,
/// clip-driven kick, lean and strafe-roll angles, and works out the weapon's landing dip. Other components find
/// the player and the weapon rig through it. It alone writes the main camera's local rotation: the pain and
/// shot kicks reach it through <see cref="Kick"/>.
/// </summary>
public sealed class CameraKick : Component
{
    public override Stage Stage => Stage.Camera;
    /// <summary>The weapon in hand; written by the inventory on each switch.</summary>
    public SceneObject? gun;
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public Placement? myTransform;
    public Placement? playerObjTransform;
    public Placement? mainCameraTransform;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public ISightsFeel? IronsightsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public WorldRecenter? WorldRecenterComponent;
    /// <summary>Kick rates driven by the camera's own clips, degrees per 1/75 s; 0 while no clip plays.</summary>
    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;
    /// <summary>View-bob angles (pitch, yaw, roll) in degrees, kept by the bob components.</summary>
    public Vector3 bobAngles;
    /// <summary>Rate of the return to rest and of the lean and strafe roll, per second.</summary>
    public float returnSpeed = 4f;
    public bool landState;
    public float landStartTime;
    public float landElapsedTime;
    /// <summary>Length of the landing dip, seconds.</summary>
    public float landTime = 0.35f;
    /// <summary>Rate of the landing dip, per second.</summary>
    public float landAmt = 20f;
    public float landValue;
    public float gunDown;
    /// <summary>Sideways and vertical bob offsets of the camera in units, written by the bob components.</summary>
    public float dampOriginX;
    public float dampOriginY;
    public Vector3 tempLerpPos;
    public Vector3 dampVel;
    /// <summary>Smoothing time of the follow while the player is attached normally, seconds.</summary>
    public float camSmoothSpeed = 0.075f;
    public float lerpSpeedAmt;
    public Vector3 targetPos;
    public float strafeRollAmt;

    /// <summary>Smoothing time of the follow while the player rides something, seconds.</summary>
    public const float RidingSmoothTime = 0.025f;
    /// <summary>Seconds after a world shift during which the camera snaps to the player.</summary>
    public const float RecenterSnapSeconds = 0.3f;

    private ClipAnimation? _clips;
    private float _sceneStartTime;

    protected override void OnStart()
    {
        myTransform = Placement;
        if (playerObj != null) playerObjTransform = playerObj.Placement;
        mainCameraTransform = Engine.MainCamera?.Placement ?? Placement;
        if (playerObj != null)
        {
            FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
            IronsightsComponent = playerObj.GetComponent<ISightsFeel>();
            FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
            WorldRecenterComponent = playerObj.GetComponent<WorldRecenter>();
        }
        _clips = GetComponent<ClipAnimation>();
        _sceneStartTime = Time.Time;
    }

    protected override void OnAfterFrame()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f) return;
        if (playerObjTransform == null || FPSWalkerComponent == null || mainCameraTransform == null) return;
        FPSRigidBodyWalker walker = FPSWalkerComponent;

        if (_clips == null || !_clips.IsPlaying()) CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;

        Follow(walker, dt);

        Vector3 right = playerObjTransform.Right;
        Vector3 position = tempLerpPos + right * dampOriginX + new Vector3(0f, dampOriginY, 0f);
        if (mainCameraTransform.Parent != null) mainCameraTransform.Parent.Position = position;
        mainCameraTransform.Position = position;

        returnSpeed = Time.Time - _sceneStartTime < 1f ? 32f : 4f;
        ISightsFeel? sights = Alive.Of(IronsightsComponent);
        if (sights != null) strafeRollAmt = walker.sprintActive ? sights.SprintStrafeRoll : sights.WalkStrafeRoll;

        Placement camera = myTransform!;
        camera.LocalRotation = Mathx.Slerp(camera.LocalRotation, Quaternion.Identity, dt * returnSpeed);
        Vector3 e = camera.LocalEulerAngles;
        camera.LocalEulerAngles = new Vector3(
            e.X - bobAngles.X + CameraPitchAmt * dt * 75f,
            e.Y + bobAngles.Y + CameraYawAmt * dt * 75f,
            e.Z - bobAngles.Z + CameraRollAmt * dt * 75f - 3f * walker.leanAmt * dt * returnSpeed - walker.inputX * strafeRollAmt * dt * returnSpeed);

        Land(walker, dt);
    }

    private void Follow(FPSRigidBodyWalker walker, float dt)
    {
        Vector3 playerPosition = playerObjTransform!.Position;
        WorldRecenter? recenter = WorldRecenterComponent;
        if (recenter != null && Time.Time < recenter.worldRecenterTime + RecenterSnapSeconds / Time.TimeScale)
        {
            tempLerpPos = targetPos = playerPosition;
            return;
        }
        bool keepsNoRoot = recenter == null || recenter.removePlayerRoot;
        SceneObject? parent = playerObj!.Parent;
        bool attachedNormally = keepsNoRoot ? parent == null : parent == walker.mainObj;
        lerpSpeedAmt = Mathx.MoveTowards(lerpSpeedAmt, attachedNormally ? camSmoothSpeed : RidingSmoothTime, dt);
        targetPos = playerPosition + playerObjTransform.Right * walker.leanPos;
        tempLerpPos = Mathx.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, dt);
    }

    private void Land(FPSRigidBodyWalker walker, float dt)
    {
        landElapsedTime = Time.Time - landStartTime;
        if (walker.fallingDistance < 1.25f && !walker.jumping)
        {
            if (!landState)
            {
                landStartTime = Time.Time;
                landState = true;
            }
        }
        else if (landState && landElapsedTime >= landTime)
        {
            landState = false;
        }
        landValue = CameraMath.LandingDip(landValue, landElapsedTime, landTime, landAmt, dt);
        bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
        gunDown = CameraMath.GunDown(landValue, zoomed);
        Alive.Of(IronsightsComponent)?.LandingDip(gunDown);
    }

    /// <summary>
    /// Turns the camera at <paramref name="camera"/> a <paramref name="share"/> (0..1) of the way toward its
    /// local angles less <paramref name="degrees"/> (pitch up, yaw left positive): a pain or shot kick, which
    /// the camera returns to rest after each frame.
    /// </summary>
    public static void Kick(Placement camera, Vector3 degrees, float share)
    {
        Quaternion target = Mathx.Euler(camera.LocalEulerAngles - degrees);
        camera.LocalRotation = Mathx.Slerp(camera.LocalRotation, target, share);
    }
}
