using System.Text.RegularExpressions;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable with the bot playing level 1 of the first campaign through the touch controls at a fixed
/// step: the log reports the won mission with its six kills, the run ends by itself, the fight's screenshots are
/// written and the last one shows the completed panel. The bot's wins in both campaigns are played headless by
/// the game's own tests; this run shows the same in a window.
/// </summary>
[Collection(LongRun.Name)]
public sealed class BotEndToEndTests : IDisposable
{
    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void The_bot_wins_level_1_of_the_first_campaign_in_the_window()
    {
        const string scene = "GamePlay1";
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "currentLevel": 1 }, "strings": {} }""");

        // The win takes about 3,600 frames (58 s of game time) and the bot then ends the run itself; the cap
        // stops a bot that cannot win, and bounds how long the run may take.
        (int exit, _, string log) = _host.RunInWindow(
            "--scene", scene, "--bot", "--fixed-step", "--seed", "3", "--frames", "7200", "--bot-screenshots", _host.PathOf("fight"));

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        Assert.Contains("Testing aid: the bot plays.", log);
        Match won = Regex.Match(log, $@"Bot: mission won in '{scene}', (\d+) of 6 kills, ([\d.]+) s of game time\.");
        Assert.True(won.Success, $"no win in the log: {log[^Math.Min(log.Length, 3000)..]}");
        Assert.True(int.Parse(won.Groups[1].Value) >= 6);
        Assert.DoesNotContain("Bot: mission lost", log);

        Assert.True(File.Exists(_host.PathOf("fight-1.png")), "no screenshot of the fight");
        PngImage end = PngImage.Read(_host.PathOf("fight-end.png"));
        (double r, double g, double b) = end.Mean(640, 124, 1);
        Assert.True(r > 180 && g is > 130 and < 210 && b < 110, $"the completed panel's amber edge, got {r:0},{g:0},{b:0}");
    }
}
