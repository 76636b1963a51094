namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in GamePlay1 on level 3: pause and resume, then the testing aid counts the level's
/// ten kills; the completed panel shows once the 2 s of play (not the paused time) have passed, and Next
/// pays the reward and moves on to level 4. And level 1 of the second campaign, drawn in the window up to its
/// completed panel.
/// </summary>
public sealed class MissionEndToEndTests : IDisposable
{
    // Reference pixels (1280 × 720): the Resume and Next buttons beside their labels, and the completed panel's amber
    // top edge.
    private const string Script = """
        at 1.5 press Pause
        at 3.2 screenshot pause.png
        at 3.4 press Resume
        at 3.6 screenshot hud.png
        at 6.0 screenshot completed.png
        at 6.2 press Next
        at 6.5 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Pause_resume_and_the_kill_count_lead_to_the_completed_panel_and_Next_pays()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "currentLevel": 3 }, "strings": {} }""");
        string script = _host.WriteFile("mission.txt", Script);

        (int exit, _, string log) = _host.RunInWindow(
            "--scene", "GamePlay1", "--fixed-step", "--frames", "600", "--set-kills", "10", "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        Assert.Contains("Testing aid: 10 kills counted.", log);
        Assert.Contains("Total cash: 2500", log);
        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains("\"TotalCashEarned\": 2500", settings);
        Assert.Contains("\"currentLevel\": 4", settings);

        PngImage pause = PngImage.Read(_host.PathOf("pause.png"));
        PngImage hud = PngImage.Read(_host.PathOf("hud.png"));
        PngImage completed = PngImage.Read(_host.PathOf("completed.png"));
        Assert.True(IsGreen(pause.Mean(335, 560, 3)), "the pause panel's Resume button is up");
        Assert.False(IsGreen(hud.Mean(335, 560, 3)) || IsGreen(hud.Mean(390, 560, 3)), "resumed: no panel");
        Assert.False(IsAmber(hud.Mean(640, 124, 1)), "resumed: no completed panel yet");
        Assert.True(IsAmber(completed.Mean(640, 124, 1)), "the completed panel is up");
        Assert.True(IsGreen(completed.Mean(390, 560, 3)), "the Next button is on it");
    }

    [DisplayFact]
    public void Level_1_of_the_second_campaign_shows_the_completed_panel_in_the_window_once_its_six_kills_are_counted()
    {
        // The window's view of the second campaign (the bot's win there is played headless).
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "currentLevel": 1 }, "strings": {} }""");
        string script = _host.WriteFile("second.txt", """
            at 1.0 screenshot playing.png
            at 4.0 screenshot completed.png
            at 4.2 quit
            """);

        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay2", "--fixed-step", "--frames", "600", "--set-kills", "6", "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        Assert.Contains("scene 'GamePlay2'", log);
        Assert.Contains("Testing aid: 6 kills counted.", log);
        Assert.False(IsAmber(PngImage.Read(_host.PathOf("playing.png")).Mean(640, 124, 1)), "no completed panel during the first 2 s of play");
        PngImage completed = PngImage.Read(_host.PathOf("completed.png"));
        Assert.True(IsAmber(completed.Mean(640, 124, 1)), "the completed panel is up");
        Assert.True(IsGreen(completed.Mean(390, 560, 3)), "the Next button is on it");
    }

    private static bool IsAmber((double R, double G, double B) c) => c.R > 180 && c.G is > 130 and < 210 && c.B < 110;

    private static bool IsGreen((double R, double G, double B) c) => c.G > c.R + 40 && c.G > c.B + 40;
}
