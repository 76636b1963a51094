using System.Numerics;

namespace Ridgeline.Platform.Input;

/// <summary>
/// One finger on the screen this frame. Positions are pixels from the bottom-left corner, x right, y up.
/// </summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    /// <summary>Movement since the previous frame, in pixels (x right, y up).</summary>
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
    /// <summary>True when the touch began on a UI element; such touches are not the game's to use.</summary>
    public bool OverUi;
}
