using System.Collections;
using System.Numerics;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.World;

/// <summary>
/// An elevator that travels up and down for ever between its start height (<see cref="pointA"/>, the upper
/// end) and <see cref="pointB"/>'s height (the lower end), overshooting each end by at most one frame's
/// step. The player rides it when it is on the ride layer.
/// </summary>
public sealed class MovingElevator : Component
{
    /// <summary>Its height is the lower end of the travel; must lie below the start.</summary>
    public Placement? pointB;
    /// <summary>The object's own position, taken before its first frame: its height is the upper end.</summary>
    public Vector3 pointA;
    /// <summary>Units per frame at 60 frames per second (60 × speed units per second).</summary>
    public float speed = 1f;
    /// <summary>+1 while rising, −1 while sinking.</summary>
    public float direction = 1f;
    /// <summary>The landing pad under the deck; while it holds, the deck does not come down.</summary>
    public LiftPad? pad;
    /// <summary>Half the deck's thickness: its underside is this far below its position, units.</summary>
    public float halfThickness;

    /// <summary>True while the deck is moving down (not waiting over an occupied pad).</summary>
    public bool ComingDown { get; private set; }

    protected override void OnStart()
    {
        pointA = Placement.Position;
        if (pointB == null)
        {
            Log.Warning($"Elevator '{Name}' has no lower point; it stays where it is.");
            return;
        }
        StartRoutine(Travel());
    }

    private IEnumerator Travel()
    {
        while (true)
        {
            float height = Placement.Position.Y;
            direction = TravelMath.ElevatorDirection(height, pointA.Y, pointB!.Position.Y, direction);
            ComingDown = direction < 0f && !(pad != null && pad.Holds(height - halfThickness));
            if (direction > 0f || ComingDown)
                Placement.Position += new Vector3(0f, TravelMath.Step(Time.DeltaTime, direction, speed), 0f);
            yield return null;
        }
    }
}
