using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// A retained screen-UI element. Layout is given in reference pixels of a 1280 × 720 screen, placed from an
/// anchor of the parent element's rectangle (or of the screen): that is the reference layout. On the real
/// screen everything scales uniformly by the factor that fits the reference into it (the shorter side
/// relative to the reference), and the room a wider or taller screen has beyond the reference goes to the
/// sides each element keeps to (<see cref="ResizeAnchor"/>): a layout holds at any window size.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Anchor Anchor { get; set; } = Anchor.Center;
    /// <summary>Offset from the anchor point in reference pixels, x right, y down.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Size in reference pixels.</summary>
    public Vector2 Size { get; set; } = new(100, 40);
    /// <summary>Point of the element placed at the anchor, 0..1 from its top-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Color { get; set; } = Color.White;
    /// <summary>0..1, multiplying the alpha of everything this element and the elements under it draw.</summary>
    public float Opacity { get; set; } = 1f;
    /// <summary>Horizontal and vertical scale about the pivot (bars scale horizontally).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Draw order among siblings: higher draws later (on top).</summary>
    public int Order { get; set; }
    /// <summary>Whether pointers stop at this element.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// The corner, edge or centre of the parent (or the screen) this element keeps to when the parent is
    /// wider or taller than in the reference layout; <see cref="Anchor.Stretch"/> grows with it. Null (the
    /// default) infers it from where the element sits in the reference layout: on each axis the third its
    /// centre lies in, or stretching when it spans the whole parent or is anchored <see cref="Anchor.Stretch"/>.
    /// </summary>
    public Anchor? ResizeAnchor { get; set; }

    /// <summary>
    /// An element this one is laid over without being its child (a label over a 3D view's window): when
    /// set, this element moves with it as the screen's shape changes, instead of keeping to a side itself.
    /// </summary>
    public UiElement? ResizeWith { get; set; }

    internal long Sequence { get; set; }

    /// <summary>Sets anchor, offset and size in one call.</summary>
    public UiElement Place(Anchor anchor, Vector2 offset, Vector2 size)
    {
        Anchor = anchor;
        Offset = offset;
        Size = size;
        Pivot = PivotFor(anchor);
        return this;
    }

    /// <summary>The pivot that keeps an element inside its anchor's corner or edge.</summary>
    public static Vector2 PivotFor(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0, 0), Anchor.Top => new(0.5f, 0), Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f), Anchor.Center => new(0.5f, 0.5f), Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1), Anchor.Bottom => new(0.5f, 1), Anchor.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>The opacity it is drawn with: its own times every parent element's.</summary>
    public float DrawnOpacity()
    {
        float a = Opacity;
        for (SceneObject? p = SceneObject.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiElement>() is { } parent) a *= parent.Opacity;
        return Math.Clamp(a, 0f, 1f);
    }

    /// <summary>Reference-to-screen scale factor for a screen of that size.</summary>
    public static float ScaleFactor(Vector2 screen) => MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);

    /// <summary>This element's rectangle on a screen of that size (top-left origin), before <see cref="Scale"/>.</summary>
    public UiRect LayoutRect(Vector2 screen)
    {
        float k = ScaleFactor(screen);
        // A minimised window has no room: nothing is laid out rather than everything at infinity.
        if (!(k > 0f)) return default;
        Layout(screen, k, out _, out UiRect real);
        return real;
    }

    /// <summary>This element's rectangle in the reference layout (1280 × 720 reference pixels, top-left origin).</summary>
    public UiRect ReferenceRect()
    {
        Layout(new Vector2(ReferenceWidth, ReferenceHeight), 1f, out UiRect reference, out _);
        return reference;
    }

    private void Layout(Vector2 screen, float k, out UiRect reference, out UiRect real)
    {
        UiRect parentReference, parentReal;
        if (SceneObject.Parent?.GetComponent<UiElement>() is { } p) p.Layout(screen, k, out parentReference, out parentReal);
        else
        {
            parentReference = new UiRect(0, 0, ReferenceWidth, ReferenceHeight);
            parentReal = new UiRect(0, 0, screen.X, screen.Y);
        }
        reference = PlaceIn(parentReference);
        if (ResizeWith is { } leader && !ReferenceEquals(leader, this))
        {
            leader.Layout(screen, k, out UiRect leaderReference, out UiRect leaderReal);
            float dx = leaderReal.X / k - leaderReference.X, dy = leaderReal.Y / k - leaderReference.Y;
            real = new UiRect((reference.X + dx) * k, (reference.Y + dy) * k, reference.Width * k, reference.Height * k);
            return;
        }

        // The room the parent has beyond its reference shape, in reference pixels: the screen's beyond
        // 1280 × 720, a stretched parent's beyond its reference size, none for a parent that only scales.
        float extraX = parentReal.Width / k - parentReference.Width;
        float extraY = parentReal.Height / k - parentReference.Height;
        float x = reference.X - parentReference.X, y = reference.Y - parentReference.Y;
        float w = reference.Width, h = reference.Height;
        ResizeSide(reference, parentReference, out float sideX, out float sideY);
        if (sideX < 0f) w += extraX; else x += sideX * extraX;
        if (sideY < 0f) h += extraY; else y += sideY * extraY;
        real = new UiRect(parentReal.X + x * k, parentReal.Y + y * k, w * k, h * k);
    }

    // The reference layout inside the parent's reference rectangle.
    private UiRect PlaceIn(UiRect parent)
    {
        if (Anchor == Anchor.Stretch)
            return new UiRect(parent.X + Offset.X, parent.Y + Offset.Y, parent.Width - 2 * Offset.X, parent.Height - 2 * Offset.Y);
        Vector2 anchorPoint = new Vector2(parent.X, parent.Y) + PivotFor(Anchor) * new Vector2(parent.Width, parent.Height);
        Vector2 topLeft = anchorPoint + Offset - Pivot * Size;
        return new UiRect(topLeft.X, topLeft.Y, Size.X, Size.Y);
    }

    /// <summary>Per axis, the share of the parent's extra room that goes before the element (0, 0.5, 1), or −1 to grow with it.</summary>
    private void ResizeSide(UiRect reference, UiRect parent, out float sideX, out float sideY)
    {
        const float Stretch = -1f;
        if (ResizeAnchor is { } chosen)
        {
            if (chosen == Anchor.Stretch) { sideX = sideY = Stretch; return; }
            Vector2 side = PivotFor(chosen);
            sideX = side.X;
            sideY = side.Y;
            return;
        }
        if (Anchor == Anchor.Stretch) { sideX = sideY = Stretch; return; }
        sideX = InferredSide(reference.X, reference.Width, parent.X, parent.Width);
        sideY = InferredSide(reference.Y, reference.Height, parent.Y, parent.Height);
    }

    /// <summary>
    /// The side of one axis an element keeps to, from where it sits in its parent's reference span: near
    /// (0), centre (0.5) or far (1) by the third its centre lies in; spanning the whole of it, it grows (−1).
    /// </summary>
    public static float InferredSide(float start, float length, float parentStart, float parentLength)
    {
        const float Slack = 0.5f;
        if (parentLength <= 0f) return 0f;
        if (start <= parentStart + Slack && start + length >= parentStart + parentLength - Slack) return -1f;
        float centre = (start + length * 0.5f - parentStart) / parentLength;
        return centre < 1f / 3f ? 0f : centre > 2f / 3f ? 1f : 0.5f;
    }

    /// <summary>The rectangle as drawn: the layout rectangle scaled about its pivot.</summary>
    public UiRect ScreenRect(Vector2 screen)
    {
        UiRect r = LayoutRect(screen);
        float pivotX = r.X + Pivot.X * r.Width, pivotY = r.Y + Pivot.Y * r.Height;
        float w = r.Width * Scale.X, h = r.Height * Scale.Y;
        // A negative scale flips the bar to the other side of its pivot.
        float x = pivotX - Pivot.X * w, y = pivotY - Pivot.Y * h;
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new UiRect(x, y, w, h);
    }

    protected internal override void OnEnabled() => Engine.Ui.Register(this);
    protected internal override void OnDisabled() => Engine.Ui.Unregister(this);
}
