/*
 * Checks the layout rules as plain calculations, with no engine, input or settings involved. A
 * ControlLayout holds one slot per control; RectOf and RectIn turn a slot into a rectangle, and
 * LayoutRules judges or adjusts those rectangles. Drop and Resize return a value that the test
 * writes back into the layout, after which Problem, null for a sound layout, confirms that nothing
 * overlaps or leaves the screen. Lengths are in layout units, where the tall reference is 1280 ×
 * 720.
 */
using System.Numerics;
using Ridgeline.Game.Controls;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Controls;

/// <summary>The layout's maths alone: classes of screens, side keeping, snapping, drops, resizes and the mirror.</summary>
public class LayoutRulesTests
{
    /// <summary>
    /// The rows close in on the border between the classes by width over height: 1280 × 720 gives
    /// 1.78 and is Tall, while 1280 × 800 and 1680 × 1050 give 1.6 and are Square.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, ScreenShape.Tall)]
    [InlineData(2560, 1080, ScreenShape.Tall)]
    [InlineData(1920, 1080, ScreenShape.Tall)]
    [InlineData(1280, 800, ScreenShape.Square)]
    [InlineData(1920, 1200, ScreenShape.Square)]
    [InlineData(1024, 768, ScreenShape.Square)]
    [InlineData(1680, 1050, ScreenShape.Square)]
    public void A_screen_falls_in_the_class_of_its_shape(int width, int height, ScreenShape expected)
        => Assert.Equal(expected, ScreenShapes.Of(new Vector2(width, height)));

    [Theory]
    [InlineData(ScreenShape.Tall)]
    [InlineData(ScreenShape.Square)]
    public void The_default_layouts_fit_and_keep_the_builders_places_to_their_sides(ScreenShape aspect)
    {
        ControlLayout layout = ControlLayout.Default(aspect);
        Assert.Null(LayoutRules.Problem(layout));
        Vector2 tall = ScreenShapes.Reference(ScreenShape.Tall), screen = layout.Reference;
        // FIRE keeps its distance to the bottom-right corner, health to the top-left, the clock to the top's middle.
        UiRect fire = layout.RectOf(ControlId.Fire), health = layout.RectOf(ControlId.Health), clock = layout.RectOf(ControlId.Clock);
        // On the tall reference FIRE ends at x 1220 and y 650, which leaves 60 to the right edge
        // and 70 to the bottom. The square layout must keep those gaps, not the coordinates.
        Assert.Equal(tall.X - 1220f, screen.X - fire.Right, 2);
        Assert.Equal(tall.Y - 650f, screen.Y - fire.Bottom, 2);
        Assert.Equal(20f, health.X, 2);
        Assert.Equal(20f, health.Y, 2);
        Assert.Equal(screen.X / 2f, clock.Center.X, 2);
    }

    [Fact]
    public void A_layout_made_at_1280x720_reads_at_2560x1080_with_every_control_at_its_distance_from_its_side()
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Tall);
        // FIRE is moved first, so the test covers an edited layout as well as default places. Drop
        // gives null when it finds no room, and reading Value would then throw.
        layout[ControlId.Fire] = LayoutRules.Drop(layout, ControlId.Fire, new Vector2(1000f, 250f))!.Value;
        Vector2 small = ScreenShapes.Space(new Vector2(1280, 720)), wide = ScreenShapes.Space(new Vector2(2560, 1080));
        // At this size a layout unit equals a pixel, which makes the small space the yardstick for
        // the wide one.
        Assert.Equal(new Vector2(1280, 720), small);
        for (int i = 0; i < ControlCatalog.Count; i++)
        {
            var id = (ControlId)i;
            UiRect a = layout.RectIn(id, small), b = layout.RectIn(id, wide);
            Assert.Equal(a.Width, b.Width, 3);
            // Equal tops, for controls kept to the bottom too, mean that the wide screen adds room
            // sideways only.
            Assert.Equal(a.Y, b.Y, 3);
            // The side follows from the slot's stored place: 0 keeps the distance to the left
            // edge, 1 to the right edge, and anything else the offset from the middle.
            float side = ControlLayout.Side(new Vector2(layout[id].X, layout[id].Y)).X;
            if (side == 0f) Assert.Equal(a.X, b.X, 3);
            else if (side == 1f) Assert.Equal(small.X - a.Right, wide.X - b.Right, 3);
            else Assert.Equal(a.Center.X - small.X / 2f, b.Center.X - wide.X / 2f, 3);
            // Taking j below i compares each pair once.
            for (int j = 0; j < i; j++) Assert.False(LayoutRules.Overlap(b, layout.RectIn((ControlId)j, wide)), $"{id} over {(ControlId)j} at 2560x1080");
        }
    }

    /// <summary>
    /// The rectangle is 100 × 100 and the edge margin is 12. The right stop is therefore 1280 - 100
    /// - 12 = 1168 and the bottom stop 720 - 100 - 12 = 608. Near an edge the margin wins over the
    /// grid, so x 20 goes to 12.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 496, 304)]   // the grid
    [InlineData(20, 300, 12, 304)]     // near the left edge: on it
    [InlineData(1165, 5, 1168, 12)]    // near the right and top edges
    [InlineData(1400, 900, 1168, 608)] // past the corner: back on the screen
    public void A_dropped_rectangle_snaps_to_the_grid_and_the_edges(float x, float y, float expectedX, float expectedY)
    {
        UiRect r = LayoutRules.Snap(new UiRect(x, y, 100f, 100f), new Vector2(1280, 720));
        Assert.Equal(expectedX, r.X, 3);
        Assert.Equal(expectedY, r.Y, 3);
    }

    [Fact]
    public void A_control_dropped_onto_another_lands_beside_it()
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Tall);
        UiRect stick = layout.RectOf(ControlId.Stick);
        // A point 30 units from the stick's middle can't be used as it is, which forces Drop to
        // search for a free place nearby.
        LayoutSlot? dropped = LayoutRules.Drop(layout, ControlId.Jump, stick.Center + new Vector2(30f, 0f));
        Assert.NotNull(dropped);
        layout[ControlId.Jump] = dropped!.Value;
        Assert.Null(LayoutRules.Problem(layout));
        // Two controls side by side touch when their middles are half the sum of their widths
        // apart. The extra 40 units allow for a gap and for snapping.
        UiRect jump = layout.RectOf(ControlId.Jump);
        // Beside the stick, touching distance: not thrown across the screen.
        Assert.True(Vector2.Distance(jump.Center, stick.Center) < (stick.Width + jump.Width) * 0.5f + 40f, $"JUMP went to {jump.Center}");
    }

    [Fact]
    public void Drops_anywhere_never_leave_controls_over_each_other_or_off_the_screen()
    {
        // The fixed seed repeats the same sequence, so the step number in a failure message can be
        // replayed.
        var random = new Random(25);
        foreach (ScreenShape aspect in new[] { ScreenShape.Tall, ScreenShape.Square })
        {
            ControlLayout layout = ControlLayout.Default(aspect);
            // The moves pile up on one layout, so later steps start from arrangements far from the
            // default.
            for (int n = 0; n < 400; n++)
            {
                var id = (ControlId)random.Next(ControlCatalog.Count);
                if (n % 3 == 0)
                {
                    // Wishes run from 0.5 up to 2, and what gets stored is the scale that Resize
                    // allows.
                    float scale = LayoutRules.Resize(layout, id, 0.5f + (float)random.NextDouble() * 1.5f);
                    layout[id] = layout[id] with { Scale = scale };
                }
                else
                {
                    // Points run from -100 to 1400 across and -100 to 900 down, past all four
                    // edges of the tall reference.
                    var at = new Vector2((float)random.NextDouble() * 1500f - 100f, (float)random.NextDouble() * 1000f - 100f);
                    // Null means no place was found. The layout then stays as it was and must
                    // still be sound.
                    if (LayoutRules.Drop(layout, id, at) is { } slot) layout[id] = slot;
                }
                Assert.True(LayoutRules.Problem(layout) == null, $"step {n} ({aspect}): {LayoutRules.Problem(layout)}");
            }
        }
    }

    [Fact]
    public void A_resize_grows_until_the_next_control_and_shrinks_freely()
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Tall);
        float grown = LayoutRules.Resize(layout, ControlId.Fire, LayoutSlot.MaxScale);
        // Above 1.01 shows that FIRE grew, and staying below the maximum shows that a neighbour
        // stopped it rather than the scale limit.
        Assert.InRange(grown, 1.01f, LayoutSlot.MaxScale - 0.01f);
        layout[ControlId.Fire] = layout[ControlId.Fire] with { Scale = grown };
        Assert.Null(LayoutRules.Problem(layout));
        // Shrinking from the grown size can't hit anything, so 0.7 comes back exactly. The next
        // wish, 0.1, lies under the minimum and is raised to it.
        Assert.Equal(0.7f, LayoutRules.Resize(layout, ControlId.Fire, 0.7f));
        Assert.Equal(LayoutSlot.MinScale, LayoutRules.Resize(layout, ControlId.Fire, 0.1f));
    }

    [Fact]
    public void The_mirror_puts_the_stick_right_and_the_buttons_left_and_still_fits()
    {
        ControlLayout mirror = ControlLayout.Default(ScreenShape.Tall).Mirrored();
        Assert.Null(LayoutRules.Problem(mirror));
        Assert.True(mirror.RectOf(ControlId.Stick).X > 640f);
        foreach (ControlId button in new[] { ControlId.Fire, ControlId.Jump, ControlId.Reload, ControlId.Aim, ControlId.Switch })
            Assert.True(mirror.RectOf(button).Right < 640f, $"{button} is on the left");
        // Mirroring twice must lead back to the start. Five decimals leave room for float
        // rounding.
        ControlLayout back = mirror.Mirrored(), start = ControlLayout.Default(ScreenShape.Tall);
        for (int i = 0; i < ControlCatalog.Count; i++) Assert.Equal(start[(ControlId)i].X, back[(ControlId)i].X, 5);
    }

    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.2f)]
    [InlineData(0.8f)]
    public void The_hud_scale_grows_the_touch_controls_first_and_never_makes_an_overlap(float wanted)
    {
        foreach (ControlLayout layout in new[] { ControlLayout.Default(ScreenShape.Tall), ControlLayout.Default(ScreenShape.Square), ControlLayout.Default(ScreenShape.Tall).Mirrored() })
        {
            // One factor per control, indexed by the ControlId's number. FitHudScale fills the
            // caller's array and leaves the layout's own scales alone.
            var factors = new float[ControlCatalog.Count];
            LayoutRules.FitHudScale(layout, wanted, factors);
            Assert.Null(LayoutRules.Problem(layout, factors));
            // A control short of room may get less than the wish, but not less than the minimum,
            // and no control gets more than was asked.
            foreach (float f in factors) Assert.InRange(f, LayoutRules.MinHudScale, wanted);
            // The thumbs' controls get the wish: the bottom corners have room for them.
            foreach (ControlId touch in new[] { ControlId.Stick, ControlId.Fire, ControlId.Jump, ControlId.Reload, ControlId.Aim, ControlId.Switch })
                Assert.Equal(wanted, factors[(int)touch], 3);
            // At 1 or below nothing grows towards a neighbour, so there is no reason to hold any
            // control back.
            if (wanted <= 1f) Assert.All(factors, f => Assert.Equal(wanted, f, 3));
        }
    }
}
