using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// The camera's sideways sway while walking: its own sine wave at half the vertical bob's rate, sized by the
/// input strength and handed to the camera as its sideways offset (units). Back to the middle at rest.
/// </summary>
public sealed class HorizontalBob : Component
{
    public override Stage Stage => Stage.Camera;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public CameraKick? CameraKickComponent;
    public SceneObject? playerObj;

    /// <summary>Phase of the sway wave, radians, 0..2π.</summary>
    public float timer;
    /// <summary>Wave rate at full input, radians per second (set by the bob settings).</summary>
    public float bobbingSpeed;
    /// <summary>Amount handed over by the bob settings each frame.</summary>
    public float bobbingAmount;
    public float translateChange;
    public float waveslice;
    public float dampVelocity;
    /// <summary>Input strength of the wave's size, 0..1.</summary>
    public float totalAxes;
    public float dampOrg;
    public float dampTo;
    public float horizontal;
    public float vertical;
    public float inputSpeed;

    /// <summary>Smoothing time of the sideways offset, seconds.</summary>
    public const float SmoothSeconds = 0.1f;

    protected override void OnStart()
    {
        FPSWalkerComponent = (playerObj ?? SceneObject).GetComponent<FPSRigidBodyWalker>();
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
        if (walker.moving && walker.grounded)
        {
            waveslice = MathF.Sin(timer);
            inputSpeed = BobMath.InputSpeed(horizontal, vertical);
            timer += inputSpeed * bobbingSpeed * dt;
            if (timer > 2f * MathF.PI) timer -= 2f * MathF.PI;
        }
        else timer = 0f;

        if (waveslice == 0f)
        {
            totalAxes = 0f;
            dampTo = 0f;
            translateChange = 0f;
        }
        else
        {
            totalAxes = BobMath.TotalAxes(horizontal, vertical);
            translateChange = waveslice * bobbingAmount * totalAxes;
            dampTo = translateChange / dt * 0.01f;
        }
        dampOrg = Mathx.SmoothDamp(dampOrg, dampTo, ref dampVelocity, SmoothSeconds, dt);
        CameraKickComponent.dampOriginX = dampOrg;
    }
}
