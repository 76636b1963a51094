namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in GamePlay1's level-20 fight at both qualities: the minimap disc in the HUD's top-right
/// corner shows the level from above (sand, with the darker walls and crates on it) and the enemies' red markers.
/// </summary>
public sealed class MinimapEndToEndTests : IDisposable
{
    // The disc at 1280 × 720: its frame is 190 px, 20 px from the right edge and 124 px from the top.
    private const int CentreX = 1165, CentreY = 219, Inside = 85;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayTheory]
    [InlineData(1)]     // HIGH
    [InlineData(2)]     // LOW
    public void The_minimap_shows_the_level_from_above_with_the_enemies_markers(int quality)
    {
        File.WriteAllText(_host.PathOf("settings.json"), $$"""{ "ints": { "1stLogin": 1, "currentLevel": 20, "Quality": {{quality}} }, "strings": {} }""");
        string script = _host.WriteFile("map.txt", """
            at 3.0 screenshot map.png
            at 3.2 quit
            """);

        (int exit, _, string log) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "600", "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {log}");
        PngImage shot = PngImage.Read(_host.PathOf("map.png"));
        int red = 0, sand = 0, dark = 0, all = 0;
        for (int y = CentreY - Inside; y <= CentreY + Inside; y++)
        for (int x = CentreX - Inside; x <= CentreX + Inside; x++)
        {
            int dx = x - CentreX, dy = y - CentreY, d2 = dx * dx + dy * dy;
            // Outside the disc, or the player's own dot in the middle.
            if (d2 > Inside * Inside || d2 < 12 * 12) continue;
            (byte r, byte g, byte b) = shot[x, y];
            all++;
            // The ring's shade darkens everything in it by 30 %: a marker reads about (170, 32, 22), sand (179, 150, 95).
            if (r > 120 && r > 3 * g && r > 3 * b) red++;
            else if (r > 165 && g > 135 && b > 80 && r > b + 60) sand++;
            else if (r + g + b < 330) dark++;
        }
        // Two enemies in the circle or on its rim already make some 200 marker pixels.
        Assert.True(red > 60, $"{red} marker pixels of {all}");
        Assert.True(sand > all / 3, $"{sand} sand pixels of {all}");
        Assert.True(dark > 150, $"{dark} pixels of walls, crates and their shade of {all}");
    }
}
