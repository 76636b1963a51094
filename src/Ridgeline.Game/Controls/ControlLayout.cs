using System.Numerics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Controls;

/// <summary>
/// Where every control sits on the reference screen of one aspect class. Positions are fractions of that
/// screen, so the same layout serves every window size of the class: on a wider or taller screen each
/// control keeps to the side it is nearest (the third of the width and the half of the height its centre
/// lies in), as the rest of the UI does.
/// </summary>
public sealed class ControlLayout
{
    private readonly LayoutSlot[] _slots = new LayoutSlot[ControlCatalog.Count];

    public ControlLayout(ScreenShape aspect) => Aspect = aspect;

    public ScreenShape Aspect { get; }

    /// <summary>The class's reference screen, reference pixels.</summary>
    public Vector2 Reference => ScreenShapes.Reference(Aspect);

    public LayoutSlot this[ControlId id]
    {
        get => _slots[(int)id];
        set => _slots[(int)id] = value;
    }

    /// <summary>Where the scene builders put the controls, kept to their sides on the class's screen.</summary>
    public static ControlLayout Default(ScreenShape aspect)
    {
        var layout = new ControlLayout(aspect);
        Vector2 tall = ScreenShapes.Reference(ScreenShape.Tall), reference = layout.Reference;
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            ControlCatalog.Entry e = ControlCatalog.Of((ControlId)i);
            Vector2 f = e.Centre / tall;
            Vector2 centre = e.Centre + Side(f) * (reference - tall);
            layout._slots[i] = new LayoutSlot(centre.X / reference.X, centre.Y / reference.Y, 1f, 1f);
        }
        return layout;
    }

    public ControlLayout Copy()
    {
        var copy = new ControlLayout(Aspect);
        _slots.CopyTo(copy._slots, 0);
        return copy;
    }

    /// <summary>The left-handed picture of this layout: every control moved to the other side of the screen.</summary>
    public ControlLayout Mirrored()
    {
        ControlLayout m = Copy();
        for (int i = 0; i < _slots.Length; i++) m._slots[i] = _slots[i] with { X = 1f - _slots[i].X };
        return m;
    }

    /// <summary>True when both are of one class and every value agrees to what the saved form keeps (four decimals).</summary>
    public bool SameAs(ControlLayout other)
    {
        if (other.Aspect != Aspect) return false;
        const float Kept = 1e-4f;
        for (int i = 0; i < _slots.Length; i++)
        {
            LayoutSlot a = _slots[i], b = other._slots[i];
            if (MathF.Abs(a.X - b.X) > Kept || MathF.Abs(a.Y - b.Y) > Kept || MathF.Abs(a.Scale - b.Scale) > Kept || MathF.Abs(a.Opacity - b.Opacity) > Kept) return false;
        }
        return true;
    }

    /// <summary>The control's size in reference pixels.</summary>
    public Vector2 SizeOf(ControlId id) => ControlCatalog.Of(id).Size * this[id].Scale;

    /// <summary>The control's rectangle on the class's reference screen, reference pixels from the top-left.</summary>
    public UiRect RectOf(ControlId id) => RectAt(this[id], SizeOf(id), Reference);

    /// <summary>A rectangle of <paramref name="size"/> centred on the slot's point of a <paramref name="reference"/> screen.</summary>
    public static UiRect RectAt(LayoutSlot slot, Vector2 size, Vector2 reference)
    {
        Vector2 c = new Vector2(slot.X, slot.Y) * reference;
        return new UiRect(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// The side a point (fractions of the screen) keeps to, per axis: 0 the left or top, 0.5 the middle,
    /// 1 the right or bottom. Across, by the third it lies in; down, by the half.
    /// </summary>
    public static Vector2 Side(Vector2 fraction)
        => new(fraction.X < 1f / 3f ? 0f : fraction.X > 2f / 3f ? 1f : 0.5f, fraction.Y < 0.5f ? 0f : 1f);

    /// <summary>
    /// The control's rectangle on a screen of <paramref name="space"/> reference pixels (see
    /// <see cref="ScreenShapes.Space"/>) with the whole HUD scaled by <paramref name="hudScale"/>: each control
    /// keeps to its side, and grows or shrinks with its distance from the point of the screen it keeps to (a
    /// corner, an edge's middle), so a cluster of buttons round a corner scales as one.
    /// </summary>
    public UiRect RectIn(ControlId id, Vector2 space, float hudScale = 1f)
    {
        LayoutSlot s = this[id];
        var f = new Vector2(s.X, s.Y);
        Vector2 side = Side(f), r = Reference;
        Vector2 centre = side * space + (f - side) * r * hudScale;
        Vector2 size = SizeOf(id) * hudScale;
        return new UiRect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
