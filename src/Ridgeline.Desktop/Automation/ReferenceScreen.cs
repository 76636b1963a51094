using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Automation;

/// <summary>Maps script points (1280 × 720 reference pixels from the top-left) onto a real screen.</summary>
public static class ReferenceScreen
{
    /// <summary>The point in screen pixels from the bottom-left, y up, as touches use.</summary>
    public static Vector2 ToScreen(Vector2 reference, Vector2 screen) =>
        new(reference.X * screen.X / UiElement.ReferenceWidth, screen.Y - reference.Y * screen.Y / UiElement.ReferenceHeight);
}
