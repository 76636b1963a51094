namespace Ridgeline.Platform.Input;

/// <summary>
/// The buttons of a pad laid out like the common twin-stick controllers. The triggers are axes too
/// (<see cref="PadAxis"/>); as buttons they are held from half their travel.
/// </summary>
public enum PadButton
{
    /// <summary>The bottom face button (confirm).</summary>
    A,
    /// <summary>The right face button (back).</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The top face button.</summary>
    Y,
    LeftBumper,
    RightBumper,
    LeftTrigger,
    RightTrigger,
    /// <summary>The small button left of the centre (select, view).</summary>
    Back,
    /// <summary>The small button right of the centre (menu, options).</summary>
    Start,
    /// <summary>The left stick pressed in.</summary>
    LeftStick,
    /// <summary>The right stick pressed in.</summary>
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Count,
}

/// <summary>The analogue inputs of a pad: sticks from −1 to 1 (x right, y up: pushed away from the player is +1), triggers from 0 (rest) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}
