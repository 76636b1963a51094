using Ridgeline.Game.Feel;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// Carries the camera's height: eases the camera's vertical offset toward the stance height of the movement
/// component with a slow idle breath, and hands it to the camera. The step wave of view bobbing builds on it.
/// </summary>
public sealed class VerticalBob : Component
{
    public override Stage Stage => Stage.Camera;
    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public CameraKick? CameraKickComponent;
    public SceneObject? playerObj;
    /// <summary>The stance's camera height above the player's position, units.</summary>
    public float midpoint;
    /// <summary>Idle breathing offset, units.</summary>
    public float idleYBob;
    public float dampTo;
    public float dampOrg;
    public float dampVelocity;

    protected override void OnStart()
    {
        SceneObject player = playerObj ?? SceneObject;
        FPSWalkerComponent = player.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent = player.GetComponent<Ironsights>();
        CameraKickComponent = Engine.MainCamera?.SceneObject.GetComponent<CameraKick>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || FPSWalkerComponent == null || CameraKickComponent == null) return;
        FPSRigidBodyWalker walker = FPSWalkerComponent;
        midpoint = walker.midPos;
        bool idleBob = IronsightsComponent == null || IronsightsComponent.cameraIdleBob;
        bool swimBob = IronsightsComponent == null || IronsightsComponent.cameraSwimBob;
        if (!walker.swimming && idleBob) idleYBob = MathF.Sin(Time.Time * 1.25f) * 0.015f;
        else if (walker.swimming && swimBob) idleYBob = MathF.Sin(Time.Time * 1.65f) * 0.08f;
        dampTo = midpoint + idleYBob;
        dampOrg = Mathx.SmoothDamp(dampOrg, dampTo, ref dampVelocity, walker.camDampSpeed, dt);
        CameraKickComponent.dampOriginY = dampOrg;
    }
}
