/*
 * Plays one session through the real screens, from first login to a won level and back to the
 * menu, then judges the log entries the test sink has collected. The steps depend on their order,
 * since each button must be on show when it is pressed, and the waits between them give panels and
 * scenes time to appear.
 */
using System.Globalization;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Game.Tests.Scenes;

/// <summary>What a short session leaves in the log a player or developer reads.</summary>
public sealed class SessionLogTests
{
    [Fact]
    public void A_short_session_writes_a_readable_log()
    {
        // The country lookup is pointed at this machine, so the session does not depend on an
        // outside service.
        var game = new TestGame(settings: s => s.SetString(MenuSettings.CountryUrlKey, "http://127.0.0.1:1/country"));
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.Menu);
        game.Frames(2);

        // First run, a level, a pause, a win, the next level, and back to the menu from its pause.
        void Press(string button) { Assert.True(game.Engine.Ui.PressButton(button), button); game.Frames(1); }
        // Focus comes first because typed text goes to the focused field; the frame then lets the
        // field take it in.
        void TypeInto(string field, string text)
        {
            game.Engine.Objects.Find(field)!.GetComponent<Ridgeline.Platform.Ui.UiTextField>()!.Focus();
            game.Engine.Input.TypeText(text);
            game.Frames(1);
        }
        TypeInto(LoginScreen.NameFieldName, "Sam");
        TypeInto(LoginScreen.PassFieldName, "pw");
        Press(LoginScreen.LoginButtonName);
        Press(ModeScreen.AlphaButtonName);
        Press(MainMenuScreen.PlayButtonName);
        game.Frames(30);
        Taps.Button(game.Engine, LevelSelectScreen.LevelButtonName(1, 1), () => game.Frames(1));
        game.Seconds(3f);
        // Repeated so that a line logged at each pause or resume adds up towards the limit below.
        for (int i = 0; i < 3; i++)
        {
            Press("Pause");
            game.Seconds(0.5f);
            Press("Resume");
            game.Seconds(1f);
        }
        // The win is set rather than fought, by matching the count the level asks for; the wait
        // then outlasts SuccessDelay so that Next can be pressed.
        GUI_Controller.KilledEnemies = Ridgeline.Game.Levels.GameController.enemiesShouldDie;
        game.Seconds(GUI_Controller.SuccessDelay + 0.5f);
        Press("Next");
        game.Seconds(3f);
        Press("Pause");
        Press("MainMenu");
        game.Frames(5);

        List<LogEntry> shown = game.Sink.Entries.Where(e => e.Level >= LogLevel.Information).ToList();
        Assert.True(shown.Count < 40, $"{shown.Count} lines at info and above:\n" + string.Join("\n", shown.Select(e => e.Message)));
        // A message that is only a number, such as 3.5, tells a reader nothing. Entries of every
        // level are checked here, debug included.
        Assert.DoesNotContain(game.Sink.Entries, e => double.TryParse(e.Message, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
        Assert.Contains(game.Sink.Entries, e => e.Level == LogLevel.Debug); // the chatter is still there for --verbose
    }
}
