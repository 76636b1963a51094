using System.Numerics;

namespace Ridgeline.Platform.Joystick;

/// <summary>
/// What the joystick kit reports with each of its events: which stick moved and where it stands. One record
/// per stick is reused for every event, so listeners must copy what they keep.
/// </summary>
public sealed class MovingJoystick
{
    internal MovingJoystick(string joystickName) => JoystickName = joystickName;

    /// <summary>Name of the stick's scene object ("Move_Turn_Joystick").</summary>
    public string JoystickName { get; internal set; }

    /// <summary>The stick's axes after the dead zone, each in −1..1; x right, y up (forward).</summary>
    public Vector2 JoystickAxis { get; internal set; }
}
