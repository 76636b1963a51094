/*
 * Tests the F1 help from three sides: it stops and restarts a mission, its texts fit the card on
 * many screen sizes, and the keys it lists have an effect. Keys are fed to the engine's input and
 * frames are run by hand. For the key test, ListedKeys turns the help's own rows into cases, and
 * each case compares snapshots from Observe taken before, during and after the press, so a new row
 * is tested without further work.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Help;
using Ridgeline.Game.Aids;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Help;

/// <summary>The F1 key help: in every scene, laid out without overlaps, and every key it lists does something.</summary>
public class HelpOverlayTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second call is seen as a new
    /// press and closes the help again.
    /// </summary>
    private static void PressF1(Engine engine)
    {
        engine.Input.SetKey(Key.F1, true);
        engine.RunFrame(1f / 60f);
        engine.Input.SetKey(Key.F1, false);
        engine.RunFrame(1f / 60f);
    }

    [Fact]
    public void A_mission_holds_still_under_the_help_and_goes_on_when_it_closes()
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.GamePlay1);
        game.Frames(2);

        PressF1(game.Engine);
        Assert.Equal(0f, game.Engine.Clock.TimeScale);
        Assert.False(GUI_Controller.resume);
        // Read once the help is open, so the 30 frames that follow must add nothing to the game
        // time.
        float clock = game.Engine.Clock.Time;
        game.Frames(30);
        Assert.Equal(clock, game.Engine.Clock.Time);

        PressF1(game.Engine);
        game.Frames(1);
        Assert.Equal(1f, game.Engine.Clock.TimeScale);
        Assert.True(GUI_Controller.resume);
        // Closing the help must not leave the mission in its own pause either, so the controller's
        // flag is checked beside the time scale.
        Assert.False(game.Engine.Objects.Find("MissionController")!.GetComponent<GUI_Controller>()!.pause);
    }

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void F1ShowsOneHelpInEveryScene(string scene)
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(scene);
        game.Frames(2);
        var helps = new List<HelpText>();
        // Hidden helps are counted too, so a second one that never shows would still fail the
        // Single check.
        game.Engine.Objects.FindComponents(helps, includeInactive: true);

        PressF1(game.Engine);

        Assert.Single(helps);
        Assert.True(helps[0].IsShown);
    }

    [Theory]
    [InlineData(ControlScheme.Desktop, 800, 480)]
    [InlineData(ControlScheme.Desktop, 2560, 1080)]
    [InlineData(ControlScheme.Desktop, 1280, 720)]
    [InlineData(ControlScheme.Touch, 800, 480)]
    [InlineData(ControlScheme.Touch, 2560, 1080)]
    [InlineData(ControlScheme.Desktop, 480, 800)]
    public void NoTwoTextsOfTheHelpOverlapAndEachFitsItsPlace(ControlScheme scheme, int width, int height)
    {
        var game = new TestGame();
        Engine engine = game.Engine;
        // The help is opened at 1280 by 720 and the screen resized afterwards, so the test covers
        // a layout that has to adapt while open. The frame run after the resize lets it do so
        // before anything is measured.
        engine.Input.ScreenSize = new Vector2(1280, 720);
        HelpText help = HelpOverlay.AddTo(engine, scheme);
        PressF1(engine);
        engine.Input.ScreenSize = new Vector2(width, height);
        engine.RunFrame(1f / 60f);

        Vector2 screen = engine.Input.ScreenSize;
        UiRect card = help.panel!.GetComponent<UiImage>()!.ScreenRect(screen);
        var texts = new List<UiText>();
        help.panel.GetComponentsInChildren(texts);
        var rects = texts.Select(t => (t, r: t.ScreenRect(screen))).ToList();
        // Font sizes are in unscaled units while the rectangles are in screen pixels, so sizes are
        // multiplied by k before comparing.
        float k = UiElement.ScaleFactor(screen);

        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= screen.X && card.Bottom <= screen.Y, $"card {card} off a {screen} screen");
        foreach ((UiText t, UiRect r) in rects)
        {
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.Right <= card.Right + 0.5f && r.Bottom <= card.Bottom + 0.5f, $"'{t.Text}' at {r} outside the card {card}");
            Assert.True(EstimatedWidth(t.Text, t.FontSize * k, t.Bold) <= r.Width, $"'{t.Text}' is wider than its {r.Width:0} pixels");
            // Takes a line to be 1.2 times the font size high; the half pixel allows for rounding.
            Assert.True(t.FontSize * k * 1.2f <= r.Height + 0.5f, $"'{t.Text}' is taller than its {r.Height:0} pixels");
        }
        for (int i = 0; i < rects.Count; i++)
        for (int j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].r, rects[j].r), $"'{rects[i].t.Text}' {rects[i].r} overlaps '{rects[j].t.Text}' {rects[j].r}");
    }

    /// <summary>
    /// Two boxes overlap only if they do so on both axes. The 0.01 lets neighbours share an edge:
    /// with a ending at 100 and b starting at 100, 100 &lt; 99.99 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right - 0.01f && b.X < a.Right - 0.01f && a.Y < b.Bottom - 0.01f && b.Y < a.Bottom - 0.01f;

    /// <summary>A generous width for DejaVu Sans text (capitals and bold run wider than lower case).</summary>
    private static float EstimatedWidth(string text, float fontSize, bool bold)
    {
        float em = 0f;
        // Adds a width per character as a share of the font size. "Fire" gives 0.72 + 3 × 0.6 =
        // 2.52, so about 50 pixels at size 20, or 56 in bold.
        foreach (char c in text)
            em += c == ' ' ? 0.32f : char.IsUpper(c) || char.IsDigit(c) ? 0.72f : char.IsLower(c) ? 0.6f : 0.45f;
        return em * fontSize * (bold ? 1.12f : 1f);
    }

    public static TheoryData<ControlScheme, Key> ListedKeys()
    {
        var data = new TheoryData<ControlScheme, Key>();
        foreach (ControlScheme scheme in Enum.GetValues<ControlScheme>())
        {
            // One set per scheme: a key found in several rows is tested once in that scheme, but
            // again in the other. Rows marked ByHost are left out.
            var seen = new HashSet<Key>();
            foreach (HelpRow row in HelpText.SchemeRows(scheme).Concat(HelpText.GeneralRows(scheme)))
                if (!row.ByHost)
                    foreach (Key key in row.Bound)
                        if (seen.Add(key)) data.Add(scheme, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ListedKeys))]
    public void EveryListedKeyDoesSomethingInAMission(ControlScheme scheme, Key key)
    {
        // A folder of its own for each case, so captures from one case cannot mix with another's;
        // the finally block removes it if it was made.
        string folder = Path.Combine(Path.GetTempPath(), $"ridgeline-help-{Guid.NewGuid():N}");
        int value = scheme == ControlScheme.Desktop ? ControlSettings.DesktopValue : ControlSettings.TouchValue;
        // The scheme is written to the settings as the game is built, so the mission starts with
        // the controls under test.
        var play = new Gameplay(killsRequired: 6, settings: s => s.SetInt(ControlSettings.ControlSchemeKey, value));
        try
        {
            play.Engine.Objects.FindComponent<ScreenShotScript>()!.folder = folder;
            play.Seconds(0.5f);
            // Some keys need a certain state first. The desktop mouse buttons are tried once a
            // click has captured the pointer, O after I, and Enter with the mission-completed
            // panel up.
            if (scheme == ControlScheme.Desktop && key is Key.MouseLeft or Key.MouseRight) Click(play);
            if (key == Key.O) Press(play, Key.I);
            if (key == Key.Enter)
            {
                // Matches killsRequired above, so the mission counts as won; the wait gives the
                // panel time to appear, which the assert confirms before Enter is tried.
                GUI_Controller.KilledEnemies = 6;
                play.Seconds(2.5f);
                Assert.True(play.Visible(Ridgeline.Game.Mission.MissionHud.CompletedPanelName));
            }

            string before = Observe(play);
            play.Engine.Input.SetKey(key, true);
            play.Frames(3);
            // Taken while the key is down, to catch effects that last only as long as it is held.
            // The snapshot after release catches those that come or stay later.
            string held = Observe(play);
            play.Engine.Input.SetKey(key, false);
            play.Frames(3);
            string after = Observe(play);

            Assert.True(held != before || after != before, $"{key} changed nothing in the {scheme} scheme: {before}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static void Click(Gameplay play)
    {
        // Touches and lets go as the mouse's contact, one frame each, then makes sure the pointer
        // was captured, as the mouse button cases rely on it.
        play.Engine.Input.SetContact(InputState.MouseFingerId, new Vector2(640, 500));
        play.Frames(1);
        play.Engine.Input.ReleaseContact(InputState.MouseFingerId);
        play.Frames(1);
        Assert.True(PointerCapture.For(play.Engine).Captured);
    }

    private static void Press(Gameplay play, Key key)
    {
        play.Engine.Input.SetKey(key, true);
        play.Frames(1);
        play.Engine.Input.SetKey(key, false);
        play.Frames(1);
    }

    /// <summary>
    /// Includes inactive objects, such as hidden panels, and returns the first match. It throws if
    /// there is none, so a missing component fails the test.
    /// </summary>
    private static T Find<T>(Engine e) where T : class
    {
        var found = new List<T>();
        e.Objects.FindComponents(found, includeInactive: true);
        return found[0];
    }

    /// <summary>What the player could notice: the input record, the stick, the view, the clock, the panels and the tools.</summary>
    private static string Observe(Gameplay play)
    {
        Engine e = play.Engine;
        InputControl input = Find<InputControl>(e);
        Camera_Rotation look = Find<Camera_Rotation>(e);
        Vector2 stick = Find<Platform.Joystick.VirtualJoystick>(e).Axes;
        ScreenShotScript shots = Find<ScreenShotScript>(e);
        HelpText help = Find<HelpText>(e);
        // All of it goes into one string, so a change in any value counts as an effect and both
        // states can be read in a failure message. The view angles are rounded to a tenth, which
        // hides tinier movements. A key whose effect is not among these values needs that value
        // added here.
        return string.Create(CultureInfo.InvariantCulture,
            $"fire {input.fireHold} reload {input.reloadPress} jump {input.jumpPress} zoom {input.zoomHold} wheel {input.mouseWheel} " +
            $"sprint {input.sprintHold} move {input.moveX},{input.moveY} stick {stick} look {look.yaw:0.0},{look.pitch:0.0} " +
            $"scale {e.Clock.TimeScale} paused {play.Controller.pause} help {help.IsShown} load {e.Scenes.LoadPending} " +
            $"level {e.Settings.GetInt(SavedKeys.CurrentLevel)} images {e.Settings.GetInt(SavedKeys.ImageName)} recording {shots.StartRecording}");
    }
}
