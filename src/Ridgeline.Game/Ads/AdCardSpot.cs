using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Ads;

/// <summary>
/// Finds where the advertisement card may sit: the spot nearest the left middle of the screen that
/// covers no control (a button, or anything else that takes pointers, such as the movement stick or a
/// panel's card). Elements spanning most of the screen (dims, screen groups) are not controls. Works in
/// reference pixels of the laid-out screen, so it follows the window size.
/// </summary>
public sealed class AdCardSpot
{
    /// <summary>Reference pixels kept between the card and the screen edge or a control.</summary>
    public const float Margin = 12f;

    /// <summary>Distance between the spots tried, in reference pixels.</summary>
    public const float Step = 16f;

    private readonly List<UiRect> _controls = new();

    /// <summary>
    /// The top-left offset (reference pixels, anchored at the screen's top-left) for a card of
    /// <paramref name="size"/> that overlaps no control of <paramref name="ui"/> outside <paramref name="card"/>;
    /// where no spot is free, the one that covers the least.
    /// </summary>
    public Vector2 Find(UiSystem ui, Vector2 screen, Vector2 size, SceneObject card)
    {
        float k = UiElement.ScaleFactor(screen);
        if (k <= 0f) return new Vector2(Margin, Margin);
        var reference = screen / k;
        CollectControls(ui, screen, k, card);

        var preferred = new Vector2(Margin, (reference.Y - size.Y) * 0.5f);
        Vector2 best = preferred;
        float bestCovered = float.MaxValue, bestDistance = float.MaxValue;
        float maxX = reference.X - size.X - Margin, maxY = reference.Y - size.Y - Margin;
        for (float y = Margin; y <= maxY; y += Step)
        {
            for (float x = Margin; x <= maxX; x += Step)
            {
                // Least covered first (none, where there is room), then nearest the preferred spot.
                float covered = Covered(new UiRect(x, y, size.X, size.Y));
                float distance = Vector2.DistanceSquared(new Vector2(x, y), preferred);
                if (covered > bestCovered || (covered == bestCovered && distance >= bestDistance)) continue;
                best = new Vector2(x, y);
                bestCovered = covered;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void CollectControls(UiSystem ui, Vector2 screen, float k, SceneObject card)
    {
        _controls.Clear();
        float screenArea = screen.X * screen.Y;
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (!e.IsActiveAndEnabled || !(e is UiButton || e.RaycastTarget) || IsPartOf(e.SceneObject, card)) continue;
            UiRect r = e.ScreenRect(screen);
            if (r.Width * r.Height > screenArea * 0.5f) continue;
            _controls.Add(new UiRect(r.X / k - Margin, r.Y / k - Margin, r.Width / k + 2 * Margin, r.Height / k + 2 * Margin));
        }
    }

    // Area of the controls (with their margin) that a card at this spot would cover.
    private float Covered(UiRect spot)
    {
        float covered = 0f;
        for (int i = 0; i < _controls.Count; i++)
        {
            UiRect c = _controls[i];
            float w = MathF.Min(spot.Right, c.Right) - MathF.Max(spot.X, c.X);
            float h = MathF.Min(spot.Bottom, c.Bottom) - MathF.Max(spot.Y, c.Y);
            if (w > 0f && h > 0f) covered += w * h;
        }
        return covered;
    }

    private static bool IsPartOf(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
