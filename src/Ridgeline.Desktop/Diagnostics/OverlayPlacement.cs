using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Diagnostics;

/// <summary>
/// Where the frame-time overlay goes: the top-left corner, moved down below the screen elements it would
/// cover there (the HUD's health panel, a menu's top bar), so it never hides what the player reads.
/// </summary>
public static class OverlayPlacement
{
    /// <summary>Gap kept between the overlay, the screen edge and the elements it avoids, pixels.</summary>
    public const float Margin = 6f;

    /// <summary>
    /// The overlay's top-left (pixels from the screen's top-left) for an overlay of <paramref name="size"/>
    /// on a screen of <paramref name="screen"/>: at the left edge, as high as it can go without covering any
    /// of <paramref name="avoid"/> (the tops tried are the corner and just below each element). When every
    /// such place covers something, the one covering the fewest elements, the highest of those.
    /// </summary>
    public static Vector2 Place(Vector2 screen, Vector2 size, ReadOnlySpan<UiRect> avoid)
    {
        float bestY = Margin;
        int bestCovered = int.MaxValue;
        for (int i = -1; i < avoid.Length; i++)
        {
            float y = i < 0 ? Margin : avoid[i].Bottom + Margin;
            if (y + size.Y > screen.Y) continue;
            int covered = Covered(y, size, avoid);
            if (covered < bestCovered || (covered == bestCovered && y < bestY))
            {
                bestY = y;
                bestCovered = covered;
            }
        }
        return new Vector2(Margin, bestY);
    }

    private static int Covered(float y, Vector2 size, ReadOnlySpan<UiRect> avoid)
    {
        int n = 0;
        for (int i = 0; i < avoid.Length; i++)
        {
            UiRect r = avoid[i];
            if (r.X < Margin + size.X && r.Right > Margin && r.Y < y + size.Y && r.Bottom > y) n++;
        }
        return n;
    }

    /// <summary>
    /// Adds the rectangles of the UI elements the overlay should not cover to <paramref name="rects"/>:
    /// visible ones smaller than a quarter of the screen. Large ones (dims, backdrops, the key help's card)
    /// and everything on them are left out: the overlay may sit on a panel, never on the HUD's corners.
    /// </summary>
    public static void CollectAvoided(UiSystem ui, Vector2 screen, List<UiRect> rects)
    {
        rects.Clear();
        float quarter = screen.X * screen.Y * 0.25f;
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (!e.IsActiveAndEnabled || IsLarge(e, screen, quarter) || InsideLarge(e, screen, quarter)) continue;
            if (e is not UiText && e.Color.A <= 0.01f) continue;
            UiRect r = e.ScreenRect(screen);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            rects.Add(r);
        }
    }

    private static bool IsLarge(UiElement e, Vector2 screen, float quarter)
    {
        if (e.Anchor == Anchor.Stretch) return true;
        UiRect r = e.ScreenRect(screen);
        return r.Width * r.Height >= quarter;
    }

    private static bool InsideLarge(UiElement e, Vector2 screen, float quarter)
    {
        for (Ridgeline.Platform.Core.SceneObject? p = e.SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiElement>() is { } parent && IsLarge(parent, screen, quarter)) return true;
        return false;
    }
}
