namespace Ridgeline.Game.Player;

/// <summary>What one move of the movement stick asks of the player, by its vertical axis.</summary>
public enum StickRequest
{
    /// <summary>A light push: walk, the weapon may fire.</summary>
    Walk,
    /// <summary>Between the thresholds (or exactly sideways): the walk or sprint state stays as it was.</summary>
    Keep,
    /// <summary>Pushed far either way: sprint, the weapon is lowered.</summary>
    Sprint,
}

/// <summary>The joystick bridge's thresholds on the stick's vertical axis.</summary>
public static class JoystickBridgeRule
{
    /// <summary>Below this |y| (and above 0) the stick walks.</summary>
    public const float WalkBelow = 0.5f;

    /// <summary>From this |y| on the stick sprints.</summary>
    public const float SprintFrom = 0.7f;

    public static StickRequest Classify(float y)
    {
        float magnitude = MathF.Abs(y);
        if (y != 0f && magnitude < WalkBelow) return StickRequest.Walk;
        if (magnitude < SprintFrom) return StickRequest.Keep;
        return StickRequest.Sprint;
    }
}
