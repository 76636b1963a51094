namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable's window resized and switched to fullscreen during a mission: the 3D view fills the
/// window at every size, the HUD's corners sit in the window's corners, and the next start comes back
/// fullscreen with the windowed size the player left.
/// </summary>
public sealed class WindowEndToEndTests : IDisposable
{
    private static readonly (int Width, int Height)[] Sizes = [(1600, 900), (900, 700), (800, 480)];

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Resizing_during_a_mission_keeps_the_hud_in_the_corners_and_the_view_filling_the_window()
    {
        // The touch scheme, so the on-screen controls show; the mission fades in over its first second.
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2 }, "strings": {} }""");
        var script = new System.Text.StringBuilder("at 1.5 screenshot start.png\n");
        float t = 2f;
        foreach ((int w, int h) in Sizes)
        {
            script.Append($"at {t:0.0} resize {w} {h}\nat {t + 0.6f:0.0} screenshot {w}x{h}.png\n");
            t += 1f;
        }
        script.Append($"at {t:0.0} quit\n");
        string path = _host.WriteFile("resize.txt", script.ToString());

        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "600", "--script", path);

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        AssertHudInCorners(PngImage.Read(_host.PathOf("start.png")), 1280, 720);
        foreach ((int w, int h) in Sizes) AssertHudInCorners(PngImage.Read(_host.PathOf($"{w}x{h}.png")), w, h);
    }

    [DisplayFact]
    public void Fullscreen_and_the_windowed_size_are_remembered_for_the_next_start()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2 }, "strings": {} }""");
        string first = _host.WriteFile("first.txt", """
            at 0.3 resize 1000 600
            at 1.2 key F11
            at 2.0 screenshot fullscreen.png
            at 2.1 quit
            """);
        string second = _host.WriteFile("second.txt", """
            at 1.5 screenshot restored.png
            at 1.6 key F11
            at 2.2 screenshot windowed.png
            at 2.3 quit
            """);

        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "600", "--script", first);
        Assert.True(exit == 0, $"exit code {exit}: {log}");
        string settings = File.ReadAllText(_host.PathOf("settings.json"));
        Assert.Contains("\"window.fullscreen\": 1", settings);
        Assert.Contains("\"window.width\": 1000", settings);
        Assert.Contains("\"window.height\": 600", settings);

        (exit, _, log) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "600", "--script", second);
        Assert.True(exit == 0, $"exit code {exit}: {log}");

        PngImage fullscreen = PngImage.Read(_host.PathOf("fullscreen.png"));
        PngImage restored = PngImage.Read(_host.PathOf("restored.png"));
        PngImage windowed = PngImage.Read(_host.PathOf("windowed.png"));
        Assert.True(fullscreen.Width > 1000 && fullscreen.Height > 600, $"fullscreen is {fullscreen.Width}x{fullscreen.Height}");
        Assert.Equal((fullscreen.Width, fullscreen.Height), (restored.Width, restored.Height));
        Assert.Equal((1000, 600), (windowed.Width, windowed.Height));
        AssertHudInCorners(fullscreen, fullscreen.Width, fullscreen.Height);
        AssertHudInCorners(windowed, 1000, 600);
        Assert.Contains("\"window.fullscreen\": 0", File.ReadAllText(_host.PathOf("settings.json")));
    }

    /// <summary>
    /// The picture is the window's size; the health panel, the pause button, the ammunition panel and FIRE
    /// sit at their reference margins from the window's corners and edges (scaled by the shorter side); the
    /// 3D view reaches the bottom corners (ground there, not sky).
    /// </summary>
    private static void AssertHudInCorners(PngImage shot, int width, int height)
    {
        string size = $"{width}x{height}";
        Assert.Equal((width, height), (shot.Width, shot.Height));
        float k = MathF.Min(width / 1280f, height / 720f);
        int X(float reference) => (int)MathF.Round(reference * k);
        int FromRight(float reference) => width - 1 - X(reference);
        int FromBottom(float reference) => height - 1 - X(reference);

        // Inside the panels, near the corner away from their texts and bars (reference margins 20; panels 92 tall).
        AssertDark(shot.Mean(X(28), X(106), 2), $"{size}: the health panel in the top-left corner");
        AssertSky(shot.Mean(X(8), X(8), 2), $"{size}: sky outside the health panel's corner");
        AssertDark(shot.Mean(FromRight(28), X(106), 2), $"{size}: the pause button in the top-right corner");
        AssertSky(shot.Mean(FromRight(8), X(8), 2), $"{size}: sky outside the pause button's corner");
        AssertDark(shot.Mean(width / 2 - X(110), FromBottom(28), 2), $"{size}: the ammunition panel at the bottom edge");
        // FIRE: a 170-pixel disc 60 from the right and 70 from the bottom.
        (double R, double G, double B) fire = shot.Mean(FromRight(60 + 85), FromBottom(70 + 85 - 50), 2);
        Assert.True(fire.R > fire.G + 40 && fire.R > fire.B + 40, $"{size}: FIRE in the bottom-right corner, got {fire}");

        // The view reaches every corner of the window: ground below, sky above.
        foreach (int x in new[] { 3, width - 4 })
        {
            (double R, double G, double B) ground = shot.Mean(x, height - 4, 2);
            Assert.True(ground.R > ground.B + 30, $"{size}: ground at ({x}, {height - 4}), got {ground}");
        }
    }

    private static void AssertDark((double R, double G, double B) c, string what) =>
        Assert.True(Math.Max(c.R, Math.Max(c.G, c.B)) < 140, $"{what}: expected a dark panel, got ({c.R:0}, {c.G:0}, {c.B:0})");

    private static void AssertSky((double R, double G, double B) c, string what) =>
        Assert.True(c.B > c.R + 20 && c.B > 150, $"{what}: expected sky, got ({c.R:0}, {c.G:0}, {c.B:0})");
}
