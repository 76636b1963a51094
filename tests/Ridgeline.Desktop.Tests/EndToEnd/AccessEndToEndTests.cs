namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in GamePlay1 with the colour-safe HUD and the sound cues chosen, against the same
/// run with neither: the window draws the health bar and the radar's enemies in the safe colours, and the
/// white arc of an explosion round the screen's centre.
/// </summary>
public sealed class AccessEndToEndTests : IDisposable
{
    // Level 20 from its start point, soldiers within the radar's circle; the barrel nearest the player goes
    // off behind on the left at 2.7 s.
    private const string Script = """
        at 3.0 screenshot fight.png
        at 3.2 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    private PngImage Run(bool access)
    {
        int on = access ? 1 : 2;
        File.WriteAllText(_host.PathOf("settings.json"),
            $$"""{ "ints": { "currentLevel": 20, "1stLogin": 1, "ControlScheme": 2, "ColourSafePalette": {{on}}, "SoundCues": {{on}} }, "strings": {} }""");
        string script = _host.WriteFile("access.txt", Script);
        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--seed", "5", "--frames", "600",
            "--detonate-nearest", "2.7", "--script", script);
        Assert.True(exit == 0, $"exit code {exit}: {log}");
        return PngImage.Read(_host.PathOf("fight.png"));
    }

    [DisplayFact]
    public void The_colour_safe_hud_and_the_cues_are_drawn_in_the_window()
    {
        PngImage plain = Run(access: false);
        PngImage safe = Run(access: true);

        // The health bar's fill, left end.
        (double R, double G, double B) plainBar = plain.Mean(60, 87, 3), safeBar = safe.Mean(60, 87, 3);
        Assert.True(plainBar.R > plainBar.B + 80, $"standard health bar red: {plainBar}");
        Assert.True(safeBar.B > safeBar.R + 80, $"colour-safe health bar blue: {safeBar}");

        // The radar ring: magenta enemy discs only with the safe colours.
        Assert.Equal(0, Count(plain, 1070, 124, 1260, 314, IsMagenta));
        Assert.True(Count(safe, 1070, 124, 1260, 314, IsMagenta) > 20, "magenta discs on the radar");

        // The left half of the cues' rings (the right one holds the gun).
        int plainArcs = CountInRing(plain, IsWhite), safeArcs = CountInRing(safe, IsWhite);
        Assert.True(safeArcs > plainArcs + 300, $"white pixels on the rings: {safeArcs} with the cues, {plainArcs} without");
    }

    // The radar lays its shade over its discs: a darkened magenta still has red and blue well above green.
    private static bool IsMagenta((byte R, byte G, byte B) c) => c.R > c.G + 70 && c.B > c.G + 60;

    // A fading white mark over sand or sky: bright, and nearly grey.
    private static bool IsWhite((byte R, byte G, byte B) c) =>
        Math.Min(c.R, Math.Min(c.G, c.B)) > 215 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 30;

    private static int Count(PngImage shot, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> what)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
            if (what(shot[x, y])) n++;
        return n;
    }

    // Reference pixels of a 1280 × 720 window: the rings of the cues lie 195 to 275 from the centre.
    private static int CountInRing(PngImage shot, Func<(byte R, byte G, byte B), bool> what)
    {
        int n = 0;
        for (int y = 80; y < 640; y++)
        for (int x = 360; x < 640; x++)
        {
            double d = Math.Sqrt((x - 640.0) * (x - 640.0) + (y - 360.0) * (y - 360.0));
            if (d is >= 195 and <= 275 && what(shot[x, y])) n++;
        }
        return n;
    }
}
