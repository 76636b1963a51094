using System.Text;
using Ridgeline.Desktop.Tests.Automation;
using Ridgeline.Game;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable wins level 1 of the first campaign from a script of pad lines alone (fixed step, seed
/// 4321): the lines are written here by the headless pilot (<see cref="PadRun"/>) from where the enemies are, so
/// they follow the game as it is today; the window run sees only the script.
/// </summary>
[Collection(EngineState.Name)]
public sealed class PadWinEndToEndTests : IDisposable
{
    private const int Seed = 4321;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void A_script_of_pad_lines_wins_level_1_in_the_window()
    {
        var script = new StringBuilder(PadRun.Opening).AppendLine();
        PadRun.Outcome headless = PadRun.Play(ControlSettings.TouchValue, Seed, PadRun.Opening, steer: true, script);
        Assert.True(headless.Won, $"the pilot did not win headless: {headless.Kills} kills");
        float end = headless.Seconds + 3f;
        script.AppendLine(FormattableString.Invariant($"at {end} screenshot end.png"));
        script.AppendLine(FormattableString.Invariant($"at {end + 0.2f} quit"));

        File.WriteAllText(_host.PathOf("settings.json"),
            """{ "ints": { "1stLogin": 1, "currentLevel": 1, "ControlScheme": 2 }, "strings": { "menu.countryUrl": "http://127.0.0.1:1/country" } }""");
        string path = _host.WriteFile("pad.txt", script.ToString());
        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay1", "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--fixed-step", "--windowed-size", "1280x720", "--script", path);

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        // The win pays its reward into the save the moment it is won.
        Assert.Contains("Total cash: 2500", log);
        Assert.Contains("\"TotalCashEarned\": 2500", File.ReadAllText(_host.PathOf("settings.json")));
        Assert.DoesNotContain("ERROR", log);
        // The completed panel's amber title band (reference 290..990 × 120..128) is on the last screenshot.
        PngImage shot = PngImage.Read(_host.PathOf("end.png"));
        (double r, double g, double b) = shot.Mean(640, 124, 2);
        Assert.True(r > 200 && g is > 140 and < 210 && b < 90, $"the completed panel's band: ({r:0}, {g:0}, {b:0})");
    }
}
