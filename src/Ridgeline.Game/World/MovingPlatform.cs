using System.Collections;
using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.World;

/// <summary>
/// A platform that travels back and forth for ever along the world diagonal where x falls as z rises,
/// turning at <see cref="pointA"/>'s z (the low end) and <see cref="pointB"/>'s z (the high end); only the
/// two points' z coordinates matter. The player rides it when it is on the ride layer.
/// </summary>
public sealed class MovingPlatform : Component
{
    /// <summary>Its z is the high end of the travel, where the platform turns to direction −1.</summary>
    public Placement? pointB;
    /// <summary>Its z is the low end of the travel, where the platform turns to direction +1.</summary>
    public Placement? pointA;
    /// <summary>Units per frame at 60 frames per second, along each of x and z.</summary>
    public float speed = 1f;
    /// <summary>+1 (z rising, x falling) or −1.</summary>
    public float direction = 1f;

    protected override void OnStart()
    {
        if (pointA == null || pointB == null)
        {
            Log.Warning($"Platform '{Name}' lacks an end point; it stays where it is.");
            return;
        }
        StartRoutine(Travel());
    }

    private IEnumerator Travel()
    {
        while (true)
        {
            direction = TravelMath.PlatformDirection(Placement.Position.Z, pointA!.Position.Z, pointB!.Position.Z, direction);
            float d = TravelMath.Step(Time.DeltaTime, direction, speed);
            Placement.Position += new Vector3(-d, 0f, d);
            yield return null;
        }
    }
}
