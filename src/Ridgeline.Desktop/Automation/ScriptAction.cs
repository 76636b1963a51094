namespace Ridgeline.Desktop.Automation;

/// <summary>What a script line does.</summary>
public enum ScriptAction
{
    /// <summary>Taps the named UI button through the UI system, as a click on it does.</summary>
    Press,
    /// <summary>Holds touch 0 on the named button's centre for a while, then lifts it.</summary>
    Hold,
    /// <summary>Touch 0 goes down at a point and lifts on the next frame.</summary>
    Tap,
    /// <summary>Touch 0 goes down at one point, moves to another over a while, then lifts.</summary>
    Drag,
    /// <summary>Holds a key for one frame or a while.</summary>
    Key,
    /// <summary>Moves the mouse by a distance in window pixels, in one frame or spread over a while (read while the pointer is captured).</summary>
    MouseMove,
    /// <summary>Types text, as typed characters.</summary>
    Type,
    /// <summary>Feeds the pad: a button, a stick or a trigger, held for a while or (sticks and triggers) until the next line for it; or connects and disconnects it.</summary>
    Pad,
    Screenshot,
    /// <summary>Resizes the window to a size in pixels (<see cref="ScriptCommand.To"/> holds width and height).</summary>
    Resize,
    /// <summary>Switches fullscreen on or off, as F11 does.</summary>
    Fullscreen,
    Quit,
}
