using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's movement: moves the player's physics body by velocity changes each physics step (walking,
/// sprinting with stamina, jumping with a landing delay, falling damage, riding platforms) and publishes the
/// movement state for the weapon, the camera, the enemies and the feel components. Crouch, prone, lean,
/// ladder and water states exist for the level's zones; no control of this game starts them.
/// The designer values below are read into <see cref="Tuning"/> once at start; the published state is
/// <see cref="State"/>, written only by its own step (<see cref="WalkerState"/>), which this component calls
/// with a <see cref="WalkerCommand"/> made from the input record and answers as its <see cref="IWalkerWorld"/>.
/// </summary>
public sealed partial class FPSRigidBodyWalker : Component
{
    public override Stage Stage => Stage.Movement;
    // ---- Tuning (designer values) ----------------------------------------------------------------------

    /// <summary>Rate at which the smoothed inputs follow the raw inputs, per second.</summary>
    public float InputLerpSpeed = 3f;
    /// <summary>Target speed when not sprinting, units per second.</summary>
    public float walkSpeed = 4f;
    /// <summary>Target speed while sprinting, units per second.</summary>
    public float sprintSpeed = 9f;
    public sprintType sprintMode = sprintType.both;
    /// <summary>Seconds that separate a sprint tap from a hold; replaced at start from <see cref="sprintMode"/>.</summary>
    public float sprintDelay = 0.4f;
    public bool limitedSprint = true;
    public bool sprintRegenWait = true;
    /// <summary>Seconds to wait after running out of stamina before it refills at once.</summary>
    public float sprintRegenTime = 3f;
    /// <summary>Full stamina, in seconds of sprint.</summary>
    public float staminaForSprint = 5f;
    public bool catchBreathSound = true;
    public bool allowProne = true;
    public bool allowLeaning = true;
    /// <summary>Sideways lean distance in units; replaced at start (capsule height × 0.375).</summary>
    public float leanDistance = 0.75f;
    public SceneObject? leanObj;
    /// <summary>Jump height factor; the jump leaves the ground at √(2 × jumpSpeed × gravity) units per second.</summary>
    public float jumpSpeed = 3f;
    public float climbSpeed = 4f;
    public bool lowerGunForClimb = true;
    public bool lowerGunForSwim = true;
    public bool lowerGunForHold = true;
    public float swimSpeed = 4f;
    /// <summary>Seconds under water before drowning damage starts.</summary>
    public float holdBreathDuration = 15f;
    public float drownDamage = 7f;
    public float diagonalStrafeAmt = 0.7071f;
    public float backwardSpeedPercentage = 0.6f;
    public float crouchSpeedPercentage = 0.35f;
    public float proneSpeedPercentage = 0.45f;
    public float strafeSpeedPercentage = 0.8f;
    public float zoomSpeedPercentage = 0.6f;
    /// <summary>Camera heights above the player's position per stance, in units.</summary>
    public float standingCamHeight = 0.9f;
    public float crouchingCamHeight = 0.45f;
    public float proneCamHeight = -0.3f;
    public float standingCapsuleheight = 2.0f;
    public float crouchingCapsuleHeight = 1.25f;
    /// <summary>Length of the downward ground sweep, in units.</summary>
    public float capsuleCastHeight = 0.75f;
    /// <summary>Length of the downward slope rays, in units.</summary>
    public float rayCastHeight = 2.6f;
    /// <summary>Extra player height added to the capsule, in units.</summary>
    public float playerHeightMod;
    public float crouchHeightPercentage = 0.5f;
    /// <summary>Extra downward acceleration in units per second², on top of the physics world's gravity.</summary>
    public int gravity = 15;
    /// <summary>Largest horizontal velocity change per physics step and axis, units per second.</summary>
    public int maxVelocityChange = 5;
    /// <summary>Steepest walkable slope, degrees.</summary>
    public int slopeLimit = 50;
    /// <summary>Fall height in units above which falling damage applies.</summary>
    public float fallDamageThreshold = 5.5f;
    /// <summary>Damage per unit of fall height.</summary>
    public float fallDamageMultiplier = 2f;
    /// <summary>Seconds after landing before the next jump is possible.</summary>
    public float antiBunnyHopFactor = 0.35f;
    /// <summary>Layers the ground, obstacle, stance and lean tests see.</summary>
    public int clipMask;
    public SceneObject? mainObj;
    public SceneObject? weaponObj;
    public SceneObject? CameraObj;

    // ---- Settings and state ----------------------------------------------------------------------------

    /// <summary>The designer values as the step reads them, checked at start (see <see cref="ApplySettings"/>).</summary>
    public WalkerSettings Tuning => _settings;

    /// <summary>The movement state; only the step methods write it.</summary>
    public WalkerState State = new();

    /// <summary>Aiming down the sights slows the walk by <see cref="zoomSpeedPercentage"/>: the sights' view.</summary>
    public bool zoomSpeed => Alive.Of(_sights)?.Aiming ?? false;

    // ---- Published state, read-only views of State ----------------------------------------------------

    public float inputX => State.inputX;
    public float inputY => State.inputY;
    public float inputXSmoothed => State.inputXSmoothed;
    public float inputYSmoothed => State.inputYSmoothed;
    public float InputXLerpSpeed => State.InputXLerpSpeed;
    public float InputYLerpSpeed => State.InputYLerpSpeed;
    public float speed => State.speed;
    public float speedAmtX => State.speedAmtX;
    public float speedAmtY => State.speedAmtY;
    public float crouchSpeedAmt => State.crouchSpeedAmt;
    public float proneSpeedAmt => State.proneSpeedAmt;
    public float zoomSpeedAmt => State.zoomSpeedAmt;
    public float limitStrafeSpeed => State.limitStrafeSpeed;
    public bool moving => State.moving;
    public bool grounded => State.grounded;
    public bool jumping => State.jumping;
    public float jumpTimer => State.jumpTimer;
    public bool jumpBtn => State.jumpBtn;
    public bool jumpfxstate => State.jumpfxstate;
    public float landStartTime => State.landStartTime;
    public bool falling => State.falling;
    public float fallStartLevel => State.fallStartLevel;
    public float fallingDistance => State.fallingDistance;
    public float airTime => State.airTime;
    public bool airTimeState => State.airTimeState;
    public bool sprintActive => State.sprintActive;
    public bool canRun => State.canRun;
    public bool cancelSprint => State.cancelSprint;
    public float sprintStart => State.sprintStart;
    public float sprintEnd => State.sprintEnd;
    public bool sprintStartState => State.sprintStartState;
    public bool sprintEndState => State.sprintEndState;
    public float sprintStopTime => State.sprintStopTime;
    public bool sprintStopState => State.sprintStopState;
    public float staminaForSprintAmt => State.staminaForSprintAmt;
    public bool staminaDepleted => State.staminaDepleted;
    public bool breathFxState => State.breathFxState;
    public bool hideWeapon => State.hideWeapon;
    public bool holdingObject => State.holdingObject;
    public bool crouched => State.crouched;
    public bool prone => State.prone;
    public bool crouchState => State.crouchState;
    public bool proneState => State.proneState;
    public bool crouchRisen => State.crouchRisen;
    public bool proneRisen => State.proneRisen;
    public bool proneMove => State.proneMove;
    public float midPos => State.midPos;
    public float camDampSpeed => State.camDampSpeed;
    public float leanAmt => State.leanAmt;
    public float leanPos => State.leanPos;
    public float leanVel => State.leanVel;
    public bool rayTooSteep => State.rayTooSteep;
    public bool capsuleTooSteep => State.capsuleTooSteep;
    public float lowpos => State.lowpos;
    public bool parentState => State.parentState;
    public bool inWater => State.inWater;
    public bool holdingBreath => State.holdingBreath;
    public bool belowWater => State.belowWater;
    public bool swimming => State.swimming;
    public bool canWaterJump => State.canWaterJump;
    public float swimmingVerticalSpeed => State.swimmingVerticalSpeed;
    public float swimStartTime => State.swimStartTime;
    public float diveStartTime => State.diveStartTime;
    public bool drowning => State.drowning;
    public float drownStartTime => State.drownStartTime;
    public bool climbing => State.climbing;
    public bool noClimbingSfx => State.noClimbingSfx;
    public float verticalSpeedAmt => State.verticalSpeedAmt;
    public float capsuleCastDist => State.capsuleCastDist;
    public Vector3 velocity => State.velocity;
    public Vector3 moveDirection => State.moveDirection;
    public Vector3 velocityChange => State.velocityChange;
}
