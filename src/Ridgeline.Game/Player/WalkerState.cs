using System.Numerics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Player;

/// <summary>
/// What the walker publishes (read by the weapon, the camera, the bob, the enemies) and what it keeps across
/// steps. Written only by its own step methods (<see cref="WalkerState.Frame"/>, <see cref="WalkerState.Physics"/>,
/// the contacts) that the walker component calls.
/// </summary>
public partial struct WalkerState
{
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
    /// <summary>Length of the forward obstacle sweep, units; recomputed every physics step.</summary>
    public float capsuleCastDist = 0.4f;
    public Vector3 velocity;
    public Vector3 moveDirection;
    public Vector3 velocityChange;

    // The spot a player who gives no input holds on the ground, and whether one is held.
    private Vector3 _anchor;
    private bool _anchored;
    // Feet height at the top of the current fall and the height of the ground found by the last sweep, units.
    private float _fallTopFeet;
    private float _groundHeight;
    private Vector3 _groundNormal = Mathx.Up;
    private bool _groundSwept;
    private int _shiftsSeen;
    // The stick's moves and hold last seen by the frame step.
    private int _stickMovesSeen;
    private bool _stickHeldSeen;
    // The vitals' hit points during one physics step: falling or drowning damage lowers them within it.
    private float _hitPoints;

    public WalkerState()
    {
    }

    /// <summary>The state at start: full stamina, the lowest contact at the player's height.</summary>
    public static WalkerState Starting(in WalkerSettings settings, float height) => new()
    {
        staminaForSprintAmt = settings.staminaForSprint,
        lowpos = height,
    };
}
