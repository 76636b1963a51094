using System.Globalization;
using System.Text.RegularExpressions;
using Ridgeline.Game.Player;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in "GamePlay1" with the touch controls: the W key holds the movement stick forward
/// for 2 s, three drags on free screen turn the view, the jump button is held, and the log's trace of the
/// player and two screenshots are read back.
/// </summary>
public sealed partial class PlayerEndToEndTests : IDisposable
{
    private const string Script = """
        # The level fades in over its first 2 s.
        at 2.3 screenshot shots/before.png
        at 2.4 key W for 2
        at 4.6 drag 200,300 -> 1100,300 over 0.5
        at 5.2 drag 200,300 -> 1100,300 over 0.5
        at 5.8 drag 200,300 -> 1100,300 over 0.5
        at 6.5 hold Jump 0.3
        at 7.8 screenshot shots/after.png
        at 8.3 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Walking_turning_and_jumping_in_GamePlay1_move_the_player_and_change_the_view()
    {
        // The trace only adds log entries.
        _host.Variables[PlayerTrace.EnvironmentVariable] = "1";
        string script = _host.WriteFile("walk.txt", Script);
        // The stick, drags and buttons are the touch scheme's; a desktop window would choose the desktop one.
        File.WriteAllText(_host.PathOf("settings.json"), """{ "ints": { "ControlScheme": 2 }, "strings": {} }""");

        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "3000",
            "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        List<(float X, float Y, float Z, float Yaw)> trace = Trace(_host.LogText);
        Assert.True(trace.Count > 40, $"only {trace.Count} trace entries");
        var (x0, y0, z0, yaw0) = trace[0];
        var (x1, _, z1, yaw1) = trace[^1];

        float walked = MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0));
        Assert.InRange(walked, 7.4f, 8.2f);                      // 2 s at about 4 units per second
        float turned = ((yaw1 - yaw0) % 360f + 360f) % 360f;
        Assert.InRange(turned, 60f, 120f);                       // three drags of 900 pixels: about 90°
        float highest = trace.Max(t => t.Y);
        Assert.True(highest > y0 + 1f, $"the jump rose only to {highest} from {y0}");

        PngImage before = PngImage.Read(_host.PathOf("shots/before.png"));
        PngImage after = PngImage.Read(_host.PathOf("shots/after.png"));
        Assert.True(MeanDifference(before, after) > 12.0, "the view did not change");
    }

    private static List<(float, float, float, float)> Trace(string log)
    {
        var entries = new List<(float, float, float, float)>();
        foreach (Match m in TraceLine().Matches(log))
        {
            float F(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            entries.Add((F(1), F(2), F(3), F(4)));
        }
        return entries;
    }

    [GeneratedRegex(@"Player at (-?[\d.]+), (-?[\d.]+), (-?[\d.]+) facing (-?[\d.]+)")]
    private static partial Regex TraceLine();

    /// <summary>Mean absolute difference per channel over a grid of samples, 0 to 255.</summary>
    private static double MeanDifference(PngImage a, PngImage b)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y += 8)
        for (int x = 0; x < Math.Min(a.Width, b.Width); x += 8)
        {
            (byte r1, byte g1, byte b1) = a[x, y];
            (byte r2, byte g2, byte b2) = b[x, y];
            sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
            n += 3;
        }
        return sum / n;
    }
}
