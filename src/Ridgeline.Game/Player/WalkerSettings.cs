/*
 * Copies the designer values out of the walker component into a plain value that the movement step
 * receives by read-only reference. From builds it in one expression: speeds, times and share
 * factors pass through NotNegative, which turns a negative or NaN into 0, while gravity, the
 * velocity limit and the slope limit are bounded as integers. Camera heights, the two capsule
 * heights and playerHeightMod are copied unchecked, so they must already be usable when From runs.
 * A later change to the component's fields does not reach a value that is already built.
 */
namespace Ridgeline.Game.Player;

/// <summary>
/// The walker's designer values as its step reads them: taken from the component's public fields once at
/// start, with the sizes measured from the player's height and values no movement can use made sound.
/// </summary>
public struct WalkerSettings
{
    public float InputLerpSpeed;
    public float walkSpeed;
    public float sprintSpeed;
    /// <summary>
    /// In seconds, multiplied by the time scale before the step compares it with how long the
    /// sprint button was held.
    /// </summary>
    public float sprintDelay;
    public bool limitedSprint;
    public bool sprintRegenWait;
    public float sprintRegenTime;
    /// <summary>
    /// Seconds of sprinting in a full store when limitedSprint is on: the step takes dt off while
    /// sprinting, so 5 lasts about five seconds.
    /// </summary>
    public float staminaForSprint;
    public bool catchBreathSound;
    public bool allowProne;
    public bool allowLeaning;
    /// <summary>
    /// Zero turns leaning off altogether, and a negative value has become zero.
    /// </summary>
    public float leanDistance;
    public float jumpSpeed;
    public float climbSpeed;
    public bool lowerGunForClimb;
    public bool lowerGunForSwim;
    public bool lowerGunForHold;
    public float swimSpeed;
    /// <summary>
    /// Seconds under water before damage starts; drowning is flagged at two thirds of it, so 15
    /// flags at 10.
    /// </summary>
    public float holdBreathDuration;
    public float drownDamage;
    public float diagonalStrafeAmt;
    public float backwardSpeedPercentage;
    public float crouchSpeedPercentage;
    public float proneSpeedPercentage;
    public float strafeSpeedPercentage;
    public float zoomSpeedPercentage;
    public float standingCamHeight;
    public float crouchingCamHeight;
    public float proneCamHeight;
    public float standingCapsuleheight;
    /// <summary>
    /// Also the base of the prone capsule, which is this height divided by a constant.
    /// </summary>
    public float crouchingCapsuleHeight;
    public float capsuleCastHeight;
    public float rayCastHeight;
    public float playerHeightMod;
    /// <summary>
    /// Downward acceleration added on top of the engine's own gravity, not instead of it.
    /// </summary>
    public int gravity;
    public int maxVelocityChange;
    public int slopeLimit;
    public float fallDamageThreshold;
    public float fallDamageMultiplier;
    /// <summary>
    /// Seconds that must pass after landStartTime before a jump is accepted again.
    /// </summary>
    public float antiBunnyHopFactor;

    /// <summary>The values of <paramref name="w"/>'s designer fields, checked: no negative speed, rate, time or
    /// stamina (they become 0), the slope limit within 0..90 degrees.</summary>
    public static WalkerSettings From(FPSRigidBodyWalker w) => new()
    {
        InputLerpSpeed = NotNegative(w.InputLerpSpeed),
        walkSpeed = NotNegative(w.walkSpeed),
        sprintSpeed = NotNegative(w.sprintSpeed),
        sprintDelay = NotNegative(w.sprintDelay),
        limitedSprint = w.limitedSprint,
        sprintRegenWait = w.sprintRegenWait,
        sprintRegenTime = NotNegative(w.sprintRegenTime),
        staminaForSprint = NotNegative(w.staminaForSprint),
        catchBreathSound = w.catchBreathSound,
        allowProne = w.allowProne,
        allowLeaning = w.allowLeaning,
        leanDistance = NotNegative(w.leanDistance),
        jumpSpeed = NotNegative(w.jumpSpeed),
        climbSpeed = NotNegative(w.climbSpeed),
        lowerGunForClimb = w.lowerGunForClimb,
        lowerGunForSwim = w.lowerGunForSwim,
        lowerGunForHold = w.lowerGunForHold,
        swimSpeed = NotNegative(w.swimSpeed),
        holdBreathDuration = NotNegative(w.holdBreathDuration),
        drownDamage = NotNegative(w.drownDamage),
        diagonalStrafeAmt = NotNegative(w.diagonalStrafeAmt),
        backwardSpeedPercentage = NotNegative(w.backwardSpeedPercentage),
        crouchSpeedPercentage = NotNegative(w.crouchSpeedPercentage),
        proneSpeedPercentage = NotNegative(w.proneSpeedPercentage),
        strafeSpeedPercentage = NotNegative(w.strafeSpeedPercentage),
        zoomSpeedPercentage = NotNegative(w.zoomSpeedPercentage),
        standingCamHeight = w.standingCamHeight,
        crouchingCamHeight = w.crouchingCamHeight,
        proneCamHeight = w.proneCamHeight,
        standingCapsuleheight = w.standingCapsuleheight,
        crouchingCapsuleHeight = w.crouchingCapsuleHeight,
        capsuleCastHeight = NotNegative(w.capsuleCastHeight),
        rayCastHeight = NotNegative(w.rayCastHeight),
        playerHeightMod = w.playerHeightMod,
        gravity = Math.Max(0, w.gravity),
        maxVelocityChange = Math.Max(0, w.maxVelocityChange),
        slopeLimit = Math.Clamp(w.slopeLimit, 0, 90),
        fallDamageThreshold = NotNegative(w.fallDamageThreshold),
        fallDamageMultiplier = NotNegative(w.fallDamageMultiplier),
        antiBunnyHopFactor = NotNegative(w.antiBunnyHopFactor),
    };

    // NaN counts as negative: a value that compares with nothing moves nothing.
    private static float NotNegative(float value) => value >= 0f ? value : 0f;
}
