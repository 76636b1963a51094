using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The look rotation, the one writer of its object's rotation (the look object the body follows): the touch
/// look's pitch and yaw (or the rest rotation without a touch look), plus the look angles from the input
/// record, plus the shots' view climb (<see cref="recoilX"/>, <see cref="recoilY"/>), without roll. The look
/// angles and the climb are smoothed; the touch look's turn is applied as it comes, so a drag never lags the
/// finger. Publishes the vertical angle as <see cref="inputY"/>. The kicks and the bob turn the main camera
/// below this object (<see cref="CameraKick"/>), never this object.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    public override Stage Stage => Stage.Camera;

    public InputControl? InputComponent;
    public SceneObject? playerObj;
    /// <summary>The touch look whose angles this rotation starts from; the rest rotation when null.</summary>
    public Camera_Rotation? TouchLookComponent;
    /// <summary>Base look sensitivity, degrees per unit of look input.</summary>
    public float sensitivity = 4f;
    /// <summary>Working sensitivity (scaled while aiming).</summary>
    public float sensitivityAmt = 4f;
    /// <summary>Limits of the horizontal look angle, degrees.</summary>
    public float minimumX = -360f;
    public float maximumX = 360f;
    /// <summary>Limits of the vertical look angle including the climb and the touch look, degrees.</summary>
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    /// <summary>Published vertical look angle in degrees, positive looking up.</summary>
    public float inputY;
    /// <summary>Share of the remaining turn covered per sixtieth of a second.</summary>
    public float smoothSpeed = 0.35f;
    public Quaternion originalRotation = Quaternion.Identity;
    public Placement? myTransform;
    /// <summary>View climb added by shots, degrees (x to the right, y up); the weapons add to these.</summary>
    public float recoilX;
    public float recoilY;

    // The smoothed look angles plus climb, degrees (yaw to the right, pitch up).
    private float _shownYaw;
    private float _shownUp;
    private float _restYaw;

    protected override void OnStart()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick != null) playerObj = kick.playerObj;
        if (playerObj != null) InputComponent = playerObj.GetComponent<InputControl>();
        // A body on the look object must not be turned by the physics.
        PhysicsBody? body = GetComponent<PhysicsBody>();
        if (body != null) body.FreezeRotation = true;
        myTransform = Placement;
        Placement? main = Engine.MainCamera?.Placement;
        _restYaw = main != null ? main.EulerAngles.Y : 0f;
        originalRotation = Mathx.Euler(0f, _restYaw, 0f);
        sensitivityAmt = sensitivity;
    }

    protected override void OnFrame()
    {
        float scale = Time.TimeScale;
        if (scale <= 0f || Time.SmoothDeltaTime <= 0f) return;
        float lookX = InputComponent != null ? InputComponent.lookX : 0f;
        float lookY = InputComponent != null ? InputComponent.lookY : 0f;

        var angles = new LookAngles { RotationX = rotationX, RotationY = rotationY, RecoilX = recoilX, RecoilY = recoilY };
        angles.Step(lookX, lookY, sensitivityAmt * scale, minimumX, maximumX, minimumY, maximumY);
        (rotationX, rotationY, recoilX, recoilY) = (angles.RotationX, angles.RotationY, angles.RecoilX, angles.RecoilY);

        Camera_Rotation? touch = TouchLookComponent;
        float baseYaw = touch != null ? touch.yaw : _restYaw;
        float baseUp = touch != null ? -touch.pitch : 0f;
        inputY = Math.Clamp(baseUp + angles.PublishedY, minimumY, maximumY);

        float k = MathF.Min(1f, CameraMath.LookSmoothing(smoothSpeed, Time.SmoothDeltaTime, scale));
        _shownYaw = Mathx.LerpAngle(_shownYaw, rotationX + recoilX, k);
        _shownUp = Mathx.Lerp(_shownUp, angles.PublishedY, k);
        float up = Math.Clamp(baseUp + _shownUp, minimumY, maximumY);
        (myTransform ?? Placement).Rotation = Mathx.Euler(-up, baseYaw + _shownYaw, 0f);
    }

    /// <summary>The angle reduced modulo 360 keeping its sign, then limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max) => CameraMath.ClampAngle(angle, min, max);
}
