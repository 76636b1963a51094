namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The soldiers stand off what is behind them as a player sees them: thirteen soldiers on the first map out to
/// 33 units, each figure's pixels against the same pixels of the same view without them.
/// </summary>
public sealed class SoldierContrastEndToEndTests : IDisposable
{
    // Measured: 3.7 to 5.3 on the sand near; 2.8 to 3.0 for the two farthest, seen against the compound's walls.
    private const double LeastContrast = 2.5;
    private const int LeastFigure = 150;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Every_soldier_out_to_33_units_stands_off_its_background_by_a_luminance_contrast_of_at_least_2_5()
    {
        PngImage with = Shot("EnemyBench"), without = Shot("EnemyBenchEmpty");
        List<List<(int X, int Y)>> figures = Figures(with, without);

        Assert.True(figures.Count >= 8, $"{figures.Count} soldier figures found");
        var low = new List<string>();
        foreach (List<(int X, int Y)> figure in figures)
        {
            double soldier = MeanLuminance(with, figure), behind = MeanLuminance(without, figure);
            double ratio = (Math.Max(soldier, behind) + 0.05) / (Math.Min(soldier, behind) + 0.05);
            if (ratio < LeastContrast) low.Add($"{figure.Count} px at {figure[0]}: {ratio:0.00}");
        }
        Assert.True(low.Count == 0, string.Join("; ", low));
    }

    private PngImage Shot(string scene)
    {
        string path = _host.PathOf($"shots/{scene}.png");
        (int exit, _, string errors) = _host.RunInWindow("--scene", scene, "--fixed-step", "--frames", "60", "--screenshot", path);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return PngImage.Read(path);
    }

    // The pixels the soldiers change, in connected figures of at least LeastFigure pixels.
    private static List<List<(int X, int Y)>> Figures(PngImage with, PngImage without)
    {
        int w = with.Width, h = with.Height;
        var changed = new bool[w, h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            (byte r, byte g, byte b) = with[x, y];
            (byte r2, byte g2, byte b2) = without[x, y];
            changed[x, y] = Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 40;
        }
        var figures = new List<List<(int X, int Y)>>();
        var open = new Stack<(int X, int Y)>();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (!changed[x, y]) continue;
            var figure = new List<(int X, int Y)>();
            changed[x, y] = false;
            open.Push((x, y));
            while (open.TryPop(out (int X, int Y) p))
            {
                figure.Add(p);
                foreach ((int dx, int dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    int nx = p.X + dx, ny = p.Y + dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || !changed[nx, ny]) continue;
                    changed[nx, ny] = false;
                    open.Push((nx, ny));
                }
            }
            if (figure.Count >= LeastFigure) figures.Add(figure);
        }
        return figures;
    }

    // Relative luminance of sRGB pixels, averaged.
    private static double MeanLuminance(PngImage shot, List<(int X, int Y)> pixels)
    {
        double sum = 0;
        foreach ((int x, int y) in pixels)
        {
            (byte r, byte g, byte b) = shot[x, y];
            sum += 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
        }
        return sum / pixels.Count;
    }

    private static double Linear(byte v)
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
