/*
 * Ties the walker to its neighbours on the player and feeds its movement state. At start it looks
 * the components up once, derives the body's sizes from the designer fields and creates State from
 * the checked settings. From then on the frame and the physics step each build a fresh command
 * through the same Command method and hand it to State, together with the walker itself as the
 * world to act on. Falling damage goes out to the vitals here, and the Die message comes back in
 * to stop State.
 */
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;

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
    private ISightsFeel? _sights;
    /// <summary>
    /// Clip for the next landing; the ground and ladder callbacks replace it to suit the surface
    /// underfoot.
    /// </summary>
    public AudioClip? landfx;

    private Placement? _mainCamera;
    private ClipAnimation? _cameraClips;
    /// <summary>
    /// Game time at start; the command subtracts it to give State the seconds since then.
    /// </summary>
    private float _sceneStartTime;

    protected override void OnStart()
    {
        // Comes first because SetCapsule below writes to the capsule and lean collider found here.
        SetUpBody();
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        FootstepsComponent = GetComponent<Footsteps>();
        WorldRecenterComponent = GetComponent<WorldRecenter>();
        _sights = GetComponent<ISightsFeel>();
        if (CameraObj != null) SmoothMouseLookComponent = CameraObj.GetComponent<SmoothMouseLook>();
        _mainCamera = Engine.MainCamera?.Placement;
        _cameraClips = Engine.MainCamera?.SceneObject.GetComponent<ClipAnimation>();
        _sceneStartTime = Time.Time;

        // Measure takes jumpSpeed as input and its result is written back to the same field below,
        // so a second run would start from the derived value.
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
        sprintDelay = MovementMath.SprintDelay(sprintMode);
        // Runs after the derived fields are written, and before State is created from the settings
        // it produces.
        ApplySettings();
        State = WalkerState.Starting(_settings, Placement.Position.Y);
    }

    /// <summary>Reads and checks the designer fields into <see cref="Tuning"/>: at start, and again after a
    /// change to them (the sizes measured at start stay as measured).</summary>
    public void ApplySettings() => _settings = WalkerSettings.From(this);

    protected override void OnFrame()
    {
        InputControl? input = InputComponent;
        // Input alone is required here: without vitals State still gets its frame, with 0 hit
        // points in the command, whereas the physics step does not run at all.
        if (input == null) return;
        FPSPlayer? vitals = FPSPlayerComponent;
        WalkerCommand command = Command(input, vitals);
        State.Frame(_settings, command, this);
    }

    /// <summary>Reached as the message "Die" with the vitals: the movement stops at once.</summary>
    public void Die() => State.Stop();

    /// <summary>Turns falling damage of <paramref name="fallDistance"/> units of fall over to the vitals.</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        // A harmless fall must not reach ApplyDamage, because even 0 damage would flash the
        // screen, kick the view and restart the regeneration delay.
        float damage = MovementMath.FallDamage(fallDistance, fallDamageMultiplier);
        if (damage > 0f && FPSPlayerComponent != null) FPSPlayerComponent.ApplyDamage(damage);
    }

    // The step's command: the input record as it stands, and what the step reads of the look, the vitals,
    // the weapon in hand and the world shift.
    private WalkerCommand Command(InputControl input, FPSPlayer? vitals)
    {
        WorldRecenter? recenter = WorldRecenterComponent;
        IHeldWeapon? weapon = Alive.Of(vitals?.WeaponBehaviorComponent);
        // A missing neighbour becomes a plain value: pitch 0 without a look, shift count 0 without
        // a recenter, and 0 hit points without vitals, which counts as dead.
        return new WalkerCommand
        {
            moveX = MovementMath.AddAxes(input.moveX, input.padMove.X),
            moveY = MovementMath.AddAxes(input.moveY, input.padMove.Y),
            moveInput = input.moveInput,
            jumpPress = input.jumpPress,
            jumpHold = input.jumpHold,
            crouchHold = input.crouchHold,
            proneHold = input.proneHold,
            sprintHold = input.sprintHold,
            fireHold = input.fireHold,
            reloadPress = input.reloadPress,
            zoomHold = input.zoomHold,
            leanLeftHold = input.leanLeftHold,
            leanRightHold = input.leanRightHold,
            stickMoves = input.stickMoves,
            stickHeld = input.stickHeld,
            stickRequest = input.stickRequest,
            lookPitch = SmoothMouseLookComponent != null ? SmoothMouseLookComponent.inputY : 0f,
            hitPoints = vitals != null ? vitals.hitPoints : 0f,
            restarting = vitals != null && vitals.restarting,
            zoomed = vitals != null && vitals.zoomed,
            weaponCanZoom = weapon != null && weapon.CanZoom,
            aimSlowdown = zoomSpeed,
            now = Time.Time,
            sinceStart = Time.Time - _sceneStartTime,
            timeScale = Time.TimeScale,
            shiftCount = recenter != null ? recenter.ShiftCount : 0,
            lastShift = recenter != null ? recenter.LastShift : default,
        };
    }

    private void PlayAtCamera(AudioClip? clip, float volume = 1f)
    {
        if (FPSPlayerComponent != null) FPSPlayerComponent.PlayAtCamera(clip, volume);
    }

    private void PlayCameraClip(string name)
    {
        if (_cameraClips == null || !_cameraClips.HasClip(name)) return;
        // A clip still playing goes back to its start, so a second landing soon after the first
        // shows the whole motion.
        if (_cameraClips.IsPlaying(name)) _cameraClips.Rewind(name);
        _cameraClips.CrossFade(name, 0.35f);
    }
}
