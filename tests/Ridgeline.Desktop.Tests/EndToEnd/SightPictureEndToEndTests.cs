using System.Globalization;
using System.Text;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in "GamePlay1": the AK47 aimed down its sights at the wooden watchtower 20 m away fires a
/// one-second burst, and in every frame of it the ring above and beside the aim point (where a rising rear sight
/// or a flash would cover it) shows the tower: its wood or the brown marks of the burst, not the gun's dark steel.
/// </summary>
public sealed class SightPictureEndToEndTests : IDisposable
{
    private const float BurstStart = 3.4f;
    private const int BurstFrames = 60;

    // The aim point of a 1280 × 720 screenshot and the ring round it.
    private const int CentreX = 640, CentreY = 360, Inner = 6, Outer = 22;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Aimed_at_a_tower_20_m_away_the_aim_point_shows_it_in_every_frame_of_a_burst()
    {
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2, "Difficulty": 1 }, "strings": {} }""");
        var script = new StringBuilder();
        // The level fades in over its first 2 s; a tap of AIM toggles the sights up.
        script.AppendLine("at 2.3 hold Zoom 0.15");
        script.AppendLine(CultureInfo.InvariantCulture, $"at {BurstStart - 0.1f:0.000} screenshot shots/before.png");
        script.AppendLine(CultureInfo.InvariantCulture, $"at {BurstStart:0.000} hold Shoot 1.0");
        for (int i = 0; i < BurstFrames; i++)
            script.AppendLine(CultureInfo.InvariantCulture, $"at {BurstStart + (i + 0.5f) / 60f:0.0000} screenshot shots/burst-{i:00}.png");
        script.AppendLine(CultureInfo.InvariantCulture, $"at {BurstStart + 1.2f:0.000} quit");
        string file = _host.WriteFile("sights.txt", script.ToString());

        // Standing 20 m south of the watchtower, looking north at the right of its south face, clear of its window and door;
        // recruit enemies, so shots at the player seldom kick the view.
        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--seed", "7", "--frames", "1200",
            "--windowed-size", "1280x720", "--place-player", "51.5,0,27.5,0,0", "--script", file);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        double before = WallShare(PngImage.Read(_host.PathOf("shots/before.png")));
        var shares = new double[BurstFrames];
        for (int i = 0; i < BurstFrames; i++) shares[i] = WallShare(PngImage.Read(_host.PathOf($"shots/burst-{i:00}.png")));
        string all = string.Join(" ", shares.Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)));
        Assert.True(before >= 0.8, $"the sights at rest show the tower on only {before:P0} of the ring round the aim point");
        for (int i = 0; i < BurstFrames; i++)
            Assert.True(shares[i] >= 0.7, $"frame {i} of the burst shows the tower on only {shares[i]:P0} of the ring round the aim point: {all}");
    }

    /// <summary>Share of the upper half of the ring round the aim point that is not the gun: the gun is dark and grey, the tower and its marks brown.</summary>
    private static double WallShare(PngImage image)
    {
        int shown = 0, all = 0;
        for (int dy = -Outer; dy <= 0; dy++)
        for (int dx = -Outer; dx <= Outer; dx++)
        {
            int d2 = dx * dx + dy * dy;
            if (d2 < Inner * Inner || d2 > Outer * Outer) continue;
            all++;
            (byte r, byte g, byte b) = image[(CentreX + dx) * image.Width / 1280, (CentreY + dy) * image.Height / 720];
            bool gun = Math.Max(r, Math.Max(g, b)) < 95 && r - b < 22;
            if (!gun) shown++;
        }
        return shown / (double)all;
    }
}
