using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    public const string CameraJumpClip = "CameraJump";
    public const string CameraLandClip = "CameraLand";

    public SmoothMouseLook? SmoothMouseLookComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public Footsteps? FootstepsComponent;
    public WorldRecenter? WorldRecenterComponent;
    /// <summary>The weapon in hand, copied from the vitals component at the start of every physics step.</summary>
    public WeaponBehavior? WeaponBehaviorComponent;
    public AudioClip? landfx;

    private Placement? _mainCamera;
    private ClipAnimation? _cameraClips;
    private float _sceneStartTime;

    protected override void OnStart()
    {
        SetUpBody();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        FootstepsComponent = GetComponent<Footsteps>();
        WorldRecenterComponent = GetComponent<WorldRecenter>();
        if (CameraObj != null) SmoothMouseLookComponent = CameraObj.GetComponent<SmoothMouseLook>();
        _mainCamera = Engine.MainCamera?.Placement;
        _cameraClips = Engine.MainCamera?.SceneObject.GetComponent<ClipAnimation>();
        _sceneStartTime = Time.Time;

        MovementMath.Dimensions d = MovementMath.Measure(playerHeightMod, crouchHeightPercentage, jumpSpeed);
        SetCapsule(d.CapsuleHeight, d.CapsuleRadius);
        leanDistance = d.LeanDistance;
        standingCapsuleheight = d.StandingCapsuleHeight;
        crouchingCapsuleHeight = d.CrouchingCapsuleHeight;
        standingCamHeight = d.StandingCamHeight;
        crouchingCamHeight = d.CrouchingCamHeight;
        capsuleCastHeight = d.CapsuleCastHeight;
        rayCastHeight = d.RayCastHeight;
        jumpSpeed = d.JumpSpeed;
        staminaForSprintAmt = staminaForSprint;
        lowpos = Placement.Position.Y;
        sprintDelay = MovementMath.SprintDelay(sprintMode);
    }

    protected override void OnFrame()
    {
        InputControl? input = InputComponent;
        if (input == null) return;

        Stance(input);

        moving = MathF.Abs(inputY) > 0.15f || MathF.Abs(inputX) > 0.15f;

        if (grounded && !jumping)
        {
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            if (input.jumpPress && !zoomed && jumpBtn && !crouched && !prone && !belowWater && canWaterJump && !climbing
                && Time.Time > landStartTime + antiBunnyHopFactor && (!rayTooSteep || inWater))
            {
                Jump();
            }
            if (!jumping && !input.jumpHold && Time.Time > landStartTime + antiBunnyHopFactor) jumpBtn = true;
        }

        if (grounded && jumping && Time.Time > jumpTimer + 0.05f)
        {
            if (!inWater) PlayAtCamera(landfx);
            PlayCameraClip(CameraLandClip);
            jumpBtn = false;
            jumpfxstate = true;
            jumping = false;
        }
    }

    private void Jump()
    {
        jumpTimer = Time.Time;
        if (jumpfxstate)
        {
            if (FPSPlayerComponent != null && FPSPlayerComponent.SoundEffectsOn) PlayAtCamera(FPSPlayerComponent.jumpfx);
            jumpfxstate = false;
        }
        PlayCameraClip(CameraJumpClip);
        SetBodyVelocity(new System.Numerics.Vector3(velocity.X, MovementMath.JumpVelocity(jumpSpeed, gravity), velocity.Z));
        jumping = true;
    }

    // Crouch and prone only start from inputs this game never gives; what runs here is the standing-up
    // side, which keeps the stance tidy if a zone or a future control ever changes it.
    private void Stance(InputControl input)
    {
        if (!input.crouchHold || swimming || climbing)
        {
            crouchState = false;
            if ((sprintActive || climbing || swimming) && StandingClear())
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
        }
        else if (!crouchState)
        {
            if (!crouched && !prone)
            {
                crouched = true;
                camDampSpeed = 0.1f;
                sprintActive = false;
            }
            else if (prone)
            {
                if (CrouchingClear())
                {
                    crouched = true;
                    prone = false;
                    camDampSpeed = 0.25f;
                }
                sprintActive = false;
            }
            else if (StandingClear())
            {
                crouched = false;
                camDampSpeed = 0.2f;
            }
            crouchState = true;
        }

        if (allowProne)
        {
            if (!input.proneHold)
            {
                proneState = false;
                if ((sprintActive || climbing || swimming) && StandingClear())
                {
                    prone = false;
                    camDampSpeed = 0.25f;
                }
            }
            else if (!proneState)
            {
                if (!prone)
                {
                    prone = true;
                    crouched = false;
                    sprintActive = false;
                    camDampSpeed = 0.1f;
                }
                else if (StandingClear())
                {
                    prone = false;
                    sprintActive = false;
                    camDampSpeed = 0.25f;
                }
                proneRisen = false;
                crouchRisen = false;
                proneState = true;
            }
        }

        if (input.jumpHold && (crouched || prone) && StandingClear())
        {
            camDampSpeed = crouched ? 0.2f : 0.25f;
            crouched = false;
            prone = false;
            landStartTime = Time.Time;
        }

        if (_mainCamera == null) return;
        float rise = _mainCamera.Position.Y - Placement.Position.Y;
        if (allowProne)
        {
            if (rise > 0.95f * standingCamHeight)
            {
                camDampSpeed = 0.1f;
                if (!prone) proneRisen = true;
            }
            proneMove = moving && prone;
        }
        if (rise > 0.95f * crouchingCamHeight && !crouchRisen)
        {
            crouchRisen = true;
            camDampSpeed = 0.1f;
        }
    }

    /// <summary>Turns falling damage of <paramref name="fallDistance"/> units of fall over to the vitals.</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        float damage = MovementMath.FallDamage(fallDistance, fallDamageMultiplier);
        if (damage > 0f && FPSPlayerComponent != null) FPSPlayerComponent.ApplyDamage(damage);
    }

    private void PlayAtCamera(AudioClip? clip, float volume = 1f)
    {
        if (FPSPlayerComponent != null) FPSPlayerComponent.PlayAtCamera(clip, volume);
    }

    private void PlayCameraClip(string name)
    {
        if (_cameraClips == null || !_cameraClips.HasClip(name)) return;
        if (_cameraClips.IsPlaying(name)) _cameraClips.Rewind(name);
        _cameraClips.CrossFade(name, 0.35f);
    }
}
