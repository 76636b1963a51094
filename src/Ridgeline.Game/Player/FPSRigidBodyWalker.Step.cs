namespace Ridgeline.Game.Player;

public sealed partial class FPSRigidBodyWalker
{
    /// <summary>Height of the player's centre above its feet as a level places it, units.</summary>
    public const float CentreHeight = 1f;
    /// <summary>Seconds after leaving the ground during which walking into a wall stops the forward input at once.</summary>
    public const float WallStopSeconds = 0.5f;
    /// <summary>Rate of the smoothed forward input in that case, per second: high enough to stop within one step.</summary>
    public const float WallStopLerpSpeed = 128f;
    /// <summary>Rate of the smoothed inputs while swimming, per second.</summary>
    public const float SwimLerpSpeed = 3f;
    /// <summary>Vertical look angle in degrees above which a prone player cannot crawl (looking far up).</summary>
    public const float ProneLookUpLimit = 25f;
    /// <summary>Ramp of the target speed toward the sprint speed, units per second per second.</summary>
    public const float SprintRampRate = 12f;
    /// <summary>Ramp of the target speed toward the walk or swim speed, units per second per second.</summary>
    public const float WalkRampRate = 16f;
    /// <summary>Seconds after the scene loads before stance heights and leaning apply.</summary>
    public const float SettleSeconds = 0.5f;
    /// <summary>Degrees of vertical look per unit per second of climbing or swimming speed.</summary>
    public const float LookDegreesPerVerticalSpeed = 48f;
    /// <summary>Vertical look angle in degrees below which a swimmer at the surface dives.</summary>
    public const float SurfaceDiveLook = -55f;
    /// <summary>Vertical look angle in degrees at or below which a swimmer near the floor stops sinking further.</summary>
    public const float FloorLook = -15f;
    /// <summary>Seconds between drowning ticks.</summary>
    public const float DrownTickSeconds = 1.75f;
    /// <summary>Volume of the gasp after surfacing from drowning, 0..1.</summary>
    public const float GaspVolume = 0.75f;
    /// <summary>Seconds after leaving the ground during which the movement still steers the body.</summary>
    public const float AirControlSeconds = 0.3f;
    /// <summary>Velocity change per step on a slope too steep to walk, units per second (down: the player slides).</summary>
    public const float TooSteepPush = -2f;
    /// <summary>Velocity change per step that settles a swimmer who has just entered the water from a landing, units per second.</summary>
    public const float SwimEntryPush = -6f;
    /// <summary>Seconds after entering the water before the swimming speeds apply.</summary>
    public const float SwimEntrySeconds = 0.2f;
    /// <summary>Rate at which the swimming vertical speed follows its target, units per second per second.</summary>
    public const float SwimVerticalRate = 4f;
    /// <summary>Vertical swimming speeds, units per second: rising, diving, drifting down below the surface.</summary>
    public const float SwimUpSpeed = 3f, SwimDownSpeed = -3f, SwimDriftSpeed = -0.2f;
    /// <summary>Share of <see cref="WalkerSettings.climbSpeed"/> used while the jump or crouch input climbs a ladder.</summary>
    public const float ClimbButtonShare = 0.75f;
    /// <summary>Forward axis above which a climber or swimmer moves vertically.</summary>
    public const float VerticalMoveThreshold = 0.1f;
    /// <summary>Lean collider heights standing and crouched, units.</summary>
    public const float LeanColliderHeight = 1.5f, CrouchedLeanColliderHeight = 0.75f;
    /// <summary>Smoothing time of the lean offset, seconds.</summary>
    public const float LeanSmoothSeconds = 0.1f;
    /// <summary>Fall in units beyond which a touch-down plays the landing sound and camera clip.</summary>
    public const float LandingSoundFall = 2f;
    /// <summary>Prone capsule height as a share of the crouching one (÷ this).</summary>
    public const float ProneCapsuleDivisor = 1.15f;

    /// <summary>Smoothed input below which a player who gives no input stands still, −1..1.</summary>
    public const float StandStillInput = 0.05f;
    /// <summary>Share of the distance from the spot a standing player holds that is taken back per step.</summary>
    public const float AnchorPullShare = 0.5f;
    /// <summary>Farther than this from the held spot (moved by code, pushed away), the player holds where it is now, units.</summary>
    public const float AnchorReach = 0.1f;

    protected override void OnPhysicsStep()
    {
        if (Time.TimeScale <= 0f || FPSPlayerComponent == null || InputComponent == null) return;
        WalkerCommand command = Command(InputComponent, FPSPlayerComponent);
        State.Physics(_settings, command, this, Time.DeltaTime);
    }
}
