namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable on a fresh settings file: log in, pick a soldier mode, open campaign 1 and start
/// level 1; then a second run on the same file opens the main menu at once.
/// </summary>
public sealed class MenuEndToEndTests : IDisposable
{
    // Reference pixels (1280 × 720): the pass field's middle, and two spots that are amber only on the menu.
    private const string FirstRun = """
        at 0.5 screenshot login.png
        at 0.6 type "Sam"
        at 0.8 tap 640,457
        at 1.0 type "pw"
        at 1.2 press LoginButton
        at 1.5 press AlphaButton
        at 1.9 screenshot main.png
        at 2.0 press PlayButton
        at 2.4 press Level1_1
        at 4.0 screenshot mission.png
        at 4.1 quit
        """;

    private const string SecondRun = """
        at 0.5 screenshot again.png
        at 0.6 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void A_first_run_logs_in_picks_a_mode_and_starts_a_level_and_the_next_run_opens_the_main_menu()
    {
        // A first run: nothing stored but where the country lookup goes (a local port nothing listens on).
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": {}, "strings": { "menu.countryUrl": "http://127.0.0.1:1/country" } }""");
        (int exit, _, string firstLog) = Run("first.txt", FirstRun);
        Assert.True(exit == 0, $"exit code {exit}: {firstLog}");

        Assert.Contains("Login Successfull", firstLog);
        Assert.Contains("Starting level 1 in GamePlay1.", firstLog);
        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains("\"1stLogin\": 1", settings);
        Assert.Contains("\"PlayerName\": \"Sam\"", settings);
        Assert.Contains("\"CharacterMode\": \"A\"", settings);
        Assert.Contains("\"currentLevel\": 1", settings);
        Assert.DoesNotContain("\"pw\"", settings);

        PngImage login = PngImage.Read(_host.PathOf("login.png"));
        AssertAmber(login.Mean(420, 540, 3), "the log-in button");
        PngImage main = PngImage.Read(_host.PathOf("main.png"));
        AssertAmber(main.Mean(60, 150, 3), "the play button");
        AssertAmber(main.Mean(30, 36, 2), "the top bar's emblem");
        PngImage mission = PngImage.Read(_host.PathOf("mission.png"));
        Assert.False(IsAmber(mission.Mean(30, 36, 2)), "the mission is shown instead of the menu");

        (int again, _, string secondLog) = Run("second.txt", SecondRun);
        Assert.True(again == 0, $"exit code {again}: {secondLog}");

        Assert.DoesNotContain("Login Successfull", secondLog);
        PngImage reopened = PngImage.Read(_host.PathOf("again.png"));
        AssertAmber(reopened.Mean(60, 150, 3), "the play button straight away");
    }

    private (int Exit, string Output, string Log) Run(string name, string script)
    {
        string path = _host.WriteFile(name, script);
        (int exit, string output, string errors) = _host.RunInWindow("--fixed-step", "--frames", "600", "--script", path);
        return (exit, output, errors);
    }

    private static bool IsAmber((double R, double G, double B) c) => c.R > 180 && c.G is > 130 and < 200 && c.B < 100;

    private static void AssertAmber((double R, double G, double B) c, string what) =>
        Assert.True(IsAmber(c), $"{what}: expected amber, got ({c.R:0}, {c.G:0}, {c.B:0})");
}
