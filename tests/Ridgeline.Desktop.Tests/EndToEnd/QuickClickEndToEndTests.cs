using System.Diagnostics;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// A real mouse click on the settings tab's MUSIC switch, sent through the X server beside the running
/// window: a click whose press and release reach the window inside one frame flips the switch exactly
/// once, as a click held for a few frames does; with the buttons swapped for a left hand, the mouse's
/// third button is the one that clicks and a quick press of its first clicks nothing.
/// </summary>
public sealed class QuickClickEndToEndTests : IDisposable
{
    // The window fills a screen of its own size, so screen pixels are window pixels.
    private const string Screen = "1280x720";
    // The middle of the MUSIC switch on the settings tab, in window pixels.
    private const int SwitchX = 875, SwitchY = 257;

    private const string Script = """
        at 1.0 press PlayButton
        at 1.5 press Settings
        at 2.5 screenshot before.png
        at 9.0 screenshot after.png
        at 9.5 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [OwnScreenTheory]
    [InlineData(0, false, FakeInput.FirstButton, true)]
    [InlineData(150, false, FakeInput.FirstButton, true)]
    [InlineData(0, true, FakeInput.ThirdButton, true)]
    [InlineData(0, true, FakeInput.FirstButton, false)]
    public void A_left_click_on_a_menu_switch_flips_it_exactly_once_however_short(int holdMs, bool swapped, int button, bool flips)
    {
        File.WriteAllText(_host.PathOf("settings.json"), """
            { "ints": { "1stLogin": 1, "music": 1 },
              "strings": { "PlayerName": "Sam", "CharacterMode": "A", "menu.countryUrl": "http://127.0.0.1:1/country" } }
            """);
        string log = RunWithClick(Script, SwitchX, SwitchY, holdMs, swapped, button);

        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains(flips ? "\"music\": 2" : "\"music\": 1", settings);
        AssertSwitch(PngImage.Read(_host.PathOf("before.png")), on: true);
        AssertSwitch(PngImage.Read(_host.PathOf("after.png")), on: !flips);
        Assert.Contains("Quick clicks: the X server's raw button events are watched.", log);
    }

    [OwnScreenFact]
    public void A_quick_click_on_the_pass_field_moves_the_typing_there_and_a_quick_Enter_logs_in()
    {
        // A first run: the name field has the keyboard; the click on the pass field (its middle) takes it.
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": {}, "strings": { "menu.countryUrl": "http://127.0.0.1:1/country" } }""");
        const string login = """
            at 0.6 type "Sam"
            at 1.0 screenshot before.png
            at 4.0 type "pw"
            at 7.0 press AlphaButton
            at 7.4 screenshot after.png
            at 7.6 quit
            """;
        string log = RunWhileDriving(login, input =>
        {
            input.MoveTo(640, 457);
            Thread.Sleep(300);
            input.Click(TimeSpan.Zero);
            var clock = Stopwatch.StartNew();
            while (!_host.LogText.Contains("run.txt:3:", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(50);
            Thread.Sleep(300);
            input.QuickKey("Return");
        });

        Assert.Contains("Login Successfull", log);
        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains("\"PlayerName\": \"Sam\"", settings);
        Assert.Contains("\"1stLogin\": 1", settings);
    }

    [OwnScreenFact]
    public void In_a_mission_quick_clicks_fire_one_round_each_and_a_quick_key_switches_the_gun()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """
            { "ints": { "1stLogin": 1, "currentLevel": 1 },
              "strings": { "PlayerName": "Sam", "CharacterMode": "A", "menu.countryUrl": "http://127.0.0.1:1/country" } }
            """);
        _host.Variables["RIDGELINE_TRACE_WEAPONS"] = "1";
        // A click on the game view takes the mouse for looking; from then on its button fires.
        const string mission = """
            at 4.0 tap 900,300
            at 5.0 screenshot before.png
            at 11.0 screenshot after.png
            at 11.5 quit
            """;
        string log = RunWhileDriving(mission, input =>
        {
            for (int i = 0; i < 3; i++)
            {
                input.Click(TimeSpan.Zero);
                Thread.Sleep(600);
            }
            input.QuickKey("q");
            Thread.Sleep(1500);
        }, "--scene", "GamePlay1", "--seed", "3");

        Assert.Contains("Cursor hidden and locked for mouse look.", log);
        string[] trace = log.Split('\n').Where(l => l.Contains("INFO Weapon ", StringComparison.Ordinal)).ToArray();
        int third = Array.FindIndex(trace, l => l.Contains(" 27/", StringComparison.Ordinal));
        Assert.True(third >= 0, "three quick clicks fired three rounds:\n" + string.Join('\n', trace));
        Assert.DoesNotContain(trace, l => l.Contains(" 26/", StringComparison.Ordinal));
        string rifle = WeaponOf(trace[third]);
        Assert.Contains(trace.Skip(third + 1), l => WeaponOf(l) != rifle);
    }

    // "... INFO Weapon AK47 27/120 reloading=False aiming=False": the gun's name.
    private static string WeaponOf(string traceLine)
    {
        string rest = traceLine[(traceLine.IndexOf("INFO Weapon ", StringComparison.Ordinal) + "INFO Weapon ".Length)..];
        return rest[..rest.LastIndexOf(' ', rest.IndexOf('/'))];
    }

    // Runs the script in a window while a pointer on its screen clicks (x, y) once before.png is written;
    // returns the run's log.
    private string RunWithClick(string scriptText, int x, int y, int holdMs, bool swapped = false, int button = FakeInput.FirstButton)
        => RunWhileDriving(scriptText, input =>
        {
            // Swapped while the game runs: it must follow the change.
            if (swapped) input.SwapFirstAndThirdButtons();
            input.MoveTo(x, y);
            Thread.Sleep(300);
            input.Click(TimeSpan.FromMilliseconds(holdMs), button);
        });

    // Runs the script in a window and, once before.png is written, lets drive act on its screen; returns the log.
    private string RunWhileDriving(string scriptText, Action<FakeInput> drive, params string[] more)
    {
        string script = _host.WriteFile("run.txt", scriptText);
        string? driverProblem = null;
        bool inTime = false;
        (int exit, _, string log) = _host.RunInWindowDriven(Screen, display =>
        {
            using FakeInput? input = FakeInput.TryOpen(display, out string why);
            if (input == null)
            {
                driverProblem = why;
                return;
            }
            var clock = Stopwatch.StartNew();
            while (!_host.LogText.Contains("before.png", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            drive(input);
            inTime = !_host.LogText.Contains("after.png", StringComparison.Ordinal);
        }, ["--windowed-size", "1280x720", "--script", script, .. more]);

        Assert.True(driverProblem == null, $"The input could not be driven: {driverProblem}");
        Assert.True(exit == 0, $"exit code {exit}: {log}");
        Assert.True(inTime, "the input came after the run's last screenshot");
        return log;
    }

    // On is drawn olive green (green above red), off dark red (red well above green).
    private static void AssertSwitch(PngImage shot, bool on)
    {
        (double r, double g, double _) = shot.Mean(SwitchX + 40, SwitchY, 3);
        Assert.True(on ? g > r + 10 : r > 1.5 * g, $"MUSIC should read {(on ? "ON" : "OFF")}: ({r:0}, {g:0})");
    }
}
