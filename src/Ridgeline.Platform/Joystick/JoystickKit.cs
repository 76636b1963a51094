namespace Ridgeline.Platform.Joystick;

/// <summary>
/// The kit's process-wide events, raised for every on-screen stick in every scene: when a stick leaves its
/// centre, on every frame while it is off centre, and when it returns to the centre (released, or hidden).
/// Listeners tell the sticks apart by <see cref="MovingJoystick.JoystickName"/>.
/// </summary>
public static class JoystickKit
{
    public static event Action<MovingJoystick>? MoveStarted;
    public static event Action<MovingJoystick>? Moved;
    public static event Action<MovingJoystick>? MoveEnded;

    internal static void RaiseMoveStarted(MovingJoystick stick) => MoveStarted?.Invoke(stick);
    internal static void RaiseMoved(MovingJoystick stick) => Moved?.Invoke(stick);
    internal static void RaiseMoveEnded(MovingJoystick stick) => MoveEnded?.Invoke(stick);
}
