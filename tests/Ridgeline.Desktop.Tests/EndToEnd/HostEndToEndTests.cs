/*
 * Each test runs the built host to its end in a scratch folder through HostProcess, then judges
 * the run by its exit code, its output, its log and the pixels of its screenshots. The layout
 * tests go through RunTestScene, which plays PressScript and hands back the final picture; the
 * others write their own script or none and call RunInWindow directly. Colours are checked as
 * means around fixed points, with margins wide enough to allow for shading. Those points are
 * pixels of one window size, so a change to the scene's camera, its UI layout or the size means
 * measuring them again.
 */
namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// Starts the real executable on the host's test scene under an X display, drives it with a script, and
/// reads back its screenshot and log.
/// </summary>
public sealed class HostEndToEndTests : IDisposable
{
    /// <summary>
    /// The tap point is not in window pixels: the same script runs at 800x600, where x 1130 would
    /// lie outside the window, and the second press is expected there too.
    /// </summary>
    private const string PressScript = """
        # The button once through the UI system, once as a tap of touch 0 on it.
        at 0.2 press TestButton
        at 0.3 tap 1130,640
        """;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own folder and fixed
    /// names such as shot.png cannot collide.
    /// </summary>
    private readonly HostProcess _host = new();

    /// <summary>
    /// Deletes the scratch folder, so pictures and log have to be read before the test method
    /// returns.
    /// </summary>
    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void The_test_scene_at_1280x720_shows_lit_boxes_the_minimap_and_the_ui_and_scripted_presses_reach_the_button()
    {
        PngImage shot = RunTestScene(1280, 720);

        // Checked first, because the sample points below mean something only at this size.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Red left, green middle, blue right: the mirror onto the window's frame keeps left on the left.
        AssertMostly(shot.Mean(450, 390, 4), Channel.Red, "red box");
        AssertMostly(shot.Mean(640, 395, 4), Channel.Green, "green box");
        AssertMostly(shot.Mean(825, 390, 4), Channel.Blue, "blue box");
        // Outside faces are drawn, and the lit top is brighter than the front.
        Assert.True(shot.Mean(450, 326, 2).R > shot.Mean(450, 390, 2).R + 10, "the top of the red box is lit more than its front");
        AssertMostly(shot.Mean(640, 150, 4), Channel.Blue, "sky");
        AssertGrey(shot.Mean(300, 640, 3), "checker floor");
        // The minimap camera draws the boxes from above into the top-right corner, in the same order.
        AssertMostly(shot.Mean(1058, 119, 3), Channel.Red, "red box on the minimap");
        AssertMostly(shot.Mean(1155, 119, 3), Channel.Blue, "blue box on the minimap");
        // The orange button in the bottom-right corner, the title in white at the top.
        AssertOrange(shot.Mean(1180, 615, 3), "button");
        Assert.True(CountWhite(shot, 430, 30, 850, 80) > 400, "the title is drawn in white");

        string log = _host.LogText;
        // The number in brackets tells the two routes apart: 1 comes from the press command at
        // 0.2, 2 from the tap at 0.3.
        Assert.Contains("Host test button pressed (1)", log);
        Assert.Contains("Host test button pressed (2)", log);
    }

    [DisplayFact]
    public void A_small_lamp_lights_a_warm_spot_where_it_reaches_and_leaves_the_rest_of_the_face_as_it_was()
    {
        PngImage shot = RunTestScene(1280, 720);

        // The lamp stands 0.15 off the blue box's front, low on its left, and reaches half a unit.
        (double R, double G, double B) spot = shot.Mean(795, 415, 2), beside = shot.Mean(860, 415, 2), above = shot.Mean(800, 360, 2);
        // Both reference points must prove to be on the blue face before their brightness is
        // compared with the spot's.
        AssertMostly(beside, Channel.Blue, "the blue face past the lamp's reach");
        AssertMostly(above, Channel.Blue, "the blue face above the lamp's reach");
        // Warm means more red and green; blue is not compared. With (40, 60, 170) beside it, the
        // spot needs red above 70 and green above 100.
        Assert.True(spot.R > beside.R + 30 && spot.G > beside.G + 40,
            $"the spot is lit warm: ({spot.R:0}, {spot.G:0}, {spot.B:0}) against ({beside.R:0}, {beside.G:0}, {beside.B:0}) beside it");
        // Past its reach the lamp adds nothing: both points are lit alike by the sun and the big lamp alone.
        Assert.True(Math.Abs(beside.R - above.R) < 12 && Math.Abs(beside.G - above.G) < 12 && Math.Abs(beside.B - above.B) < 12,
            $"({beside.R:0}, {beside.G:0}, {beside.B:0}) beside the spot, ({above.R:0}, {above.G:0}, {above.B:0}) above it");
    }

    [DisplayFact]
    public void The_test_scene_at_800x600_keeps_the_ui_anchored_to_its_corners()
    {
        PngImage shot = RunTestScene(800, 600);

        Assert.Equal((800, 600), (shot.Width, shot.Height));
        AssertOrange(shot.Mean(760, 545, 2), "button in the bottom-right corner");
        // The 3D view scales with the window's height: the box is sampled 190 left of centre at
        // 720 high, and 190 × 600 / 720 is about 158, which puts it near x 242 here.
        AssertMostly(shot.Mean(244, 320, 3), Channel.Red, "red box");
        AssertMostly(shot.Mean(692, 99, 2), Channel.Green, "green box on the minimap");
        Assert.True(CountWhite(shot, 260, 15, 540, 55) > 200, "the title is drawn in white");
        Assert.Contains("Host test button pressed (2)", _host.LogText);
    }

    [DisplayFact]
    public void A_script_takes_screenshots_and_quits_before_the_frame_count()
    {
        string script = _host.WriteFile("quit.txt", """
            at 0.25 screenshot shots/early.png
            at 0.5 quit
            """);

        (int exit, _, string errors) = _host.RunInWindow("--scene", "HostTest", "--fixed-step", "--frames", "6000",
            "--script", script, "--screenshot", "last.png");

        Assert.True(exit == 0, errors);
        // The test makes no shots folder, so this read also needs the run to have created it. 1280
        // is the width expected when no --windowed-size is given.
        Assert.Equal(1280, PngImage.Read(_host.PathOf("shots/early.png")).Width);
        Assert.True(File.Exists(_host.PathOf("last.png")), "the quit frame is written as the last one");
        // WriteFile returns the full path and the host logs it as given; 2 is the line of the
        // script that holds quit.
        Assert.Contains("Script " + script + ":2: quit", _host.LogText);
    }

    [DisplayFact]
    public void A_script_command_that_cannot_be_carried_out_is_logged_and_ends_with_exit_code_3()
    {
        string script = _host.WriteFile("missing.txt", "at 0.1 press NoSuchButton\n");

        (int exit, _, _) = _host.RunInWindow("--scene", "HostTest", "--fixed-step", "--frames", "12", "--script", script);

        Assert.Equal(3, exit);
        Assert.Contains("missing.txt:1: no interactable button named 'NoSuchButton' to press", _host.LogText);
    }

    [DisplayFact]
    public void A_bench_run_reports_its_resident_memory_and_the_title_is_drawn_as_letters()
    {
        (int exit, string output, string errors) = _host.RunInWindow("--scene", "HostTest", "--fixed-step", "--frames", "90",
            "--windowed-size", "1280x720", "--bench", "--screenshot", "shot.png");
        Assert.True(exit == 0, $"exit code {exit}: {errors}");

        System.Text.RegularExpressions.Match memory = System.Text.RegularExpressions.Regex.Match(output,
            @"Bench memory: peak resident ([0-9.]+) MiB, resident at the end ([0-9.]+) MiB, managed heap ([0-9.]+) MiB");
        Assert.True(memory.Success, output);
        // The invariant culture keeps the dot a decimal point; under a culture that groups digits
        // with dots, 212.5 could be read as 2125.
        double peak = double.Parse(memory.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double end = double.Parse(memory.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        double heap = double.Parse(memory.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Inclusive at both ends: the managed heap may not exceed the resident memory at the end,
        // nor that the peak.
        Assert.InRange(end, heap, peak);

        // The glyphs come off the font's packed atlas: white letters with gaps (about 0.28 of their box is white), neither missing nor solid blocks (0.54).
        PngImage shot = PngImage.Read(_host.PathOf("shot.png"));
        (int left, int top, int right, int bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        // Finds the tightest box around the white pixels. Right and bottom are exclusive: white
        // from x 500 to 509 gives 500 and 510, a width of 10.
        for (int y = 30; y < 80; y++)
        for (int x = 430; x < 850; x++)
        {
            (byte r, byte g, byte b) = shot[x, y];
            // The exact opposite of CountWhite's test, so the box is drawn around the same pixels
            // that are counted below.
            if (r <= 235 || g <= 235 || b <= 235) continue;
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
        }
        // With no white pixel the starting values remain, right at -1 and left at int.MaxValue,
        // and the area below would be meaningless.
        Assert.True(right > left && bottom > top, "no white title");
        double filled = CountWhite(shot, left, top, right, bottom) / (double)((right - left) * (bottom - top));
        // The upper limit lies between the 0.28 of real letters and the 0.54 of solid blocks.
        Assert.InRange(filled, 0.1, 0.45);
    }

    private PngImage RunTestScene(int width, int height)
    {
        string script = _host.WriteFile("press.txt", PressScript);
        (int exit, _, string errors) = _host.RunInWindow("--scene", "HostTest", "--fixed-step", "--frames", "60",
            "--windowed-size", $"{width}x{height}", "--script", script, "--screenshot", "shot.png");
        // Comes before the picture is read, so a failed run reports its error output instead of a
        // missing file.
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
        return PngImage.Read(_host.PathOf("shot.png"));
    }

    private enum Channel { Red, Green, Blue }

    /// <summary>
    /// The channel must pass 120 and lead both others by more than 40: (180, 60, 50) is red, (130,
    /// 100, 50) is not, as 130 is below 140.
    /// </summary>
    private static void AssertMostly((double R, double G, double B) c, Channel channel, string what)
    {
        (double main, double other1, double other2) = channel switch
        {
            Channel.Red => (c.R, c.G, c.B),
            Channel.Green => (c.G, c.R, c.B),
            _ => (c.B, c.R, c.G),
        };
        Assert.True(main > 120 && main > other1 + 40 && main > other2 + 40, $"{what}: expected mostly {channel}, got ({c.R:0}, {c.G:0}, {c.B:0})");
    }

    /// <summary>
    /// The floor of 40 on red keeps black from passing as grey.
    /// </summary>
    private static void AssertGrey((double R, double G, double B) c, string what) =>
        Assert.True(Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 25 && c.R > 40, $"{what}: expected grey, got ({c.R:0}, {c.G:0}, {c.B:0})");

    private static void AssertOrange((double R, double G, double B) c, string what) =>
        Assert.True(c.R > 200 && c.G is > 90 and < 180 && c.B < 70, $"{what}: expected orange, got ({c.R:0}, {c.G:0}, {c.B:0})");

    /// <summary>
    /// Right and bottom are exclusive, and a pixel counts only with all three channels at 236 or
    /// more.
    /// </summary>
    private static int CountWhite(PngImage image, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        for (int x = left; x < right; x++)
        {
            (byte r, byte g, byte b) = image[x, y];
            if (r > 235 && g > 235 && b > 235) count++;
        }
        return count;
    }
}
