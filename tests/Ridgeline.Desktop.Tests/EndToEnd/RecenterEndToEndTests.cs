namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable walks the same few steps into GamePlay1 twice: once as the game runs, once with the
/// world recentering every 3 units. The recentered run must show the same picture: the merged level is
/// drawn where its colliders now are, around the player, not where it stood at load.
/// </summary>
public sealed class RecenterEndToEndTests : IDisposable
{
    private const string Walk = """
        at 1.0 key W for 2.5
        at 4.0 screenshot walk.png
        at 4.1 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void After_the_world_recenters_the_level_is_drawn_around_the_player_as_before()
    {
        string script = _host.WriteFile("walk.txt", Walk);

        PngImage plain = WalkOnce(script, "plain.png");
        PngImage shifted = WalkOnce(script, "shifted.png", "--recenter-beyond", "3");

        Assert.Contains("Testing aid: the world recentered at", _host.LogText);
        double differing = DifferingShare(plain, shifted);
        Assert.True(differing < 0.02, $"{differing:P1} of the view differs after the world recentered");
    }

    private PngImage WalkOnce(string script, string keep, params string[] extra)
    {
        string[] args = ["--scene", "GamePlay1", "--fixed-step", "--seed", "5", "--frames", "600", "--script", script, .. extra];
        (int exit, _, string log) = _host.RunInWindow(args);
        Assert.True(exit == 0, $"exit code {exit}: {log}");
        File.Move(_host.PathOf("walk.png"), _host.PathOf(keep), overwrite: true);
        return PngImage.Read(_host.PathOf(keep));
    }

    /// <summary>Share of the pixels in the band of buildings along the horizon that differ clearly between the two.</summary>
    private static double DifferingShare(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int top = a.Height * 270 / 720, bottom = a.Height * 430 / 720, differing = 0, total = 0;
        for (int y = top; y < bottom; y++)
        for (int x = 0; x < a.Width; x++)
        {
            (byte R, byte G, byte B) p = a[x, y], q = b[x, y];
            int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
            if (d > 48) differing++;
            total++;
        }
        return (double)differing / total;
    }
}
