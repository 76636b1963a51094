using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Diagnostics;

/// <summary>
/// Where the frame-time overlay goes: the top-left corner, moved down below every screen element it would
/// cover there (the HUD's health panel, a menu's top bar), so it never hides what the player reads.
/// </summary>
public static class OverlayPlacement
{
    /// <summary>Gap kept between the overlay, the screen edge and the elements it avoids, pixels.</summary>
    public const float Margin = 6f;

    /// <summary>
    /// The overlay's top-left (pixels from the screen's top-left) for an overlay of <paramref name="size"/>
    /// on a screen of <paramref name="screen"/>, avoiding <paramref name="avoid"/>. When no free place is
    /// left in the column it stays in the corner.
    /// </summary>
    public static Vector2 Place(Vector2 screen, Vector2 size, ReadOnlySpan<UiRect> avoid)
    {
        float y = Margin;
        // Each pass moves below one element, so as many passes as elements settle it.
        for (int pass = 0; pass <= avoid.Length; pass++)
        {
            bool moved = false;
            for (int i = 0; i < avoid.Length; i++)
            {
                UiRect r = avoid[i];
                bool overlaps = r.X < Margin + size.X && r.Right > Margin && r.Y < y + size.Y && r.Bottom > y;
                if (!overlaps) continue;
                y = r.Bottom + Margin;
                moved = true;
            }
            if (!moved) break;
        }
        return y + size.Y > screen.Y ? new Vector2(Margin, Margin) : new Vector2(Margin, y);
    }

    /// <summary>
    /// Adds the rectangles of the UI elements the overlay should not cover to <paramref name="rects"/>:
    /// visible ones smaller than a quarter of the screen (full-screen dims and backdrops are left out).
    /// </summary>
    public static void CollectAvoided(UiSystem ui, Vector2 screen, List<UiRect> rects)
    {
        rects.Clear();
        float quarter = screen.X * screen.Y * 0.25f;
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (!e.IsActiveAndEnabled || e.Anchor == Anchor.Stretch) continue;
            if (e is not UiText && e.Color.A <= 0.01f) continue;
            UiRect r = e.ScreenRect(screen);
            if (r.Width * r.Height >= quarter || r.Width <= 0f || r.Height <= 0f) continue;
            rects.Add(r);
        }
    }
}
