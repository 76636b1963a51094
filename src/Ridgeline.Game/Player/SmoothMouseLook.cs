using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The look rotation: turns its object to a rest rotation plus the look angles from the input record plus the
/// shots' view climb, smoothed and without roll, and publishes the vertical angle as <see cref="inputY"/>.
/// </summary>
public sealed partial class SmoothMouseLook : Component
{
    public override Stage Stage => Stage.Camera;
    public InputControl? InputComponent;
    public SceneObject? playerObj;
    /// <summary>Base look sensitivity, degrees per unit of look input.</summary>
    public float sensitivity = 4f;
    /// <summary>Working sensitivity (scaled while aiming).</summary>
    public float sensitivityAmt = 4f;
    /// <summary>Limits of the horizontal look angle, degrees.</summary>
    public float minimumX = -360f;
    public float maximumX = 360f;
    /// <summary>Limits of the vertical look angle including the climb, degrees.</summary>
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
    /// <summary>View climb added by shots, degrees.</summary>
    public float recoilX;
    public float recoilY;

    private static readonly Vector3 PitchAxis = new(-1f, 0f, 0f);

    protected override void OnStart()
    {
        CameraKick? kick = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
        if (kick != null) playerObj = kick.playerObj;
        if (playerObj != null) InputComponent = playerObj.GetComponent<InputControl>();
        FreezeOwnBody();
        myTransform = Placement;
        Placement? main = Engine.MainCamera?.Placement;
        originalRotation = Mathx.Euler(0f, main != null ? main.EulerAngles.Y : 0f, 0f);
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
        inputY = angles.PublishedY;

        Quaternion target = originalRotation
                            * Mathx.AngleAxis(rotationX + recoilX, Mathx.Up)
                            * Mathx.AngleAxis(rotationY + recoilY, PitchAxis);
        Placement me = myTransform ?? Placement;
        me.Rotation = Mathx.Slerp(me.Rotation, target, CameraMath.LookSmoothing(smoothSpeed, Time.SmoothDeltaTime, scale));
        Vector3 e = me.EulerAngles;
        me.EulerAngles = new Vector3(e.X, e.Y, 0f);
    }

    /// <summary>The angle reduced modulo 360 keeping its sign, then limited to <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float ClampAngle(float angle, float min, float max) => CameraMath.ClampAngle(angle, min, max);
}
