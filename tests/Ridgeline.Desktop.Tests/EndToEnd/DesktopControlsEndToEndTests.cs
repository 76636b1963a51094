using System.Globalization;
using System.Text.RegularExpressions;
using Ridgeline.Desktop.Input;
using Ridgeline.Game.Player;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in "GamePlay1" with the settings a desktop player starts with: a click captures the
/// pointer, mouse motion turns the view, A strafes, Esc frees the pointer and shows the pause panel, and F1
/// shows the key help over it.
/// </summary>
public sealed partial class DesktopControlsEndToEndTests : IDisposable
{
    private const string Script = """
        # The level fades in over its first 2 s.
        at 2.3 tap 640,300
        at 2.5 mouse 900,0 over 0.5
        at 3.3 key A for 1
        at 4.6 key Escape
        at 5.0 screenshot paused.png
        at 5.2 key F1
        at 5.4 screenshot help.png
        at 5.5 key F1
        at 5.7 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void Captured_mouse_motion_turns_the_view_A_strafes_and_Esc_frees_the_pointer_and_pauses()
    {
        _host.Variables[PlayerTrace.EnvironmentVariable] = "1";
        string script = _host.WriteFile("desktop.txt", Script);

        (int exit, _, string errors) = _host.RunInWindow("--scene", "GamePlay1", "--fixed-step", "--frames", "3000",
            "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        string log = _host.LogText;
        int locked = log.IndexOf(WindowInput.CursorLockedText, StringComparison.Ordinal);
        int escape = log.IndexOf("key Escape", StringComparison.Ordinal);
        int freed = log.IndexOf(WindowInput.CursorFreedText, StringComparison.Ordinal);
        Assert.True(locked >= 0 && escape > locked && freed > escape, "the click locks the cursor and Esc frees it");

        List<(float X, float Z, float Yaw)> trace = Trace(log);
        var start = trace[0];
        var turned = trace.First(t => t.Yaw > 85f);
        var end = trace[^1];
        Assert.InRange(end.Yaw, 85f, 95f);                 // 900 pixels at a tenth of a degree each
        Assert.InRange(start.Yaw, -1f, 1f);
        // Facing +X after the turn, A steps to the left: along +Z, with no drift along the facing.
        Assert.True(end.Z - turned.Z > 2f, $"A moved the player from z {turned.Z} to {end.Z}");
        Assert.InRange(end.X - turned.X, -0.3f, 0.3f);

        PngImage paused = PngImage.Read(_host.PathOf("paused.png"));
        Assert.True(IsGreen(paused.Mean(335, 560, 3)), "the pause panel's Resume button is up");
        PngImage help = PngImage.Read(_host.PathOf("help.png"));
        Assert.False(IsGreen(help.Mean(335, 560, 3)), "the key help lies over the pause panel");
    }

    private static bool IsGreen((double R, double G, double B) c) => c.G > c.R + 40 && c.G > c.B + 40;

    private static List<(float, float, float)> Trace(string log)
    {
        var entries = new List<(float, float, float)>();
        foreach (Match m in TraceLine().Matches(log))
        {
            float F(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            float yaw = F(3);
            entries.Add((F(1), F(2), yaw > 180f ? yaw - 360f : yaw));
        }
        return entries;
    }

    [GeneratedRegex(@"Player at (-?[\d.]+), -?[\d.]+, (-?[\d.]+) facing (-?[\d.]+)")]
    private static partial Regex TraceLine();
}
