/*
 * Starts a mission from saved control settings and checks where the controls are drawn and what a
 * finger on them does. Settings are written before the mission is built; contacts are then set,
 * and a frame is stepped before the result is read, because input and layout are taken up by the
 * frame. Places are worked out from the top left, as the UI draws them, and turned into touch
 * coordinates by TouchPoint. Button, ring and look area are read from the live scene, so the tests
 * cover the way from the saved key to the control.
 */
using System.Numerics;
using Ridgeline.Game.Controls;
using Ridgeline.Game.Player;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Joystick;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Controls;

/// <summary>A mission laid out by the saved choices, seen through the touches a player makes.</summary>
public class LaidOutControlsTests
{
    /// <summary>
    /// The touch scheme is written first and the caller's settings after it, so a test may still
    /// replace the scheme.
    /// </summary>
    private static Action<SettingsStore> Touch(Action<SettingsStore>? more = null) => s =>
    {
        s.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.TouchValue);
        more?.Invoke(s);
    };

    /// <summary>
    /// Touches count height from the bottom and the UI from the top, so y is flipped: on a screen
    /// 720 high, 330 from the top is a touch at 390.
    /// </summary>
    private static Vector2 TouchPoint(Vector2 screen, Vector2 topLeft) => new(topLeft.X, screen.Y - topLeft.Y);

    private static InputControl InputOf(Gameplay g) => g.Engine.Objects.FindComponent<InputControl>()!;
    private static VirtualJoystick StickOf(Gameplay g) => g.Engine.Objects.FindComponent<VirtualJoystick>()!;
    private static UiElement RingOf(Gameplay g) => StickOf(g).GetComponent<UiElement>()!;

    /// <summary>
    /// Starts from the default layout and moves FIRE alone. A null from Drop, meaning no place for
    /// it, throws here instead of saving a layout that was never moved.
    /// </summary>
    private static ControlLayout FireMovedTo(Vector2 centre)
    {
        ControlLayout layout = ControlLayout.Default(ScreenShape.Tall);
        layout[ControlId.Fire] = LayoutRules.Drop(layout, ControlId.Fire, centre)!.Value;
        return layout;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1080)]
    public void FIRE_moved_in_a_saved_layout_is_drawn_and_pressed_where_the_layout_puts_it(int width, int height)
    {
        ControlLayout saved = FireMovedTo(new Vector2(560f, 420f));
        using var g = new Gameplay(settings: Touch(s => ControlsSettings.WriteLayout(s, saved)));
        var screen = new Vector2(width, height);
        // The size changes after the mission is built, so the frame that follows is needed to lay
        // the controls out for it.
        g.Engine.Input.ScreenSize = screen;
        g.Frames(1);

        UiButton fire = g.Engine.Ui.FindButton(OnScreenControlNames.Shoot)!;
        float k = UiElement.ScaleFactor(screen);
        // The expected place is read back from the saved layout, not from the point asked for. It
        // is in layout units for this screen's shape, and k turns those units into pixels.
        UiRect expected = saved.RectIn(ControlId.Fire, ScreenShapes.Space(screen));
        UiRect drawn = fire.ScreenRect(screen);
        Assert.Equal(expected.Center.X * k, drawn.Center.X, 1);
        Assert.Equal(expected.Center.Y * k, drawn.Center.Y, 1);
        Assert.Equal(expected.Width * k, drawn.Width, 1);

        // The finger goes to the centre of the button as drawn, so the drawn place and the place
        // that takes the press have to agree.
        g.Engine.Input.SetContact(3, TouchPoint(screen, drawn.Center));
        g.Frames(1);
        Assert.True(InputOf(g).fireHold, "a finger on the moved FIRE holds the trigger");
        g.Engine.Input.ReleaseContact(3);
        g.Frames(1);
        Assert.False(InputOf(g).fireHold);
    }

    [Fact]
    public void Left_handed_puts_the_stick_on_the_right_the_buttons_on_the_left_and_the_stick_still_steers()
    {
        using var g = new Gameplay(settings: Touch(s => ControlsSettings.SetFlag(s, ControlsSettings.LeftHandedKey, true)));
        Vector2 screen = g.Engine.Input.ScreenSize;
        UiRect ring = RingOf(g).ScreenRect(screen);
        Assert.True(ring.X > screen.X / 2f, $"the stick sits at {ring}");
        foreach (string name in new[] { OnScreenControlNames.Shoot, OnScreenControlNames.Jump, OnScreenControlNames.Reload, OnScreenControlNames.Zoom, OnScreenControlNames.SwitchGun })
            Assert.True(g.Engine.Ui.FindButton(name)!.ScreenRect(screen).Right < screen.X / 2f, $"{name} is on the left");
        // The gun in hand is drawn mirrored, held on the left.
        Assert.True(g.Engine.Objects.Find(Ridgeline.Game.Weapons.WeaponCamera.ObjectName)!.GetComponent<Ridgeline.Platform.Rendering.Camera>()!.MirrorX);
        // The mirror of the right-handed places, to the pixel.
        UiRect right = ControlLayout.Default(ScreenShape.Tall).RectOf(ControlId.Fire);
        // A centre x from the left edge must now be the same distance from the right edge: on a
        // screen 1280 wide, 1100 would become 180.
        Assert.Equal(screen.X - right.Center.X, g.Engine.Ui.FindButton(OnScreenControlNames.Shoot)!.ScreenRect(screen).Center.X, 1);

        // The thumb lands on the ring's centre for a frame before it moves, so the stick owns the
        // finger and the push is measured from rest.
        g.Engine.Input.SetContact(5, TouchPoint(screen, ring.Center));
        g.Frames(1);
        // Taking 80 from y moves up in UI coordinates; TouchPoint flips it, so the stick's Y reads
        // positive.
        g.Engine.Input.SetContact(5, TouchPoint(screen, ring.Center - new Vector2(0f, 80f)));
        g.Frames(2);
        Assert.True(StickOf(g).IsMoving && StickOf(g).Axes.Y > 0.5f, $"pushed up, the stick reads {StickOf(g).Axes}");
        g.Engine.Input.ReleaseContact(5);
        g.Frames(1);
    }

    /// <summary>
    /// Runs for both hands, since the half that belongs to the stick changes sides with the
    /// left-handed setting.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_floating_stick_comes_to_the_thumb_in_its_half_and_goes_home_after(bool leftHanded)
    {
        using var g = new Gameplay(settings: Touch(s =>
        {
            ControlsSettings.SetFlag(s, ControlsSettings.FloatingStickKey, true);
            ControlsSettings.SetFlag(s, ControlsSettings.LeftHandedKey, leftHanded);
        }));
        Vector2 screen = g.Engine.Input.ScreenSize;
        UiRect home = RingOf(g).ScreenRect(screen);
        // Free screen in the stick's half, away from its home and every button.
        var thumb = new Vector2(leftHanded ? screen.X - 470f : 470f, 330f);
        Camera_Rotation look = g.Engine.Objects.FindComponent<Camera_Rotation>()!;

        g.Engine.Input.SetContact(6, TouchPoint(screen, thumb));
        g.Frames(1);
        // The ring's centre has come to the thumb, to a tenth of a pixel.
        Assert.Equal(thumb.X, RingOf(g).ScreenRect(screen).Center.X, 1);
        Assert.Equal(thumb.Y, RingOf(g).ScreenRect(screen).Center.Y, 1);
        g.Engine.Input.SetContact(6, TouchPoint(screen, thumb + new Vector2(0f, -70f)));
        g.Frames(2);
        Assert.True(StickOf(g).Axes.Y > 0.5f, $"pushed up from where it landed, the stick reads {StickOf(g).Axes}");
        // The look must not have taken this finger as well, or steering would also turn the view.
        Assert.Equal(TouchLogic.NoTouch, look.touch2Watch);

        g.Engine.Input.ReleaseContact(6);
        g.Frames(2);
        Assert.False(StickOf(g).IsMoving);
        // An exact comparison: the ring returns to the very rectangle it had before the touch.
        Assert.Equal(home, RingOf(g).ScreenRect(screen));

        // The other half is still the look's.
        var other = new Vector2(leftHanded ? 470f : screen.X - 470f, 330f);
        g.Engine.Input.SetContact(7, TouchPoint(screen, other));
        g.Frames(1);
        // The look takes this finger, and the ring stays at home because the touch is outside the
        // stick's half.
        Assert.NotEqual(TouchLogic.NoTouch, look.touch2Watch);
        Assert.Equal(home, RingOf(g).ScreenRect(screen));
        g.Engine.Input.ReleaseContact(7);
        g.Frames(1);
    }

    [Theory]
    [InlineData(ControlSettings.TouchValue)]
    [InlineData(ControlSettings.DesktopValue)]
    public void Without_the_floating_stick_a_thumb_in_free_screen_of_the_stick_s_half_is_the_look_s(int scheme)
    {
        // The scheme is written directly here because Touch would put the touch scheme in its
        // place.
        using var g = new Gameplay(settings: s => s.SetInt(ControlSettings.ControlSchemeKey, scheme));
        g.Frames(130); // the fade-in
        Vector2 screen = g.Engine.Input.ScreenSize;
        // No UI takes the touch: in the desktop scheme a click there captures the mouse, in the touch scheme it looks.
        Assert.Null(g.Engine.Ui.HitTest(TouchPoint(screen, new Vector2(470f, 330f)), screen));
        // The rest follows a finger on the touch controls, which the desktop scheme hides.
        if (scheme == ControlSettings.DesktopValue) return;
        UiRect home = RingOf(g).ScreenRect(screen);
        g.Engine.Input.SetContact(6, TouchPoint(screen, new Vector2(470f, 330f)));
        g.Frames(1);
        Assert.Equal(home, RingOf(g).ScreenRect(screen));
        // With the floating stick off, the ring stays put and has no finger, and the same touch
        // goes to the look.
        Assert.Equal(VirtualJoystick.NoFinger, StickOf(g).FingerId);
        Assert.NotEqual(TouchLogic.NoTouch, g.Engine.Objects.FindComponent<Camera_Rotation>()!.touch2Watch);
        g.Engine.Input.ReleaseContact(6);
        g.Frames(1);
    }

    /// <summary>
    /// A stored 0 reads as unset and gives the defaults: full scale, full opacity and a dead zone
    /// of 0.12. Other values are percentages, so 120, 50 and 30 become 1.2, 0.5 and 0.3. Values
    /// beyond the range do not pass through: an opacity of 300 is seen as 1 and a dead zone of 90
    /// as 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1f, 1f, 0.12f, false)]
    [InlineData(120, 50, 30, 1.2f, 0.5f, 0.3f, false)]
    [InlineData(80, 300, 90, 0.8f, 1f, 0.5f, false)]
    [InlineData(120, 50, 30, 1.2f, 0.5f, 0.3f, true)]
    public void Hud_scale_opacity_and_dead_zone_reach_the_controls(int scale, int opacity, int deadZone, float seenScale, float seenOpacity, float seenDeadZone, bool desktop)
    {
        using var g = new Gameplay(settings: Touch(s =>
        {
            // Touch has already written the touch scheme, so this later write is the one that
            // counts.
            if (desktop) s.SetInt(ControlSettings.ControlSchemeKey, ControlSettings.DesktopValue);
            s.SetInt(ControlsSettings.HudScaleKey, scale);
            s.SetInt(ControlsSettings.HudOpacityKey, opacity);
            s.SetInt(ControlsSettings.DeadZoneKey, deadZone);
        }));
        Vector2 screen = g.Engine.Input.ScreenSize;
        LaidOutControls laid = g.Engine.Objects.FindComponent<LaidOutControls>()!;
        Assert.Equal(seenScale, laid.HudScaleOf(ControlId.Fire), 3);
        float healthScale = laid.HudScaleOf(ControlId.Health);
        // The health panel may be given less than the scale asked for, so its own scale is read
        // and checked against bounds, then used for the widths below.
        Assert.InRange(healthScale, LayoutRules.MinHudScale, seenScale);
        // The desktop scheme hides the touch controls; its HUD scales and fades the same.
        if (!desktop) Assert.Equal(170f * seenScale, g.Engine.Ui.FindButton(OnScreenControlNames.Shoot)!.ScreenRect(screen).Width, 1);
        UiElement health = laid.ElementOf(ControlId.Health)!;
        // The panel is 340 wide at full scale, so a scale of 1.2 would make it 408.
        Assert.Equal(340f * healthScale, health.ScreenRect(screen).Width, 1);
        Assert.Equal(seenOpacity, health.DrawnOpacity(), 3);
        // What is drawn inside a panel grows and fades with it.
        UiText healthText = health.SceneObject.FindChild("HealthText")!.GetComponent<UiText>()!;
        Assert.Equal(36f * healthScale, healthText.FontSize, 2);
        Assert.Equal(seenOpacity, healthText.DrawnOpacity(), 3);
        // The dead zone and the radius belong to the touch stick, which the desktop scheme does
        // not show.
        if (desktop) return;
        Assert.Equal(seenDeadZone, StickOf(g).DeadZone, 3);
        // The stick's reach grows with the HUD scale, so a larger ring also needs a longer push.
        Assert.Equal(OnScreenControls.StickRadius * seenScale, StickOf(g).Radius, 2);
    }

    [Fact]
    public void A_broken_saved_layout_plays_with_the_default_and_says_so()
    {
        // The damaged text goes straight into the store under the layout's key, past WriteLayout,
        // so the mission meets it when it loads.
        using var g = new Gameplay(settings: Touch(s => s.SetString(ControlsSettings.TallLayoutKey, "{\"Fire\":[0.14,0.765,1,1]}")));
        Vector2 screen = g.Engine.Input.ScreenSize;
        UiRect fire = g.Engine.Ui.FindButton(OnScreenControlNames.Shoot)!.ScreenRect(screen);
        // FIRE stands exactly at its default place, so nothing of the refused layout was used for
        // it.
        Assert.Equal(ControlLayout.Default(ScreenShape.Tall).RectOf(ControlId.Fire), fire);
        Assert.Contains(g.Game.Sink.Entries, e => e.Level == Ridgeline.Platform.Diagnostics.LogLevel.Warning && e.Message.Contains("touch layout", StringComparison.Ordinal));
    }
}
