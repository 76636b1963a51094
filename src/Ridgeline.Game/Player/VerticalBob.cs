using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The camera's height and bob angles: while the player walks on the ground a step wave raises and lowers
/// the camera about the stance height, pitches it in step and rolls and yaws it at half the rate, and plays
/// a footstep at the end of each wave; standing still (or in the air) the camera breathes with a slow idle
/// bob, larger while swimming. Offsets in units, angles in degrees, phases in radians.
/// </summary>
public sealed class VerticalBob : Component
{
    public override Stage Stage => Stage.Camera;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public ISightsFeel? IronsightsComponent;
    public Footsteps? FootstepsComponent;
    public CameraKick? CameraKickComponent;
    public SceneObject? playerObj;

    /// <summary>Phase of the step wave, radians, 0..2π.</summary>
    public float timer;
    /// <summary>Phase of the roll and yaw wave, radians, 0..2π.</summary>
    public float timerRoll;
    /// <summary>Step wave rate at full input, radians per second (set by the bob settings).</summary>
    public float bobbingSpeed;
    /// <summary>Amounts handed over by the bob settings each frame.</summary>
    public float bobbingAmount;
    public float rollingAmount;
    public float yawingAmount;
    public float pitchingAmount;
    /// <summary>The stance's camera height above the player's position, units.</summary>
    public float midpoint;
    /// <summary>Idle breathing offset, units.</summary>
    public float idleYBob;
    public float translateChange;
    public float translateChangeRoll;
    public float translateChangePitch;
    public float translateChangeYaw;
    public float waveslice;
    public float wavesliceRoll;
    /// <summary>Input strength of the wave's size, 0..1.</summary>
    public float totalAxes;
    public float horizontal;
    public float vertical;
    public float inputSpeed;
    public float dampTo;
    public float dampOrg;
    public float dampVelocity;
    /// <summary>Target bob angles (pitch, yaw, roll), degrees.</summary>
    public Vector3 tempLocalEulerAngles;
    public Vector3 dampVelocity2;

    /// <summary>Smoothing time of the bob angles, seconds.</summary>
    public const float AngleSmoothSeconds = 0.1f;

    protected override void OnStart()
    {
        SceneObject player = playerObj ?? SceneObject;
        FPSWalkerComponent = player.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent = player.GetComponent<ISightsFeel>();
        FootstepsComponent = player.GetComponent<Footsteps>();
        CameraKickComponent = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || FPSWalkerComponent == null || CameraKickComponent == null) return;
        FPSRigidBodyWalker walker = FPSWalkerComponent;

        waveslice = 0f;
        horizontal = walker.inputX;
        vertical = walker.inputY;
        midpoint = walker.midPos;

        if (walker.moving && walker.grounded) AdvanceWave(walker, dt);
        else
        {
            timer = timerRoll = 0f;
            tempLocalEulerAngles = Vector3.Zero;
        }

        if (waveslice == 0f)
        {
            ISightsFeel? sights = Alive.Of(IronsightsComponent);
            bool idleBob = sights == null || sights.CameraIdleBob;
            bool swimBob = sights == null || sights.CameraSwimBob;
            if (!walker.swimming && idleBob) idleYBob = BobMath.IdleBreath(Time.Time);
            else if (walker.swimming && swimBob) idleYBob = BobMath.SwimBreath(Time.Time);
            totalAxes = 0f;
            translateChange = 0f;
            dampTo = midpoint + idleYBob;
        }
        else
        {
            translateChange = waveslice * bobbingAmount;
            translateChangeRoll = wavesliceRoll * rollingAmount;
            translateChangePitch = waveslice * pitchingAmount;
            translateChangeYaw = wavesliceRoll * yawingAmount;
            totalAxes = BobMath.TotalAxes(horizontal, vertical);
            translateChange *= totalAxes;
            translateChangeRoll *= totalAxes;
            translateChangePitch *= totalAxes;
            // The amounts came scaled by the frame time; this makes the offset the same at any frame rate.
            dampTo = midpoint + translateChange / dt * 0.01f;
            tempLocalEulerAngles = new Vector3(translateChangePitch, translateChangeYaw, translateChangeRoll);
        }

        dampOrg = Mathx.SmoothDamp(dampOrg, dampTo, ref dampVelocity, walker.camDampSpeed, dt);
        CameraKickComponent.dampOriginY = dampOrg;
        CameraKickComponent.bobAngles = Mathx.SmoothDamp(CameraKickComponent.bobAngles, tempLocalEulerAngles, ref dampVelocity2, AngleSmoothSeconds, dt);
    }

    private void AdvanceWave(FPSRigidBodyWalker walker, float dt)
    {
        waveslice = MathF.Sin(timer);
        wavesliceRoll = MathF.Sin(timerRoll);
        inputSpeed = BobMath.InputSpeed(walker.inputX, walker.inputY);
        timer += inputSpeed * bobbingSpeed * dt;
        timerRoll += bobbingSpeed * 0.5f * dt;
        if (timer > 2f * MathF.PI)
        {
            timer -= 2f * MathF.PI;
            if (!walker.noClimbingSfx) FootstepsComponent?.FootstepSfx();
        }
        if (timerRoll > 2f * MathF.PI) timerRoll -= 2f * MathF.PI;
    }
}
