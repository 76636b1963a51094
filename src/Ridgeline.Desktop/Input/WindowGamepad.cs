/*
 * Answers the engine's questions about pad axes and buttons by asking Raylib at each call, with no
 * state of its own. WindowInput hands it to its GamepadFeed once per frame, which passes the
 * readings on to the engine's pad.
 */
using Raylib_cs;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Input;

/// <summary>
/// The window library's first gamepad as the engine's pad: the sticks' y turned to point up, the triggers
/// from the library's −1..1 to 0..1, the buttons by their place on the pad.
/// </summary>
internal sealed class WindowGamepad : IGamepadDevice
{
    /// <summary>
    /// Every query uses this slot, so a pad the library lists under another number is not read.
    /// </summary>
    private const int Index = 0;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Index);

    /// <summary>
    /// Raylib's stick y grows downwards: a stick pushed fully up reads −1 and is returned as 1. A
    /// trigger reading of −0.5 becomes (−0.5 + 1) × 0.5 = 0.25. An axis not listed gives 0, like a
    /// centred stick.
    /// </summary>
    public float Axis(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftX),
        PadAxis.LeftY => -Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftY),
        PadAxis.RightX => Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightX),
        PadAxis.RightY => -Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightY),
        PadAxis.LeftTrigger => TriggerTravel(Raylib.GetGamepadAxisMovement(Index, GamepadAxis.LeftTrigger)),
        PadAxis.RightTrigger => TriggerTravel(Raylib.GetGamepadAxisMovement(Index, GamepadAxis.RightTrigger)),
        _ => 0f,
    };

    /// <summary>
    /// A button with no counterpart maps to Unknown and answers false before the library is asked.
    /// </summary>
    public bool IsDown(PadButton button) => ToWindowButton(button) is var b && b != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(Index, b);

    /// <summary>The library reports a trigger from −1 (at rest) to 1 (pulled).</summary>
    public static float TriggerTravel(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Trigger1 is the bumper and Trigger2 the trigger behind it, so a trigger can be read both as
    /// a button here and as travel through Axis.
    /// </summary>
    public static GamepadButton ToWindowButton(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftBumper => GamepadButton.LeftTrigger1,
        PadButton.RightBumper => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };
}
