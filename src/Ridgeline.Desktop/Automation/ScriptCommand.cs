using System.Numerics;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Automation;

/// <summary>
/// One line of an automation script. Points are reference pixels of a 1280 × 720 screen from the
/// top-left; times are seconds of unscaled time since start.
/// </summary>
public sealed record ScriptCommand(int Line, float Time, ScriptAction Action)
{
    /// <summary>Button name, text to type or screenshot path.</summary>
    public string Argument { get; init; } = "";
    public Key Key { get; init; }
    public Vector2 From { get; init; }
    /// <summary>End point of a drag; width and height in pixels of a resize.</summary>
    public Vector2 To { get; init; }
    /// <summary>What a pad line feeds: "button", "stick", "trigger", "connect" or "disconnect".</summary>
    public string PadPart { get; init; } = "";
    public PadButton PadButton { get; init; }
    /// <summary>The axis a pad stick (its x; y is the next axis) or trigger line sets; its value(s) are in <see cref="To"/>.</summary>
    public PadAxis PadAxis { get; init; }
    /// <summary>Seconds a hold, key, drag or pad line lasts; 0 for a single frame (a pad stick or trigger without one stays).</summary>
    public float Duration { get; init; }
}
