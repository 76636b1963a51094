using System.Globalization;
using System.Text.RegularExpressions;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable on the soldiers' showcase (a shot's flash and tracer in view) and on the bench
/// scene (thirteen soldiers in view), read back from a screenshot and the bench line.
/// </summary>
public sealed partial class EnemyLookEndToEndTests : IDisposable
{
    private const string FireScript = """
        # The close view of the desert soldier who fires every 1.4 s from 0.85 s on.
        at 2.0 key Digit4
        at 2.27 screenshot shots/fire.png
        at 2.35 quit
        """;

    private readonly HostProcess _host = new();

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void A_soldier_firing_in_the_showcase_shows_a_muzzle_flash_and_a_tracer_over_khaki_soldiers()
    {
        string script = _host.WriteFile("fire.txt", FireScript);
        (int exit, _, string errors) = _host.RunInWindow("--scene", "EnemyShowcase", "--fixed-step", "--frames", "600", "--script", script);

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Assert.DoesNotContain("ERROR", _host.LogText);
        PngImage shot = PngImage.Read(_host.PathOf("shots/fire.png"));
        int flash = Count(shot, (r, g, b) => r > 230 && g > 185 && b < 170 && r - b > 90);
        int khaki = Count(shot, (r, g, b) => r is > 120 and < 215 && g > b + 25 && r > g && r - b < 90 && b < 150);
        int rifle = Count(shot, (r, g, b) => r < 60 && g < 60 && b < 60);
        // The flash's star and its light on the sand and the soldiers around it: about 20,000 such pixels
        // a moment after the flash, over 200,000 during it.
        Assert.True(flash > 60000, $"{flash} flash-lit pixels");
        Assert.True(khaki > 20000, $"{khaki} khaki pixels");
        Assert.True(rifle > 300, $"{rifle} rifle pixels");
    }

    [DisplayFact]
    public void Thirteen_soldiers_in_view_cost_draw_calls_by_kind_of_part_not_by_soldier()
    {
        (int exit, string output, string errors) = _host.RunInWindow("--scene", "EnemyBench", "--fixed-step", "--frames", "90", "--bench");

        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        Match m = DrawCalls().Match(output);
        Assert.True(m.Success, $"no bench line in: {output}");
        float calls = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        // Each soldier is about thirty moving pieces: drawn one by one that would be some 400 calls.
        Assert.InRange(calls, 10f, 90f);
    }

    [GeneratedRegex(@"([\d.]+) draw calls per frame")]
    private static partial Regex DrawCalls();

    private static int Count(PngImage shot, Func<byte, byte, byte, bool> match)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y++)
        for (int x = 0; x < shot.Width; x++)
        {
            (byte r, byte g, byte b) = shot[x, y];
            if (match(r, g, b)) n++;
        }
        return n;
    }
}
