using System.Globalization;
using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// The rules a layout keeps, on its class's reference screen: a dropped control snaps to a grid and to the
/// screen's edges, stays on the screen, and never lies over another; a resize stops where it would.
/// </summary>
public static class LayoutRules
{
    /// <summary>Grid the top-left corner of a dropped control snaps to, reference pixels.</summary>
    public const float Grid = 16f;
    /// <summary>A control dropped this close to an edge goes to it, reference pixels.</summary>
    public const float EdgeSnap = 28f;
    /// <summary>How far from an edge a control snapped to it sits, reference pixels.</summary>
    public const float EdgeMargin = 12f;
    /// <summary>Room left between a control pushed off another and that other, reference pixels.</summary>
    public const float Gap = 4f;
    /// <summary>The smallest and largest HUD scale.</summary>
    public const float MinHudScale = 0.7f, MaxHudScale = 1.25f;

    /// <summary>The rectangle snapped to the grid, then to any edge within <see cref="EdgeSnap"/>, then kept on the screen.</summary>
    public static UiRect Snap(UiRect r, Vector2 screen)
    {
        float x = MathF.Round(r.X / Grid) * Grid, y = MathF.Round(r.Y / Grid) * Grid;
        if (x < EdgeSnap) x = EdgeMargin;
        else if (screen.X - (x + r.Width) < EdgeSnap) x = screen.X - EdgeMargin - r.Width;
        if (y < EdgeSnap) y = EdgeMargin;
        else if (screen.Y - (y + r.Height) < EdgeSnap) y = screen.Y - EdgeMargin - r.Height;
        return Clamp(r with { X = x, Y = y }, screen);
    }

    /// <summary>The rectangle moved the least way that puts it wholly on the screen.</summary>
    public static UiRect Clamp(UiRect r, Vector2 screen)
        => r with { X = Math.Clamp(r.X, 0f, MathF.Max(0f, screen.X - r.Width)), Y = Math.Clamp(r.Y, 0f, MathF.Max(0f, screen.Y - r.Height)) };

    /// <summary>True when the two rectangles share more than an edge.</summary>
    public static bool Overlap(UiRect a, UiRect b)
    {
        const float Touch = 0.01f;
        return a.X < b.Right - Touch && b.X < a.Right - Touch && a.Y < b.Bottom - Touch && b.Y < a.Bottom - Touch;
    }

    public static bool OnScreen(UiRect r, Vector2 screen)
    {
        const float Slack = 0.01f;
        return r.X >= -Slack && r.Y >= -Slack && r.Right <= screen.X + Slack && r.Bottom <= screen.Y + Slack;
    }

    /// <summary>True when <paramref name="r"/>, standing for control <paramref name="id"/>, lies over no other control of the layout.</summary>
    public static bool Clear(ControlLayout layout, ControlId id, UiRect r)
    {
        for (int i = 0; i < ControlCatalog.Count; i++)
            if (i != (int)id && Overlap(r, layout.RectOf((ControlId)i))) return false;
        return true;
    }

    /// <summary>
    /// Where control <paramref name="id"/> goes when dropped with its centre at <paramref name="centre"/>
    /// (reference pixels): snapped; when that lies over another control, the nearest place beside one of the
    /// controls it would cover that is clear and on the screen. Null when there is none: the control stays
    /// where it was.
    /// </summary>
    public static LayoutSlot? Drop(ControlLayout layout, ControlId id, Vector2 centre)
    {
        Vector2 size = layout.SizeOf(id), screen = layout.Reference;
        UiRect wanted = Snap(new UiRect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y), screen);
        UiRect best = wanted;
        bool found = Clear(layout, id, wanted);
        if (!found)
        {
            float bestDistance = float.MaxValue;
            for (int i = 0; i < ControlCatalog.Count; i++)
            {
                if (i == (int)id) continue;
                UiRect o = layout.RectOf((ControlId)i);
                if (!Overlap(wanted, o)) continue;
                for (int side = 0; side < 4; side++)
                {
                    UiRect c = side switch
                    {
                        0 => wanted with { X = o.X - size.X - Gap },
                        1 => wanted with { X = o.Right + Gap },
                        2 => wanted with { Y = o.Y - size.Y - Gap },
                        _ => wanted with { Y = o.Bottom + Gap },
                    };
                    if (!OnScreen(c, screen) || !Clear(layout, id, c)) continue;
                    float d = Vector2.DistanceSquared(c.Center, wanted.Center);
                    if (d >= bestDistance) continue;
                    bestDistance = d;
                    best = c;
                    found = true;
                }
            }
        }
        if (!found) return null;
        Vector2 f = best.Center / screen;
        return layout[id] with { X = f.X, Y = f.Y };
    }

    /// <summary>
    /// The largest scale up to <paramref name="wanted"/> (limited to the slot's range) at which control
    /// <paramref name="id"/>, about its centre, stays on the screen and clear of the others; at least the scale it has.
    /// </summary>
    public static float Resize(ControlLayout layout, ControlId id, float wanted)
    {
        wanted = Math.Clamp(wanted, LayoutSlot.MinScale, LayoutSlot.MaxScale);
        LayoutSlot slot = layout[id];
        if (wanted <= slot.Scale || Fits(layout, id, wanted)) return wanted;
        float low = slot.Scale, high = wanted;
        for (int step = 0; step < 16; step++)
        {
            float mid = (low + high) * 0.5f;
            if (Fits(layout, id, mid)) low = mid; else high = mid;
        }
        return low;
    }

    private static bool Fits(ControlLayout layout, ControlId id, float scale)
    {
        UiRect r = ControlLayout.RectAt(layout[id], ControlCatalog.Of(id).Size * scale, layout.Reference);
        return OnScreen(r, layout.Reference) && Clear(layout, id, r);
    }

    /// <summary>
    /// The HUD scale each control gets when the player asks for <paramref name="wanted"/>: the controls that
    /// keep to the same point of the screen (a corner, an edge's middle) scale together about it, so a
    /// cluster round a corner keeps its shape, as far towards the wish as they can go without reaching off
    /// the screen or over another. Groups go in the order of their first control, the touch controls' first:
    /// the thumbs' clusters get the wish where the screen has room, the HUD's pieces then take what is left,
    /// down to <see cref="MinHudScale"/>.
    /// </summary>
    public static void FitHudScale(ControlLayout layout, float wanted, float[] factors)
    {
        wanted = Math.Clamp(wanted, MinHudScale, MaxHudScale);
        Array.Fill(factors, MathF.Min(MinHudScale, wanted));
        Span<bool> done = stackalloc bool[ControlCatalog.Count];
        Span<bool> group = stackalloc bool[ControlCatalog.Count];
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            if (done[i]) continue;
            Vector2 side = SideOf(layout, i);
            for (int j = 0; j < ControlCatalog.Count; j++) group[j] = !done[j] && SideOf(layout, j) == side;
            float low = factors[i], high = wanted;
            if (GroupFits(layout, group, wanted, factors)) low = wanted;
            else
                for (int step = 0; step < 14; step++)
                {
                    float mid = (low + high) * 0.5f;
                    if (GroupFits(layout, group, mid, factors)) low = mid; else high = mid;
                }
            for (int j = 0; j < ControlCatalog.Count; j++)
            {
                if (!group[j]) continue;
                factors[j] = low;
                done[j] = true;
            }
        }
        if (Problem(layout, factors) != null) Array.Fill(factors, 1f);
    }

    private static Vector2 SideOf(ControlLayout layout, int i)
    {
        LayoutSlot s = layout[(ControlId)i];
        return ControlLayout.Side(new Vector2(s.X, s.Y));
    }

    private static bool GroupFits(ControlLayout layout, ReadOnlySpan<bool> group, float factor, float[] factors)
    {
        Vector2 screen = layout.Reference;
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            if (!group[i]) continue;
            UiRect r = layout.RectIn((ControlId)i, screen, factor);
            if (!OnScreen(r, screen)) return false;
            for (int j = 0; j < ControlCatalog.Count; j++)
                if (!group[j] && Overlap(r, layout.RectIn((ControlId)j, screen, factors[j]))) return false;
        }
        return true;
    }

    /// <summary>What is wrong with a layout at one HUD scale for every control; null when nothing is.</summary>
    public static string? Problem(ControlLayout layout, float hudScale = 1f)
    {
        var factors = new float[ControlCatalog.Count];
        Array.Fill(factors, hudScale);
        return Problem(layout, factors);
    }

    /// <summary>
    /// What is wrong with a layout, naming the control and the value; null when every value is in range,
    /// every control lies on the reference screen and none lies over another (each at its HUD scale).
    /// </summary>
    public static string? Problem(ControlLayout layout, float[] hudScales)
    {
        Vector2 screen = layout.Reference;
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            var id = (ControlId)i;
            LayoutSlot s = layout[id];
            string name = ControlCatalog.Of(id).SavedName;
            if (!(s.X >= 0f && s.X <= 1f)) return Say(name, "x", s.X, "lies off the screen");
            if (!(s.Y >= 0f && s.Y <= 1f)) return Say(name, "y", s.Y, "lies off the screen");
            if (!(s.Scale >= LayoutSlot.MinScale && s.Scale <= LayoutSlot.MaxScale)) return Say(name, "scale", s.Scale, "is out of range");
            if (!(s.Opacity >= LayoutSlot.MinOpacity && s.Opacity <= LayoutSlot.MaxOpacity)) return Say(name, "opacity", s.Opacity, "is out of range");
            if (!OnScreen(layout.RectIn(id, screen, hudScales[i]), screen)) return $"{name} reaches off the screen";
        }
        for (int i = 0; i < ControlCatalog.Count; i++)
        for (int j = i + 1; j < ControlCatalog.Count; j++)
            if (Overlap(layout.RectIn((ControlId)i, screen, hudScales[i]), layout.RectIn((ControlId)j, screen, hudScales[j])))
                return $"{ControlCatalog.Of((ControlId)i).SavedName} lies over {ControlCatalog.Of((ControlId)j).SavedName}";
        return null;
    }

    private static string Say(string control, string field, float value, string what)
        => string.Create(CultureInfo.InvariantCulture, $"{control} {field} {value} {what}");
}
