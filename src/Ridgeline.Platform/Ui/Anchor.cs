namespace Ridgeline.Platform.Ui;

/// <summary>The point of the parent rectangle (or the screen) that a UI element is placed from.</summary>
public enum Anchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Fills the parent rectangle, inset by the offset on every side.</summary>
    Stretch,
}
