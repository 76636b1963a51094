using System.Numerics;

namespace Ridgeline.Platform.Ui;

/// <summary>A pointer event on a UI element or screen picture.</summary>
public sealed class PointerEvent
{
    public int FingerId { get; internal set; }
    /// <summary>Screen position in pixels from the bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }
}
