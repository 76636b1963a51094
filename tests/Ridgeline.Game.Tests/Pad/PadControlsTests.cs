/*
 * Drives a running mission through the simulated pad and checks what reaches the player's
 * InputControl record, the view, the clock and the UI. Mission builds the game with the chosen
 * scheme and button list and connects the pad. A test then sets axes or buttons and runs frames,
 * since input takes effect only when a frame runs. Results that a later step would change are
 * copied to locals first and asserted at the end. Player, Record and Look find the live objects,
 * while Press, Rounds and Holds wrap the repeated steps.
 */
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Pad;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;

namespace Ridgeline.Game.Tests.Pad;

/// <summary>The pad in a real mission, in both control schemes: it walks, looks, fires, pauses, and hides the touch HUD until a touch.</summary>
public class PadControlsTests
{
    /// <summary>
    /// The settings are filled in through the constructor's callback, so the scheme and buttons are
    /// stored before play begins. With buttons left null no list is stored and the default bindings
    /// apply. The last frame lets the game notice the connected pad before the test touches it.
    /// </summary>
    private static Gameplay Mission(int scheme, string? buttons = null)
    {
        var mission = new Gameplay(settings: s =>
        {
            s.SetInt(SavedKeys.CurrentLevel, 1);
            s.SetInt(ControlSettings.ControlSchemeKey, scheme);
            if (buttons != null) s.SetString(PadBindings.Key, buttons);
        });
        mission.Seconds(1.5f);
        mission.Engine.Input.Pad.SetConnected(true);
        mission.Frames(1);
        return mission;
    }

    private static SceneObject Player(Gameplay m) => m.Engine.Objects.Find(PlayerRig.PlayerName)!;
    private static InputControl Record(Gameplay m) => Player(m).GetComponent<InputControl>()!;
    /// <summary>
    /// The view's yaw is kept on the look area's object, not on the player, so the tests of turning
    /// read it from there.
    /// </summary>
    private static Camera_Rotation Look(Gameplay m) => m.Engine.Objects.Find(OnScreenControlNames.LookArea)!.GetComponent<Camera_Rotation>()!;

    public static readonly TheoryData<int> Schemes = new() { ControlSettings.TouchValue, ControlSettings.DesktopValue };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void The_left_stick_walks_the_way_it_leans_and_the_right_stick_turns_the_view(int scheme)
    {
        using Gameplay m = Mission(scheme);
        GamepadState pad = m.Engine.Input.Pad;
        Vector3 start = Player(m).Placement.Position;
        // The height is dropped so that a pitched body or sloping ground does not count towards
        // the distance walked ahead.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Player(m).Placement.Rotation) with { Y = 0 };
        float yaw = Look(m).yaw;

        pad.SetAxis(PadAxis.LeftY, 1f);
        m.Seconds(1f);
        Vector3 walked = Player(m).Placement.Position - start;
        // The left stick is let go before the right one is pushed, so the walk and the turn are
        // measured apart.
        pad.SetAxis(PadAxis.LeftY, 0f);
        pad.SetAxis(PadAxis.RightX, 1f);
        m.Seconds(0.5f);
        float turned = Look(m).yaw - yaw;
        pad.SetAxis(PadAxis.RightX, 0f);
        m.Frames(2);

        // The dot product with the unit forward vector is the distance gained straight ahead: 2
        // ahead and 1 aside counts as 2, and walking backwards comes out negative and fails.
        Assert.True(Vector3.Dot(walked with { Y = 0 }, Vector3.Normalize(forward)) > 1.5f, $"walked {walked}");
        // Full push for half a second at sensitivity 1 (the shots' climb and a frame's lag allowed).
        Assert.InRange(turned, PadStickMath.YawSpeed * 0.5f * 0.8f, PadStickMath.YawSpeed * 0.5f * 1.05f);
        // Once the stick is back at rest the record must return to exactly zero, or the player
        // would drift.
        Assert.Equal(Vector2.Zero, Record(m).padMove);
    }

    [Theory]
    // scheme, pad button, what the record holds while it is held
    [InlineData(ControlSettings.TouchValue, PadButton.RightTrigger, "fire")]
    [InlineData(ControlSettings.DesktopValue, PadButton.RightTrigger, "fire")]
    [InlineData(ControlSettings.TouchValue, PadButton.LeftTrigger, "aim")]
    [InlineData(ControlSettings.DesktopValue, PadButton.A, "jump")]
    [InlineData(ControlSettings.TouchValue, PadButton.RightBumper, "reload")]
    [InlineData(ControlSettings.DesktopValue, PadButton.LeftBumper, "switch")]
    [InlineData(ControlSettings.TouchValue, PadButton.LeftStick, "sprint")]
    public void Each_default_button_holds_its_action_while_held(int scheme, PadButton button, string action)
    {
        using Gameplay m = Mission(scheme);
        GamepadState pad = m.Engine.Input.Pad;
        // The triggers are analogue and are driven through their axes, at full pull here; the
        // other buttons are simply down or up.
        if (button is PadButton.RightTrigger or PadButton.LeftTrigger)
            pad.SetAxis(button == PadButton.RightTrigger ? PadAxis.RightTrigger : PadAxis.LeftTrigger, 1f);
        else pad.SetButton(button, true);
        m.Frames(1);
        // The record is live and the next frame rewrites it, so the held state is copied before
        // the button is let go.
        bool held = Holds(Record(m), action);
        pad.SetAxis(PadAxis.RightTrigger, 0f);
        pad.SetAxis(PadAxis.LeftTrigger, 0f);
        pad.SetButton(button, false);
        m.Frames(1);

        Assert.True(held, action);
        Assert.False(Holds(Record(m), action), action + " let go");
    }

    [Fact]
    public void A_remapped_button_does_the_action_it_was_given_and_the_old_one_no_longer_does()
    {
        using Gameplay m = Mission(ControlSettings.TouchValue,
            "Fire=X,Aim=LeftTrigger,Jump=A,Reload=RightBumper,Switch=LeftBumper,Pause=Start,Sprint=LeftStick");
        GamepadState pad = m.Engine.Input.Pad;
        // Fire has moved to X and no action in this list uses the right trigger, so pulling it
        // must leave fireHold false.
        pad.SetAxis(PadAxis.RightTrigger, 1f);
        m.Frames(1);
        bool byTrigger = Record(m).fireHold;
        pad.SetAxis(PadAxis.RightTrigger, 0f);
        pad.SetButton(PadButton.X, true);
        m.Frames(1);
        Assert.False(byTrigger);
        Assert.True(Record(m).fireHold);
    }

    [Fact]
    public void A_broken_stored_list_plays_on_the_default_buttons_with_one_warning()
    {
        using Gameplay m = Mission(ControlSettings.TouchValue, "Fire=X,Fire=Y");
        // The stored list is refused as a whole: its first entry, Fire=X, is not kept, and fire
        // stays on the right trigger.
        m.Engine.Input.Pad.SetAxis(PadAxis.RightTrigger, 1f);
        m.Frames(1);

        Assert.True(Record(m).fireHold);
        // A count of 1 also shows that the warning is not repeated as frames go by.
        Assert.Equal(1, m.Game.CountLog(Ridgeline.Platform.Diagnostics.LogLevel.Warning, "The stored pad buttons \"Fire=X,Fire=Y\" cannot be used (Fire is given twice); the default buttons are used."));
    }

    [Fact]
    public void Shooting_with_the_trigger_spends_rounds()
    {
        using Gameplay m = Mission(ControlSettings.DesktopValue);
        int before = Rounds(m);
        m.Engine.Input.Pad.SetAxis(PadAxis.RightTrigger, 1f);
        m.Seconds(0.5f);
        m.Engine.Input.Pad.SetAxis(PadAxis.RightTrigger, 0f);
        m.Frames(1);
        Assert.True(Rounds(m) < before, $"{before} rounds before, {Rounds(m)} after");
    }

    [Theory]
    [MemberData(nameof(Schemes))]
    public void Start_pauses_and_start_again_resumes(int scheme)
    {
        using Gameplay m = Mission(scheme);
        GamepadState pad = m.Engine.Input.Pad;
        Press(m, PadButton.Start);
        // Both signs of the pause are read now, because the second press of Start undoes them
        // before the asserts run.
        bool paused = m.Visible(MissionHud.PausePanelName) && m.Engine.Clock.TimeScale == 0f;
        // Frames go on running while the time scale is 0, which is how the second press can still
        // be noticed.
        m.Frames(2);
        Press(m, PadButton.Start);
        m.Frames(1);

        Assert.True(paused, "the pause panel shows and play halts");
        Assert.False(m.Visible(MissionHud.PausePanelName));
        Assert.True(m.Engine.Clock.TimeScale > 0f);
    }

    [Fact]
    public void Paused_the_ring_is_on_a_panel_button_never_the_on_screen_controls_and_A_presses_it()
    {
        using Gameplay m = Mission(ControlSettings.TouchValue);
        PadMenuFocus focus = m.Engine.Objects.Find(GameplaySceneBuilder.PadFocusName)!.GetComponent<PadMenuFocus>()!;
        // No button may hold the focus during play, or A would press it as well as jump.
        bool ringWhilePlaying = focus.Focused != null;
        Press(m, PadButton.Start);
        m.Frames(2);
        string? first = focus.Focused?.Name;
        bool adShown = m.Visible(Ridgeline.Game.Ads.AdCard.ObjectName);
        // Then along the card's row of buttons onto Resume, and A presses it.
        for (int i = 0; i < 4 && focus.Focused is { } at && at.Name != MissionHud.ResumeButton; i++)
        {
            float resumeX = m.Engine.Ui.FindButton(MissionHud.ResumeButton)!.ScreenRect(m.Engine.Input.ScreenSize).Center.X;
            Press(m, resumeX < at.ScreenRect(m.Engine.Input.ScreenSize).Center.X ? PadButton.DpadLeft : PadButton.DpadRight);
        }
        // The name is taken before A is pressed, because that press closes the panel the ring is
        // on.
        string? chosen = focus.Focused?.Name;
        Press(m, PadButton.A);
        m.Frames(1);

        Assert.False(ringWhilePlaying);
        // On a button of the pause card, not the advertisement card beside it.
        Assert.True(adShown, "the pause's advertisement card shows");
        Assert.Contains(first, new[] { MissionHud.ResumeButton, MissionHud.RestartButton, MissionHud.MainMenuButton });
        Assert.Equal(MissionHud.ResumeButton, chosen);
        Assert.False(m.Visible(MissionHud.PausePanelName), "Resume was pressed");
        Assert.True(m.Engine.Clock.TimeScale > 0f);
    }

    [Fact]
    public void Using_the_pad_hides_the_touch_controls_and_a_touch_brings_them_back()
    {
        using Gameplay m = Mission(ControlSettings.TouchValue);
        // Mission has already connected the pad, so this also shows that connecting it hides
        // nothing; the controls go only when it is used.
        bool shownAtFirst = m.Engine.Ui.FindButton(OnScreenControlNames.Shoot) != null;
        m.Engine.Input.Pad.SetAxis(PadAxis.LeftY, 1f);
        m.Frames(2);
        bool hidden = m.Engine.Ui.FindButton(OnScreenControlNames.Shoot) == null && !m.Visible(OnScreenControlNames.Joystick);
        m.Engine.Input.Pad.SetAxis(PadAxis.LeftY, 0f);
        // The stick is at rest by now, so pad input does not compete with the touch. The contact
        // lasts one frame, and the controls must still be there after it is released.
        m.Engine.Input.SetContact(7, new Vector2(640, 400));
        m.Frames(1);
        m.Engine.Input.ReleaseContact(7);
        m.Frames(1);

        Assert.True(shownAtFirst);
        Assert.True(hidden);
        Assert.NotNull(m.Engine.Ui.FindButton(OnScreenControlNames.Shoot));
        Assert.True(m.Visible(OnScreenControlNames.Joystick));
    }

    [Theory]
    // scheme, whether the on-screen controls show before the pad and after it is taken away
    [InlineData(ControlSettings.TouchValue, true)]
    [InlineData(ControlSettings.DesktopValue, false)]
    public void A_pad_taken_away_leaves_the_touch_controls_as_they_were_before_it(int scheme, bool shown)
    {
        using Gameplay m = Mission(scheme);
        bool before = m.Engine.Ui.FindButton(OnScreenControlNames.Shoot) != null;
        m.Engine.Input.Pad.SetAxis(PadAxis.RightX, 1f);
        m.Frames(2);
        bool hidden = m.Engine.Ui.FindButton(OnScreenControlNames.Shoot) == null;
        // The stick is still at full push when the pad goes, and no touch follows, so the
        // disconnection alone has to bring the controls back. In the desktop scheme they were
        // hidden from the start and must stay so.
        m.Engine.Input.Pad.SetConnected(false);
        m.Frames(2);

        Assert.Equal(shown, before);
        Assert.True(hidden);
        Assert.Equal(shown, m.Engine.Ui.FindButton(OnScreenControlNames.Shoot) != null);
    }

    /// <summary>
    /// Runs one frame with the button down and one with it up, so that two calls in a row count as
    /// two separate presses.
    /// </summary>
    private static void Press(Gameplay m, PadButton button)
    {
        m.Engine.Input.Pad.SetButton(button, true);
        m.Frames(1);
        m.Engine.Input.Pad.SetButton(button, false);
        m.Frames(1);
    }

    /// <summary>
    /// Adds up the rounds left in the guns that are active and enabled, so a weapon put away does
    /// not count. Switching weapons between two readings would therefore change the total without a
    /// shot.
    /// </summary>
    private static int Rounds(Gameplay m)
    {
        var guns = new List<Ridgeline.Game.Weapons.WeaponBehavior>();
        m.Engine.Objects.FindComponents(guns);
        int total = 0;
        foreach (var gun in guns) if (gun.IsActiveAndEnabled) total += gun.bulletsLeft;
        return total;
    }

    /// <summary>
    /// Maps the action names in the test rows to fields of the record. Switching weapons has no
    /// flag of its own and shows as a positive mouse wheel. An unknown name throws, so a misspelt
    /// row fails instead of reading as not held.
    /// </summary>
    private static bool Holds(InputControl r, string action) => action switch
    {
        "fire" => r.fireHold,
        "aim" => r.zoomHold,
        "jump" => r.jumpPress,
        "reload" => r.reloadPress,
        "switch" => r.mouseWheel > 0f,
        "sprint" => r.sprintHold,
        _ => throw new ArgumentException(action),
    };
}
