using System.Numerics;
using Ridgeline.Game.Controls;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Controls;

/// <summary>The layout editor opened from the pause panel, worked with fingers as a player works it.</summary>
public class LayoutEditorTests
{
    /// <summary>
    /// Applied to the settings as the Gameplay is built, so the mission starts with the touch
    /// controls that these tests look up.
    /// </summary>
    private static Action<SettingsStore> Touch => s => s.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.TouchValue);

    /// <summary>
    /// Taps the pause button only when the UI has one, so it also works from a mission that is
    /// already paused, as in the reset test, which opens the editor a second time after Done
    /// without resuming.
    /// </summary>
    private static LayoutEditor Open(Gameplay g)
    {
        if (g.Engine.Ui.FindButton(MissionHud.PauseButton) != null) g.Tap(MissionHud.PauseButton);
        g.Tap(LayoutEditorEntry.ButtonName);
        LayoutEditor? editor = g.Engine.Objects.FindComponent<LayoutEditor>();
        Assert.NotNull(editor);
        return editor!;
    }

    /// <summary>
    /// Gives a contact point, ready for SetContact. The name must belong to an existing object with
    /// a UiElement, or the lookup throws.
    /// </summary>
    private static Vector2 Centre(Gameplay g, string name)
        => Ridgeline.Tests.Shared.Taps.PointOf(g.Engine, g.Engine.Objects.Find(name)!.GetComponent<UiElement>()!);

    /// <summary>
    /// Presses, moves in equal steps and releases, running a frame after each change so the editor
    /// sees a press, a path and a lift rather than a jump. The contact rests on the target for a
    /// frame before it is released there.
    /// </summary>
    private static void Drag(Gameplay g, int finger, Vector2 from, Vector2 to, int steps = 6)
    {
        g.Engine.Input.SetContact(finger, from);
        g.Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 until the last step. With 6 steps
            // the finger passes 1/6, 2/6 and so on, and i = 6 puts it on the target.
            g.Engine.Input.SetContact(finger, Vector2.Lerp(from, to, i / (float)steps));
            g.Frames(1);
        }
        g.Engine.Input.ReleaseContact(finger);
        g.Frames(1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Dragging_FIRE_in_the_editor_moves_the_mission_s_FIRE_and_saves_it(int width, int height)
    {
        using var g = new Gameplay(settings: Touch);
        var screen = new Vector2(width, height);
        g.Engine.Input.ScreenSize = screen;
        // A frame at the new size comes before any position is measured.
        g.Frames(1);
        LayoutEditor editor = Open(g);
        Vector2 from = Centre(g, LayoutEditor.ProxyPrefix + "Fire");
        // The editor shows the 1280 × 720 screen its class is kept on, centred: the point (560, 300) of it.
        UiRect canvas = g.Engine.Objects.Find("Canvas")!.GetComponent<UiElement>()!.ScreenRect(screen);
        // Pixels per layout unit. It turns editor points into screen pixels here and the mission's
        // layout rectangle into pixels at the end.
        float k = UiElement.ScaleFactor(screen);
        Assert.Equal(1280f * k, canvas.Width, 1);
        // With k = 1 and a canvas starting at (0, 0) on a 720 high screen, the point (560, 300)
        // becomes the contact (560, 420).
        var to = new Vector2(canvas.X + 560f * k, screen.Y - (canvas.Y + 300f * k)); // touch points run y up
        Drag(g, 2, from, to);

        ControlLayout shown = editor.Shown;
        Assert.Null(LayoutRules.Problem(shown));
        UiRect placed = shown.RectOf(ControlId.Fire);
        Assert.True(Vector2.Distance(placed.Center, new Vector2(560f, 300f)) < 24f, $"FIRE dropped at {placed.Center}");
        // Read before Done is tapped, so a save that waited for Done would fail here. Both screen
        // sizes belong to the Tall class, so one key serves both rows.
        Assert.False(string.IsNullOrEmpty(g.Game.Settings.GetString(ControlsSettings.TallLayoutKey)), "the move is saved at once");

        g.Tap(LayoutEditor.DoneButton);
        Assert.Null(g.Engine.Objects.FindComponent<LayoutEditor>());
        g.Tap(MissionHud.ResumeButton);
        UiRect fire = g.Engine.Ui.FindButton(OnScreenControlNames.Shoot)!.ScreenRect(screen);
        // The mission lays the control out on the real screen's space, not on the centred 1280 ×
        // 720 canvas, so the expected place comes from RectIn with that space. Both rectangles run
        // y down, so no flip is needed.
        Vector2 expected = shown.RectIn(ControlId.Fire, ScreenShapes.Space(screen)).Center * k;
        Assert.Equal(expected.X, fire.Center.X, 1);
        Assert.Equal(expected.Y, fire.Center.Y, 1);
    }

    [Fact]
    public void The_handle_grows_the_selected_control_only_until_its_neighbour_and_a_pinch_shrinks_it()
    {
        using var g = new Gameplay(settings: Touch);
        LayoutEditor editor = Open(g);
        // A tap selects FIRE, and the resize handle is looked up after that because it belongs to
        // the selected control.
        Ridgeline.Tests.Shared.Taps.At(g.Engine, Centre(g, LayoutEditor.ProxyPrefix + "Fire"), () => g.Frames(1));
        Assert.Equal(ControlId.Fire, editor.Selected);
        Vector2 handle = Centre(g, "ResizeHandle");
        // Contacts run y up, so (200, -200) pulls right and down on the screen. The pull asks for
        // more room than FIRE has, which lets the neighbour set the limit.
        Drag(g, 3, handle, handle + new Vector2(200f, -200f));
        float grown = editor.Shown[ControlId.Fire].Scale;
        Assert.True(grown > 1.02f, $"FIRE grew to {grown}");
        Assert.Null(LayoutRules.Problem(editor.Shown));
        // Every stand-in's name covers its stand-in, the grown one's too, so it stays in its middle.
        foreach (ControlId id in Enum.GetValues<ControlId>())
        {
            SceneObject proxy = g.Engine.Objects.Find(LayoutEditor.ProxyPrefix + ControlCatalog.Of(id).SavedName)!;
            Assert.Equal(proxy.GetComponent<UiImage>()!.Size, proxy.FindChild("Label")!.GetComponent<UiText>()!.Size);
        }

        // Two fingers on FIRE coming together shrink it.
        Vector2 c = Centre(g, LayoutEditor.ProxyPrefix + "Fire");
        // The fingers land one frame apart, 65 pixels from each other. Only the second then moves,
        // which closes the gap to 30 pixels, about 46 percent of the start.
        g.Engine.Input.SetContact(4, c + new Vector2(-5f, 0f));
        g.Frames(1);
        g.Engine.Input.SetContact(5, c + new Vector2(60f, 0f));
        g.Frames(1);
        g.Engine.Input.SetContact(5, c + new Vector2(25f, 0f));
        g.Frames(2);
        g.Engine.Input.ReleaseContact(5);
        g.Engine.Input.ReleaseContact(4);
        g.Frames(1);
        // The gap more than halves, so a drop of 0.2 in scale is a loose bound that doesn't depend
        // on the exact pinch formula.
        Assert.True(editor.Shown[ControlId.Fire].Scale < grown - 0.2f, $"the pinch left FIRE at {editor.Shown[ControlId.Fire].Scale}");
    }

    [Fact]
    public void The_sliders_and_toggles_save_the_choices_and_reset_brings_the_default_back()
    {
        using var g = new Gameplay(settings: Touch);
        LayoutEditor editor = Open(g);
        // The opacity slider works on the selected control, so Health is tapped first.
        Ridgeline.Tests.Shared.Taps.At(g.Engine, Centre(g, LayoutEditor.ProxyPrefix + "Health"), () => g.Frames(1));
        UiElement track = g.Engine.Objects.Find("OpacitySlider")!.GetComponent<UiElement>()!;
        UiRect r = track.ScreenRect(g.Engine.Input.ScreenSize);
        // One pixel inside the track's left end, which stands for the lowest value. The
        // rectangle's y is flipped into a contact point, and the two-decimal comparison below
        // absorbs the one pixel.
        Ridgeline.Tests.Shared.Taps.At(g.Engine, new Vector2(r.X + 1f, g.Engine.Input.ScreenSize.Y - r.Center.Y), () => g.Frames(1));
        Assert.Equal(LayoutSlot.MinOpacity, editor.Shown[ControlId.Health].Opacity, 2);

        g.Tap(LayoutEditor.LeftHandedButton);
        g.Tap(LayoutEditor.FloatingButton);
        Assert.True(ControlsSettings.LeftHanded(g.Game.Settings));
        Assert.True(ControlsSettings.FloatingStick(g.Game.Settings));
        // 640 is the middle of the 1280 wide reference. The left edge lying past it means the
        // whole stick is in the right half.
        Assert.True(editor.Shown.RectOf(ControlId.Stick).X > 640f, "the editor shows the mirror");

        g.Tap(LayoutEditor.DoneButton);
        LaidOutControls laid = g.Engine.Objects.FindComponent<LaidOutControls>()!;
        Assert.Equal(LayoutSlot.MinOpacity, laid.ElementOf(ControlId.Health)!.Opacity, 2);
        Assert.True(laid.ElementOf(ControlId.Stick)!.ScreenRect(g.Engine.Input.ScreenSize).X > 640f);
        // The left-handed choice puts the stick on the right, so the floating stick has to be both
        // switched on and on that side.
        Assert.True(laid.Floating!.Enabled && laid.Floating.OnRight);
        Assert.True(g.Engine.Objects.Find(Ridgeline.Game.Weapons.WeaponCamera.ObjectName)!.GetComponent<Ridgeline.Platform.Rendering.Camera>()!.MirrorX, "the gun changes hands with the controls");

        LayoutEditor again = Open(g);
        g.Tap(LayoutEditor.ResetButton);
        // Reset restores the places but keeps the left-handed choice made earlier, so the expected
        // layout is the mirrored default.
        Assert.True(again.Shown.SameAs(ControlLayout.Default(ScreenShape.Tall).Mirrored()));
        Assert.Equal("", g.Game.Settings.GetString(ControlsSettings.TallLayoutKey));

        // Esc closes the editor and leaves the pause panel as it was.
        g.Engine.Input.SetKey(Ridgeline.Platform.Input.Key.Escape, true);
        g.Frames(1);
        g.Engine.Input.SetKey(Ridgeline.Platform.Input.Key.Escape, false);
        g.Frames(1);
        Assert.Null(g.Engine.Objects.FindComponent<LayoutEditor>());
        // A press of Esc that went on to the pause panel as well would have closed it, so this
        // shows that the editor took the key alone.
        Assert.True(g.Visible(MissionHud.PausePanelName));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void Opened_from_a_pause_that_shows_an_advertisement_the_editor_is_on_top_of_the_card(int width, int height)
    {
        using var g = new Gameplay(settings: Touch);
        var screen = new Vector2(width, height);
        g.Engine.Input.ScreenSize = screen;
        g.Frames(1);
        // Tapped here rather than through Open, so that the card can be checked before the editor
        // covers it.
        g.Tap(MissionHud.PauseButton); // the pause asks for a video: its card shows
        g.Frames(1);
        AdCard? card = g.Engine.Objects.FindComponent<AdCard>();
        Assert.True(card is { IsShowing: true }, "the pause shows its advertisement card");
        g.Tap(LayoutEditorEntry.ButtonName);
        LayoutEditor editor = g.Engine.Objects.FindComponent<LayoutEditor>()!;
        Assert.NotNull(editor);
        // Without a card still showing, the drawing and tapping checks below would prove nothing.
        Assert.True(card!.IsShowing, "the card is still up under the editor");

        // Drawn: every piece of the card comes before (under) the editor's dimmed screen.
        IReadOnlyList<UiElement> drawn = g.Engine.Ui.Elements;
        // IndexOf gives -1 if the editor's element is not drawn. No index is below -1, so a
        // missing backdrop fails at the first card piece instead of passing.
        int backdrop = IndexOf(drawn, editor.SceneObject.GetComponent<UiElement>()!);
        SceneObject cardRoot = card.SceneObject;
        int cardPieces = 0;
        for (int i = 0; i < drawn.Count; i++)
        {
            if (!IsWithin(drawn[i].SceneObject, cardRoot)) continue;
            cardPieces++;
            Assert.True(i < backdrop, $"the card's {drawn[i].SceneObject.Name} is drawn over the editor");
        }
        // Guards the loop above, which would pass without a single comparison if no card piece
        // were among the drawn elements.
        Assert.True(cardPieces >= 4, "the card's panel and texts are drawn");

        // Tapped: a finger on the card's middle reaches the editor, and the card is not skipped by it.
        Vector2 middle = Ridgeline.Tests.Shared.Taps.PointOf(g.Engine, cardRoot.GetComponent<UiButton>()!);
        SceneObject? hit = g.Engine.Ui.HitTest(middle, screen);
        // The hit may be any descendant of the editor, so ancestry is tested rather than one
        // object.
        Assert.True(hit is not null && IsWithin(hit, editor.SceneObject), $"a tap on the card lands on {hit?.Name ?? "nothing"}");
        Ridgeline.Tests.Shared.Taps.At(g.Engine, middle, () => g.Frames(1));
        Assert.True(card.IsShowing, "the tap meant for the editor skipped the card");
    }

    /// <summary>
    /// Compares by reference, so another element with equal contents can't be taken for the one
    /// sought. Returns -1 when it is absent.
    /// </summary>
    private static int IndexOf(IReadOnlyList<UiElement> list, UiElement element)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], element)) return i;
        return -1;
    }

    /// <summary>
    /// Climbs the parents starting from the object itself, so the root counts as within itself.
    /// Running out of parents gives false.
    /// </summary>
    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
