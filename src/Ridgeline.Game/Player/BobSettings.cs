using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The aiming side's bob settings: each frame it picks the stance (aiming, sprint, airborne, crouch, walk or
/// prone), moves the five working amounts toward that stance's values and hands speeds and amounts to the
/// vertical and sideways bob. It runs after the movement and before the bob components, in the same frame.
/// Amounts in units (offsets) and degrees (angles) as in <see cref="BobStance"/>; speeds in radians per second.
/// </summary>
public sealed class BobSettings : Component
{
    public override Stage Stage => Stage.Weapons;

    public float WalkHorizontalBobAmount = BobStance.Walk.Horizontal;
    public float WalkVerticalBobAmount = BobStance.Walk.Vertical;
    public float WalkBobPitchAmount = BobStance.Walk.Pitch;
    public float WalkBobRollAmount = BobStance.Walk.Roll;
    public float WalkBobYawAmount = BobStance.Walk.Yaw;
    public float WalkBobSpeed = BobStance.Walk.Speed;
    public float CrouchHorizontalBobAmount = BobStance.Crouch.Horizontal;
    public float CrouchVerticalBobAmount = BobStance.Crouch.Vertical;
    public float CrouchBobPitchAmount = BobStance.Crouch.Pitch;
    public float CrouchBobRollAmount = BobStance.Crouch.Roll;
    public float CrouchBobYawAmount = BobStance.Crouch.Yaw;
    public float CrouchBobSpeed = BobStance.Crouch.Speed;
    public float ProneHorizontalBobAmount = BobStance.Prone.Horizontal;
    public float ProneVerticalBobAmount = BobStance.Prone.Vertical;
    public float ProneBobPitchAmount = BobStance.Prone.Pitch;
    public float ProneBobRollAmount = BobStance.Prone.Roll;
    public float ProneBobYawAmount = BobStance.Prone.Yaw;
    public float ProneBobSpeed = BobStance.Prone.Speed;
    public float ZoomHorizontalBobAmount = BobStance.Zoom.Horizontal;
    public float ZoomVerticalBobAmount = BobStance.Zoom.Vertical;
    public float ZoomBobPitchAmount = BobStance.Zoom.Pitch;
    public float ZoomBobRollAmount = BobStance.Zoom.Roll;
    public float ZoomBobYawAmount = BobStance.Zoom.Yaw;
    public float ZoomBobSpeed = BobStance.Zoom.Speed;
    public float SprintHorizontalBobAmount = BobStance.Sprint.Horizontal;
    public float SprintVerticalBobAmount = BobStance.Sprint.Vertical;
    public float SprintBobPitchAmount = BobStance.Sprint.Pitch;
    public float SprintBobRollAmount = BobStance.Sprint.Roll;
    public float SprintBobYawAmount = BobStance.Sprint.Yaw;
    public float SprintBobSpeed = BobStance.Sprint.Speed;

    /// <summary>Working amount following the stance's sideways amount.</summary>
    public float GBamt = 0.075f;
    /// <summary>Working amount following the stance's vertical amount.</summary>
    public float HBamt = 0.075f;
    /// <summary>Working amount following the stance's pitch amount.</summary>
    public float HPamt = 0.1f;
    /// <summary>Working amount following the stance's roll amount.</summary>
    public float HRamt = 0.125f;
    /// <summary>Working amount following the stance's yaw amount.</summary>
    public float HYamt = 0.125f;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public VerticalBob? VerticalBobComponent;
    public HorizontalBob? HorizontalBobComponent;

    protected override void OnStart()
    {
        FPSWalkerComponent = GetComponent<FPSRigidBodyWalker>();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        VerticalBobComponent = GetComponent<VerticalBob>();
        HorizontalBobComponent = GetComponent<HorizontalBob>();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || FPSWalkerComponent == null || VerticalBobComponent == null || HorizontalBobComponent == null) return;
        Apply(FPSWalkerComponent, dt);
    }

    /// <summary>The stance's amounts and speeds for one frame of <paramref name="dt"/> seconds.</summary>
    public void Apply(FPSRigidBodyWalker walker, float dt)
    {
        VerticalBob vertical = VerticalBobComponent!;
        HorizontalBob horizontal = HorizontalBobComponent!;
        float s = dt * 100f;
        bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
        float swimShare = walker.swimming ? 0.5f : 1f;

        if (zoomed)
        {
            Lower(Stance(ZoomHorizontalBobAmount, ZoomVerticalBobAmount, ZoomBobPitchAmount, ZoomBobRollAmount, ZoomBobYawAmount, ZoomBobSpeed), s);
            vertical.bobbingSpeed = ZoomBobSpeed * swimShare;
            horizontal.bobbingSpeed = ZoomBobSpeed * 0.5f * swimShare;
            HandOverAimOrSprint(vertical, horizontal, s);
            return;
        }
        if (Sprinting(walker))
        {
            if (walker.grounded) Raise(Stance(SprintHorizontalBobAmount, SprintVerticalBobAmount, SprintBobPitchAmount, SprintBobRollAmount, SprintBobYawAmount, SprintBobSpeed), s);
            else Fall(s);
            vertical.bobbingSpeed = SprintBobSpeed;
            horizontal.bobbingSpeed = SprintBobSpeed * 0.5f;
            HandOverAimOrSprint(vertical, horizontal, s);
            return;
        }
        if (!walker.grounded) Fall(s);
        else if (walker.crouched)
        {
            Raise(Stance(CrouchHorizontalBobAmount, CrouchVerticalBobAmount, CrouchBobPitchAmount, CrouchBobRollAmount, CrouchBobYawAmount, CrouchBobSpeed), s);
            vertical.bobbingSpeed = CrouchBobSpeed;
            horizontal.bobbingSpeed = CrouchBobSpeed * 0.5f;
        }
        else if (!walker.prone && walker.midPos >= walker.standingCamHeight)
        {
            // In water the walk rolls twice as far, at half the rate.
            float roll = walker.swimming ? WalkBobRollAmount * 2f : WalkBobRollAmount;
            Raise(Stance(WalkHorizontalBobAmount, WalkVerticalBobAmount, WalkBobPitchAmount, roll, WalkBobYawAmount, WalkBobSpeed), s);
            vertical.bobbingSpeed = WalkBobSpeed * swimShare;
            horizontal.bobbingSpeed = WalkBobSpeed * 0.5f * swimShare;
        }
        else if (walker.prone)
        {
            Raise(Stance(ProneHorizontalBobAmount, ProneVerticalBobAmount, ProneBobPitchAmount, ProneBobRollAmount, ProneBobYawAmount, ProneBobSpeed), s);
            vertical.bobbingSpeed = ProneBobSpeed;
            horizontal.bobbingSpeed = ProneBobSpeed * 0.5f;
        }
        // Otherwise the camera is still rising to standing height: amounts and speeds stay.

        // On foot and in the air the vertical bob follows the sideways amount, and the other way round.
        vertical.bobbingAmount = s * GBamt;
        horizontal.bobbingAmount = s * HBamt;
        HandOverAngles(vertical, s);
    }

    /// <summary>The sprint stance applies: running forward (not mostly sideways), standing, not aiming and not firing.</summary>
    public bool Sprinting(FPSRigidBodyWalker walker)
    {
        if (!walker.sprintActive || walker.cancelSprint || walker.crouched || walker.prone) return false;
        if (walker.inputY == 0f || (walker.inputX != 0f && MathF.Abs(walker.inputY) < 0.75f)) return false;
        if (walker.midPos < walker.standingCamHeight) return false;
        if (FPSPlayerComponent != null && FPSPlayerComponent.zoomed) return false;
        return InputComponent == null || !InputComponent.fireHold;
    }

    private static BobStance Stance(float horizontal, float vertical, float pitch, float roll, float yaw, float speed) =>
        new(horizontal, vertical, pitch, roll, yaw, speed);

    private void Raise(in BobStance t, float s)
    {
        GBamt = BobMath.RaiseFirst(GBamt, t.Horizontal, s * BobMath.OffsetRate);
        HBamt = BobMath.RaiseFirst(HBamt, t.Vertical, s * BobMath.OffsetRate);
        HPamt = BobMath.RaiseFirst(HPamt, t.Pitch, s * BobMath.AngleRate);
        HRamt = BobMath.RaiseFirst(HRamt, t.Roll, s * BobMath.AngleRate);
        HYamt = BobMath.RaiseFirst(HYamt, t.Yaw, s * BobMath.AngleRate);
    }

    private void Lower(in BobStance t, float s)
    {
        GBamt = BobMath.LowerFirst(GBamt, t.Horizontal, s * BobMath.OffsetRate);
        HBamt = BobMath.LowerFirst(HBamt, t.Vertical, s * BobMath.OffsetRate);
        HPamt = BobMath.LowerFirst(HPamt, t.Pitch, s * BobMath.AngleRate);
        HRamt = BobMath.LowerFirst(HRamt, t.Roll, s * BobMath.AngleRate);
        HYamt = BobMath.LowerFirst(HYamt, t.Yaw, s * BobMath.AngleRate);
    }

    private void Fall(float s)
    {
        HBamt = BobMath.Decay(HBamt, s * BobMath.AirOffsetFall);
        GBamt = BobMath.Decay(GBamt, s * BobMath.AirOffsetFall);
        HRamt = BobMath.Decay(HRamt, s * BobMath.AirAngleFall);
        HYamt = BobMath.Decay(HYamt, s * BobMath.AirAngleFall);
        HPamt = BobMath.Decay(HPamt, s * BobMath.AirAngleFall);
    }

    // Aiming and sprinting: the vertical bob follows the vertical amount, the sideways bob the sideways one.
    private void HandOverAimOrSprint(VerticalBob vertical, HorizontalBob horizontal, float s)
    {
        vertical.bobbingAmount = s * HBamt;
        horizontal.bobbingAmount = s * GBamt;
        HandOverAngles(vertical, s);
    }

    private void HandOverAngles(VerticalBob vertical, float s)
    {
        vertical.rollingAmount = s * HRamt;
        vertical.yawingAmount = s * HYamt;
        vertical.pitchingAmount = s * HPamt;
    }
}
