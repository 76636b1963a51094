using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Player;

/// <summary>
/// The player's movement: moves the player's physics body by velocity changes each physics step (walking,
/// sprinting with stamina, jumping with a landing delay, falling damage, riding platforms) and publishes the
/// movement state as plain fields for the weapon, the camera, the enemies and the feel components. Crouch,
/// prone, lean, ladder and water states exist for the level's zones; no control of this game starts them.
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
    /// <summary>Length of the forward obstacle sweep, in units; recomputed every physics step.</summary>
    public float capsuleCastDist = 0.4f;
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

    // ---- Published state ---------------------------------------------------------------------------------

    public float inputX;
    public float inputY;
    public float inputXSmoothed;
    public float inputYSmoothed;
    public float InputXLerpSpeed;
    public float InputYLerpSpeed;
    public float speed;
    public float speedAmtX = 1f;
    public float speedAmtY = 1f;
    public float crouchSpeedAmt = 1f;
    public float proneSpeedAmt = 1f;
    public float zoomSpeedAmt = 1f;
    public bool zoomSpeed;
    public float limitStrafeSpeed;
    public bool moving;
    public bool grounded;
    public bool jumping;
    public float jumpTimer;
    public bool jumpBtn = true;
    public bool jumpfxstate = true;
    public float landStartTime;
    public bool falling;
    public float fallStartLevel;
    public float fallingDistance;
    public float airTime;
    public bool airTimeState;
    public bool sprintActive;
    public bool canRun = true;
    public bool cancelSprint;
    public float sprintStart = -2f;
    public float sprintEnd;
    public bool sprintStartState;
    public bool sprintEndState;
    public float sprintStopTime;
    public bool sprintStopState = true;
    public float staminaForSprintAmt;
    public bool staminaDepleted;
    public bool breathFxState;
    public bool hideWeapon;
    public bool holdingObject;
    public bool crouched;
    public bool prone;
    public bool crouchState;
    public bool proneState;
    public bool crouchRisen;
    public bool proneRisen;
    public bool proneMove;
    public float midPos = 0.9f;
    public float camDampSpeed;
    public float leanAmt;
    public float leanPos;
    public float leanVel;
    public bool rayTooSteep;
    public bool capsuleTooSteep;
    public float lowpos;
    public bool parentState;
    public bool inWater;
    public bool holdingBreath;
    public bool belowWater;
    public bool swimming;
    public bool canWaterJump = true;
    public float swimmingVerticalSpeed;
    public float swimStartTime;
    public float diveStartTime;
    public bool drowning;
    public float drownStartTime;
    public bool climbing;
    public bool noClimbingSfx;
    public float verticalSpeedAmt = 4f;
    public Vector3 velocity;
    public Vector3 moveDirection;
    public Vector3 velocityChange;
}
