using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Feel;

/// <summary>
/// The weapon's pose and aiming component, as far as the camera uses it: the strafe roll per stance and the
/// landing dip handed to the weapon. Aiming down the sights and the idle sway build on these fields.
/// </summary>
public sealed class Ironsights : Component
{
    /// <summary>Camera roll per unit of strafe input while sprinting, degrees per second at return speed 1.</summary>
    public float sprintStrafeRoll = 2f;
    /// <summary>Camera roll per unit of strafe input while walking, degrees per second at return speed 1.</summary>
    public float walkStrafeRoll = 1f;
    /// <summary>How far the weapon dips after a landing, in units (written by the camera each frame).</summary>
    public float jumpAmt;
    /// <summary>The camera breathes with a slow idle bob while standing on land.</summary>
    public bool cameraIdleBob = true;
    /// <summary>The camera bobs while idle in water.</summary>
    public bool cameraSwimBob = true;
}
