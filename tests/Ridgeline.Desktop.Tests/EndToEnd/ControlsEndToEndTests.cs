/*
 * Plays the game in a window with scripted touches and checks where the FIRE button and the stick
 * end up. Run writes a script, starts the executable with it and requires exit code 0. The
 * position then comes from two sources: LastLayout reads it from the log, and AssertRed looks for
 * the button's colour in a screenshot. The runs of one test share a settings file, which carries
 * the edited layout from one to the next, so their order matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Ridgeline.Game.Controls;
using Xunit.Abstractions;

namespace Ridgeline.Desktop.Tests.EndToEnd;

/// <summary>
/// The real executable in "GamePlay1" with the touch controls: FIRE moved with the layout editor from the
/// pause panel stays moved after a restart, reads right at 2560 × 1080, and mirrors for a left hand; a
/// broken saved layout plays with the default and says so.
/// </summary>
public sealed partial class ControlsEndToEndTests : IDisposable
{
    // Reference pixels of 1280 × 720: FIRE's default centre, and where the drag lets it go (over the sky).
    private const string EditRun = """
        at 2.5 press Pause
        at 2.8 press LayoutEdit
        at 3.0 drag 1135,565 -> 560,250 over 0.5
        at 3.8 screenshot editor.png
        at 3.9 press LayoutDone
        at 4.1 press Resume
        at 4.8 screenshot moved.png
        at 5.0 quit
        """;

    /// <summary>
    /// Edits nothing, so whatever position it shows comes from the settings file or the defaults.
    /// </summary>
    private const string LookRun = """
        at 2.5 screenshot look.png
        at 2.6 quit
        """;

    private readonly HostProcess _host = new();
    private readonly ITestOutputHelper _output;

    public ControlsEndToEndTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void FIRE_moved_in_the_editor_stays_after_a_restart_reads_right_at_2560x1080_and_mirrors_for_a_left_hand()
    {
        // No saved layout yet, so FIRE starts at its default place, where the script's drag picks
        // it up.
        WriteSettings("");
        ControlLayout moved = ControlLayout.Default(ScreenShape.Tall);
        // The expected place comes from the layout rules applied to the drag's end point, so
        // 560,250 must match the one in the edit script. A refused drop gives null and stops the
        // test here.
        moved[ControlId.Fire] = LayoutRules.Drop(moved, ControlId.Fire, new Vector2(560f, 250f))!.Value;
        Vector2 fireAt720 = moved.RectIn(ControlId.Fire, new Vector2(1280, 720)).Center;

        Run("edit.txt", EditRun, "1280x720");
        Assert.Contains("\"TouchLayoutTall\"", File.ReadAllText(_host.PathOf("settings.json")));
        AssertFireAt(LastLayout(), fireAt720, "after the editor closed");
        AssertRed(PngImage.Read(_host.PathOf("moved.png")), fireAt720, "FIRE where the drag left it");

        // Without the old log, a run that fails to write its layout line cannot pass on the line
        // of the run before.
        File.Delete(_host.PathOf("state/ridgeline/ridgeline.log"));
        Run("again.txt", LookRun, "1280x720");
        AssertFireAt(LastLayout(), fireAt720, "after a restart");
        AssertRed(PngImage.Read(_host.PathOf("look.png")), fireAt720, "FIRE still moved after a restart");

        if (VirtualDisplay.OwnScreens)
        {
            File.Delete(_host.PathOf("state/ridgeline/ridgeline.log"));
            Run("wide.txt", LookRun, "2560x1080", screen: "2560x1080");
            // At 2560 × 1080 the UI is 1.5 times the reference; FIRE keeps to the middle third it was left in.
            Vector2 wide = moved.RectIn(ControlId.Fire, ScreenShapes.Space(new Vector2(2560, 1080))).Center * 1.5f;
            (Vector2 stick, Vector2 fire, string line) = LastLayout();
            Assert.Contains("screen of 2560x1080", line);
            AssertFireAt((stick, fire, line), wide, "at 2560x1080");
            // The scale is 1080 / 720 = 1.5. The stick's x is only scaled, with nothing added for
            // the wider screen, so it keeps its distance from the left edge.
            Assert.Equal(ControlLayout.Default(ScreenShape.Tall).RectOf(ControlId.Stick).Center.X * 1.5f, stick.X, 0);
            AssertRed(PngImage.Read(_host.PathOf("look.png")), wide, "FIRE at 2560x1080");
        }
        else _output.WriteLine("The 2560x1080 run needs a display of its own (Xvfb); it was not made here.");

        File.Delete(_host.PathOf("state/ridgeline/ridgeline.log"));
        // Adds the setting by text replacement to keep the saved layout beside it. This relies on
        // the file holding exactly "ints": { with that spacing; otherwise nothing changes and the
        // left-handed check below fails.
        File.WriteAllText(_host.PathOf("settings.json"), File.ReadAllText(_host.PathOf("settings.json")).Replace("\"ints\": {", "\"ints\": { \"LeftHanded\": 1,", StringComparison.Ordinal));
        Run("left.txt", LookRun, "1280x720");
        (Vector2 leftStick, Vector2 leftFire, string leftLine) = LastLayout();
        Assert.Contains("left-handed", leftLine);
        Assert.True(leftStick.X > 640f, $"the stick is on the right: {leftLine}");
        // Mirroring turns x into 1280 - x and leaves y alone: a centre at 560 would move to 720.
        Assert.Equal(1280f - fireAt720.X, leftFire.X, 0);
        AssertRed(PngImage.Read(_host.PathOf("look.png")), new Vector2(1280f - fireAt720.X, fireAt720.Y), "FIRE mirrored");
    }

    [DisplayFact]
    public void A_broken_layout_in_the_settings_file_plays_with_the_default_and_warns()
    {
        // The layout is JSON stored inside a JSON string, hence the doubled escapes. The comma at
        // the end is needed because WriteSettings puts another entry after it.
        WriteSettings("\"TouchLayoutTall\": \"{\\\"Fire\\\":[0.14,0.765,1,1]}\",");
        Run("broken.txt", LookRun, "1280x720");
        Assert.Contains("WARNING The saved touch layout \"TouchLayoutTall\" is broken (Stick lies over Fire)", _host.LogText);
        AssertFireAt(LastLayout(), ControlLayout.Default(ScreenShape.Tall).RectOf(ControlId.Fire).Center, "with the broken layout");
    }

    /// <summary>
    /// The extra text must be empty or end with a comma, or the file is not valid JSON.
    /// </summary>
    private void WriteSettings(string moreStrings) => File.WriteAllText(_host.PathOf("settings.json"),
        "{ \"ints\": { \"1stLogin\": 1, \"ControlScheme\": 2 }, \"strings\": { " + moreStrings + " \"menu.countryUrl\": \"http://127.0.0.1:1/country\" } }");

    /// <summary>
    /// The script's quit is meant to end the run; the limit of 2000 frames stops one that never
    /// gets there. Without a screen size the run uses the usual display.
    /// </summary>
    private void Run(string name, string script, string size, string? screen = null)
    {
        string path = _host.WriteFile(name, script);
        string[] args = ["--scene", "GamePlay1", "--fixed-step", "--frames", "2000", "--script", path, "--windowed-size", size];
        (int exit, _, string errors) = screen == null ? _host.RunInWindow(args) : _host.RunInWindowOnScreen(screen, args);
        Assert.True(exit == 0, $"exit code {exit}: {errors}");
    }

    private (Vector2 Stick, Vector2 Fire, string Line) LastLayout()
    {
        // The editing run can log more than one layout, and only the last tells where the controls
        // ended up.
        MatchCollection all = LayoutLine().Matches(_host.LogText);
        Assert.True(all.Count > 0, "the run logged where the controls are:\n" + _host.LogText);
        Match m = all[^1];
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return (new Vector2(F(1), F(2)), new Vector2(F(3), F(4)), m.Value);
    }

    /// <summary>
    /// The log gives whole pixels, so cutting off the fractions alone can shift a point by up to
    /// 1.41; 1.5 leaves room for that and little more.
    /// </summary>
    private static void AssertFireAt((Vector2 Stick, Vector2 Fire, string Line) laid, Vector2 expected, string when)
        => Assert.True(Vector2.Distance(laid.Fire, expected) <= 1.5f, $"FIRE {when} should be at {expected}: {laid.Line}");

    // FIRE's face is a translucent red: over the sky or the sand, red leads blue well.
    private static void AssertRed(PngImage image, Vector2 at, string what)
    {
        (double r, double g, double b) = image.Mean((int)at.X, (int)at.Y - 30, 4);
        // Both margins are needed: a yellow such as 200,195,90 leads blue by 110 but green by only
        // 5, and fails.
        Assert.True(r > b + 40 && r > g + 15, $"{what}: the colour at {at.X:0},{at.Y - 30:0} is {r:0},{g:0},{b:0}");
    }

    /// <summary>
    /// Groups 1 and 2 are the stick, 3 and 4 FIRE, an order LastLayout depends on. The dot does not
    /// match a line break, so a match stays within one log line, and its text also holds the screen
    /// size and handedness that the tests look for.
    /// </summary>
    [GeneratedRegex(@"Controls laid out for .*?stick at (-?\d+),(-?\d+), FIRE at (-?\d+),(-?\d+)")]
    private static partial Regex LayoutLine();
}
