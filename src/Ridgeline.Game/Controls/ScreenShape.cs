using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// The two screen shapes a layout is kept for: tall (wider than 16:10, up to 21:9 and beyond) and square-ish
/// (16:10 down to 4:3 and narrower). Each is edited on its narrowest screen, so a layout that fits there fits
/// every screen of its class: the room a wider or taller screen adds only pulls controls apart.
/// </summary>
public enum ScreenShape { Tall, Square }

/// <summary>Which class a screen is in, and each class's reference screen.</summary>
public static class ScreenShapes
{
    /// <summary>Screens this wide for their height or narrower are square-ish.</summary>
    public const float SquareWidest = 16f / 10f;

    public static ScreenShape Of(Vector2 screen)
        => screen.Y > 0f && screen.X / screen.Y <= SquareWidest + 0.005f ? ScreenShape.Square : ScreenShape.Tall;

    /// <summary>The class's narrowest screen in reference pixels: 1280 × 720 (16:9) or 1280 × 800 (16:10).</summary>
    public static Vector2 Reference(ScreenShape c) => c == ScreenShape.Tall ? new Vector2(1280f, 720f) : new Vector2(1280f, 800f);

    /// <summary>The screen in reference pixels: the UI's scale factor taken out.</summary>
    public static Vector2 Space(Vector2 screen)
    {
        float k = UiElement.ScaleFactor(screen);
        return k > 0f ? screen / k : new Vector2(UiElement.ReferenceWidth, UiElement.ReferenceHeight);
    }
}
