using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// A retained screen-UI element. Layout is given in reference pixels of a 1280 × 720 screen, placed from an
/// anchor of the parent element's rectangle (or of the screen) and scaled uniformly to the real screen, so
/// a layout holds at any window size.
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
    /// <summary>Horizontal and vertical scale about the pivot (bars scale horizontally).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Draw order among siblings: higher draws later (on top).</summary>
    public int Order { get; set; }
    /// <summary>Whether pointers stop at this element.</summary>
    public bool RaycastTarget { get; set; }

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

    /// <summary>Reference-to-screen scale factor for a screen of that size.</summary>
    public static float ScaleFactor(Vector2 screen) => MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight);

    /// <summary>This element's rectangle on a screen of that size (top-left origin), before <see cref="Scale"/>.</summary>
    public UiRect LayoutRect(Vector2 screen)
    {
        UiRect parent = SceneObject.Parent?.GetComponent<UiElement>() is { } p ? p.LayoutRect(screen) : new UiRect(0, 0, screen.X, screen.Y);
        float k = ScaleFactor(screen);
        if (Anchor == Anchor.Stretch)
            return new UiRect(parent.X + Offset.X * k, parent.Y + Offset.Y * k, parent.Width - 2 * Offset.X * k, parent.Height - 2 * Offset.Y * k);
        Vector2 anchorPoint = new Vector2(parent.X, parent.Y) + PivotFor(Anchor) * new Vector2(parent.Width, parent.Height);
        Vector2 size = Size * k;
        Vector2 topLeft = anchorPoint + Offset * k - Pivot * size;
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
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
