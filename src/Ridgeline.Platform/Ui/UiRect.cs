using System.Numerics;

namespace Ridgeline.Platform.Ui;

/// <summary>A screen rectangle in pixels, origin top-left, y down (the drawing frame).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 topLeftPoint)
        => topLeftPoint.X >= X && topLeftPoint.X <= Right && topLeftPoint.Y >= Y && topLeftPoint.Y <= Bottom;
}
