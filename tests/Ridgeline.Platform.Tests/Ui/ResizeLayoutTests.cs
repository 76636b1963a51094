/*
 * Places elements in 1280 × 720 reference units, lays them out for screens of other sizes and
 * compares the rectangles with values worked out by hand. On each axis the side an element keeps
 * to is inferred from its position, unless ResizeAnchor or ResizeWith says otherwise. Most cases
 * call LayoutRect directly with a screen size; the touch test sets the engine's screen size and
 * runs frames, to show that hit testing uses the same layout.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Tests.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Tests.Ui;

/// <summary>
/// How the 1280 × 720 reference layout meets a window of another shape: a uniform scale from the shorter
/// side, and the extra room going to the side each element keeps to.
/// </summary>
public sealed class ResizeLayoutTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so elements from one case are
    /// not present in another.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    [Theory]
    // start, length in a 0..1280 span → near 0, centre 0.5, far 1, grows −1
    [InlineData(20f, 340f, 0f)]
    [InlineData(560f, 160f, 0.5f)]
    [InlineData(1000f, 260f, 1f)]
    [InlineData(0f, 1280f, -1f)]
    [InlineData(400f, 60f, 0.5f)]   // centre 430: just inside the middle third
    [InlineData(370f, 60f, 0f)]     // centre 400: still the near third
    [InlineData(860f, 60f, 1f)]     // centre 890: the far third
    public void The_side_an_element_keeps_to_is_the_third_its_centre_lies_in(float start, float length, float expected)
    {
        // The thirds of 1280 meet at about 426.7 and 853.3, and the centre is start + length / 2.
        // The row 370, 60 has its centre at 400 and falls in the near third.
        Assert.Equal(expected, UiElement.InferredSide(start, length, 0f, 1280f));
    }

    [Theory]
    // a 100 × 50 box at reference (1100, 600): bottom-right third
    [InlineData(1280, 720, 1100f, 600f)]
    [InlineData(2560, 1080, 2560f - 180f * 1.5f, 600f * 1.5f)]   // scale 1.5, kept to the right edge
    [InlineData(900, 700, 1100f * 0.703125f, 700f - 120f * 0.703125f)] // scale 900/1280, kept to the bottom
    public void A_box_in_the_bottom_right_keeps_its_margins_to_that_corner(int width, int height, float x, float y)
    {
        UiImage box = Box("Box", Anchor.TopLeft, new Vector2(1100, 600), new Vector2(100, 50));

        UiRect r = box.LayoutRect(new Vector2(width, height));

        // At 2560 × 1080 the right margin of 1280 − 1100 = 180 becomes 270, so x is 2290. Scaling
        // x alone would give 1650 and leave the box far from the edge.
        Assert.Equal(x, r.X, 0.01f);
        Assert.Equal(y, r.Y, 0.01f);
        Assert.Equal(100f * UiElement.ScaleFactor(new Vector2(width, height)), r.Width, 0.01f);
    }

    [Fact]
    public void A_bar_as_wide_as_the_screen_grows_with_it_and_its_children_keep_to_its_ends()
    {
        UiImage bar = Box("Bar", Anchor.Top, Vector2.Zero, new Vector2(1280, 80));
        UiImage left = Child(bar, "Title", Anchor.Left, new Vector2(24, 0), new Vector2(300, 40));
        UiImage right = Child(bar, "Cash", Anchor.Right, new Vector2(-20, 0), new Vector2(220, 46));
        var screen = new Vector2(2560, 1080);

        UiRect b = bar.LayoutRect(screen), l = left.LayoutRect(screen), r = right.LayoutRect(screen);

        // The uniform scale of 1.5 would make the bar only 1920 wide; as it spans the whole
        // reference width it is stretched to 2560, while its height scales plainly from 80 to 120.
        Assert.Equal(new UiRect(0, 0, 2560, 120), b);
        Assert.Equal(24f * 1.5f, l.X, 0.01f);
        Assert.Equal(2560f - 20f * 1.5f, r.Right, 0.01f);
    }

    [Fact]
    public void An_explicit_resize_anchor_wins_over_the_inferred_side()
    {
        // Sits in the middle third vertically, but belongs to a cluster in the bottom-right corner.
        UiImage aim = Box("Aim", Anchor.BottomRight, new Vector2(-168, -270), new Vector2(96, 96));
        var screen = new Vector2(900, 700);
        float k = UiElement.ScaleFactor(screen);
        // Must be read before ResizeAnchor is set, as it is the rectangle the explicit anchor is
        // compared with.
        float inferredBottom = aim.LayoutRect(screen).Bottom;

        aim.ResizeAnchor = Anchor.BottomRight;
        UiRect r = aim.LayoutRect(screen);

        // In reference units the bottom edge is at 720 − 270 = 450, which is 90 below the middle.
        // Kept to the middle it would land at 350 + 90 × 0.703 = 413.3; kept to the bottom it
        // lands at 510.2.
        Assert.Equal(700f - 270f * k, r.Bottom, 0.01f);
        Assert.True(inferredBottom < r.Bottom - 50f, $"the inferred middle side leaves it at {inferredBottom}");
    }

    [Fact]
    public void A_label_laid_over_another_element_moves_with_it()
    {
        UiImage window = Box("Window", Anchor.TopLeft, new Vector2(900, 300), new Vector2(360, 200));
        UiImage label = Box("Label", Anchor.TopLeft, new Vector2(760, 460), new Vector2(150, 30)); // centre third alone
        label.ResizeWith = window;
        var screen = new Vector2(2560, 1080);

        UiRect w = window.LayoutRect(screen), l = label.LayoutRect(screen);

        // The label starts 140 left of the window and 160 below its top. Both distances scale by
        // 1.5 from the window's new place: the window moves to x 1990 and the label to 1780, where
        // alone it would sit at 1460.
        Assert.Equal(w.X - 140f * 1.5f, l.X, 0.01f);
        Assert.Equal(w.Y + 160f * 1.5f, l.Y, 0.01f);
    }

    [Fact]
    public void A_touch_lands_on_a_button_where_it_is_laid_out_on_a_wide_screen()
    {
        UiButton pause = _engine.CreateObject("Pause").AddComponent<UiButton>();
        pause.Place(Anchor.TopLeft, new Vector2(1164, 20), new Vector2(96, 92)); // the top-right corner, placed from the left
        var screen = new Vector2(2560, 1080);
        _engine.Input.ScreenSize = screen;
        Vector2 centre = pause.ScreenRect(screen).Center;

        // Layout counts y from the top and contacts from the bottom, so y is flipped with the new
        // screen height.
        _engine.Input.SetContact(0, new Vector2(centre.X, screen.Y - centre.Y));
        _engine.RunFrame(0.02f);
        _engine.Input.ReleaseContact(0);
        _engine.RunFrame(0.02f);

        Assert.Equal(1, pause.ClickCount);
        // The centre is 68 units from the right edge, 102 pixels after scaling, so it lies at
        // 2458, past the bound of 2410.
        Assert.True(centre.X > 2560f - 100f * 1.5f, $"the button's centre is at {centre.X}");
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(2f, 1f, 1f)]     // never more than opaque
    public void An_element_is_drawn_at_its_opacity_times_its_parents(float parent, float child, float drawn)
    {
        UiImage panel = Box("Panel", Anchor.TopLeft, Vector2.Zero, new Vector2(300, 100));
        UiImage label = Child(panel, "Label", Anchor.Center, Vector2.Zero, new Vector2(100, 40));
        panel.Opacity = parent;
        label.Opacity = child;
        Assert.Equal(drawn, label.DrawnOpacity(), 4);
    }

    [Fact]
    public void A_window_with_no_room_lays_nothing_out()
    {
        UiImage box = Box("Box", Anchor.Center, Vector2.Zero, new Vector2(100, 50));

        // A zero in either dimension, not only in both, must give the empty rectangle.
        Assert.Equal(default, box.LayoutRect(new Vector2(0, 0)));
        Assert.Equal(default, box.LayoutRect(new Vector2(1280, 0)));
    }

    private UiImage Box(string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        UiImage image = _engine.CreateObject(name).AddComponent<UiImage>();
        image.Place(anchor, offset, size);
        return image;
    }

    /// <summary>
    /// Creates the element under the parent's scene object, which is what makes its layout and
    /// opacity depend on the parent.
    /// </summary>
    private static UiImage Child(UiElement parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        UiImage image = parent.SceneObject.CreateChild(name).AddComponent<UiImage>();
        image.Place(anchor, offset, size);
        return image;
    }
}
