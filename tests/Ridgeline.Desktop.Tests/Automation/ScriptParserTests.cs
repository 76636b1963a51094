/*
 * Feeds short scripts to ScriptParser and checks the commands or the error that comes out. Good
 * scripts are compared as whole ScriptCommand values, source line included, so a wrong line number
 * or a stray value in a property fails the test. Bad ones must throw UsageException with a message
 * that names the script and, for a parsing mistake, the line.
 */
using System.Numerics;
using Ridgeline.Desktop.Automation;
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Tests.Automation;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_command_is_read_with_its_values()
    {
        AutomationScript script = ScriptParser.Parse("s.txt", """
            # a comment line

            at 1.5 press Shoot        # trailing comment
            at 1.5 hold Shoot 0.5
            at 1.6 hold Jump for 0.25
            at 2 drag 900,400 -> 1000, 400 over 0.5
            at 2.5 tap 640,360
            at 3 key Escape
            at 3 key w for 0.5
            at 3.25 type "Ana #1"
            at 3.5 screenshot shots/a.png
            at 3.75 resize 900 700
            at 3.8 fullscreen
            at 4 quit
            """);

        // Properties not set here must keep their defaults. A tap stores its point in both From
        // and To, and a resize carries width and height in To.
        ScriptCommand[] expected =
        [
            new(3, 1.5f, ScriptAction.Press) { Argument = "Shoot" },
            new(4, 1.5f, ScriptAction.Hold) { Argument = "Shoot", Duration = 0.5f },
            new(5, 1.6f, ScriptAction.Hold) { Argument = "Jump", Duration = 0.25f },
            new(6, 2f, ScriptAction.Drag) { From = new Vector2(900, 400), To = new Vector2(1000, 400), Duration = 0.5f },
            new(7, 2.5f, ScriptAction.Tap) { From = new Vector2(640, 360), To = new Vector2(640, 360) },
            new(8, 3f, ScriptAction.Key) { Key = Key.Escape },
            new(9, 3f, ScriptAction.Key) { Key = Key.W, Duration = 0.5f },
            new(10, 3.25f, ScriptAction.Type) { Argument = "Ana #1" },
            new(11, 3.5f, ScriptAction.Screenshot) { Argument = "shots/a.png" },
            new(12, 3.75f, ScriptAction.Resize) { To = new Vector2(900, 700) },
            new(13, 3.8f, ScriptAction.Fullscreen),
            new(14, 4f, ScriptAction.Quit),
        ];
        Assert.Equal(expected, script.Commands);
        Assert.Equal("s.txt", script.Source);
    }

    [Fact]
    public void Mouse_motion_and_the_captured_left_button_are_read()
    {
        // The motion is a relative distance, so negative values are valid; it is stored in To
        // while From stays at its default. Without "over" the Duration stays at its default as
        // well. The mouse button is read by the key command, not by an action of its own.
        AutomationScript script = ScriptParser.Parse("s.txt", "at 1 mouse 200,-50 over 0.5\nat 2 mouse -10, 5\nat 3 key MouseLeft for 0.3\n");

        ScriptCommand[] expected =
        [
            new(1, 1f, ScriptAction.MouseMove) { To = new Vector2(200, -50), Duration = 0.5f },
            new(2, 2f, ScriptAction.MouseMove) { To = new Vector2(-10, 5) },
            new(3, 3f, ScriptAction.Key) { Key = Key.MouseLeft, Duration = 0.3f },
        ];
        Assert.Equal(expected, script.Commands);
    }

    [Fact]
    public void Pad_lines_are_read_with_their_button_stick_or_trigger_and_how_long_they_last()
    {
        AutomationScript script = ScriptParser.Parse("s.txt", """
            at 1 pad connect
            at 1 pad button A
            at 1.5 pad button rightbumper for 0.5
            at 2 pad stick left 0, 1 for 2.5
            at 2 pad stick right -0.5,0.25
            at 3 pad trigger right 1 for 0.5
            at 3 pad trigger left 0.3
            at 4 pad disconnect
            """);

        // Builds the part the pad commands share; each row adds its own values using "with".
        ScriptCommand pad(int line, float time) => new(line, time, ScriptAction.Pad);
        // A stick is named by its X axis alone, with both pushes in To. A trigger's pull goes into
        // To.X and leaves Y at 0, so "trigger left 0.3" becomes (0.3, 0). Button names ignore
        // case, as "rightbumper" shows.
        ScriptCommand[] expected =
        [
            pad(1, 1f) with { PadPart = "connect" },
            pad(2, 1f) with { PadPart = "button", PadButton = PadButton.A },
            pad(3, 1.5f) with { PadPart = "button", PadButton = PadButton.RightBumper, Duration = 0.5f },
            pad(4, 2f) with { PadPart = "stick", PadAxis = PadAxis.LeftX, To = new Vector2(0, 1), Duration = 2.5f },
            pad(5, 2f) with { PadPart = "stick", PadAxis = PadAxis.RightX, To = new Vector2(-0.5f, 0.25f) },
            pad(6, 3f) with { PadPart = "trigger", PadAxis = PadAxis.RightTrigger, To = new Vector2(1, 0), Duration = 0.5f },
            pad(7, 3f) with { PadPart = "trigger", PadAxis = PadAxis.LeftTrigger, To = new Vector2(0.3f, 0) },
            pad(8, 4f) with { PadPart = "disconnect" },
        ];
        Assert.Equal(expected, script.Commands);
    }

    [Fact]
    public void Commands_run_in_time_order_and_equal_times_in_the_order_written()
    {
        AutomationScript script = ScriptParser.Parse("s.txt", "at 2 quit\nat 1 press B\nat 1 press A\n");

        Assert.Equal([2, 3, 1], script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// Each row is a one-line script and the full message expected for it. Numbers are refused as
    /// key and button names, and so is Count, although it is a member of PadButton. Width and
    /// height have different lower limits, 160 and 120. "resize 900x700 1" has the right number of
    /// words, so it gets past the form check and fails on its width. "stick left 0 1" lacks the
    /// comma that would join the two numbers into one push, so it fails on form.
    /// </summary>
    [Theory]
    [InlineData("at 1 jump", "s.txt:1: unknown command 'jump'")]
    [InlineData("press Shoot", "s.txt:1: a command starts with 'at TIME', got 'press'")]
    [InlineData("at", "s.txt:1: 'at TIME' needs a command after it")]
    [InlineData("at soon press A", "s.txt:1: 'soon' is not a time in seconds")]
    [InlineData("at -1 press A", "s.txt:1: '-1' is not a time in seconds")]
    [InlineData("at 1 press", "s.txt:1: 'press' is written 'press BUTTON'")]
    [InlineData("at 1 hold A", "s.txt:1: 'hold' is written 'hold BUTTON SECONDS'")]
    [InlineData("at 1 hold A long", "s.txt:1: 'long' is not a duration in seconds")]
    [InlineData("at 1 tap 640", "s.txt:1: '640' is not a point X,Y in 1280x720 reference pixels")]
    [InlineData("at 1 drag 1,2 to 3,4 over 1", "s.txt:1: 'drag' is written 'drag X,Y -> X,Y over SECONDS'")]
    [InlineData("at 1 key Jump", "s.txt:1: unknown key 'Jump'")]
    [InlineData("at 1 key 5", "s.txt:1: unknown key '5'")]
    [InlineData("at 1 type \"open", "s.txt:1: a quoted text has no closing '\"'")]
    [InlineData("at 1 quit now", "s.txt:1: 'quit' is written 'quit'")]
    [InlineData("at 1 mouse 5", "s.txt:1: '5' is not a mouse motion DX,DY in window pixels")]
    [InlineData("at 1 mouse 1,2 during 3", "s.txt:1: 'mouse' is written 'mouse DX,DY [over SECONDS]'")]
    [InlineData("at 1 resize 900", "s.txt:1: 'resize' is written 'resize WIDTH HEIGHT'")]
    [InlineData("at 1 resize 900x700 1", "s.txt:1: '900x700' is not a window size in pixels from 160 to 16384")]
    [InlineData("at 1 resize 900 100", "s.txt:1: '100' is not a window size in pixels from 120 to 16384")]
    [InlineData("at 1 fullscreen on", "s.txt:1: 'fullscreen' is written 'fullscreen'")]
    [InlineData("at 1 pad", "s.txt:1: FORM")]
    [InlineData("at 1 pad wiggle", "s.txt:1: FORM")]
    [InlineData("at 1 pad button", "s.txt:1: FORM")]
    [InlineData("at 1 pad connect for 2", "s.txt:1: FORM")]
    [InlineData("at 1 pad button Turbo", "s.txt:1: unknown pad button 'Turbo' (A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight)")]
    [InlineData("at 1 pad button 3", "s.txt:1: unknown pad button '3' (A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight)")]
    [InlineData("at 1 pad button Count", "s.txt:1: unknown pad button 'Count' (A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight)")]
    [InlineData("at 1 pad button A for ever", "s.txt:1: 'ever' is not a duration in seconds")]
    [InlineData("at 1 pad stick middle 0,1", "s.txt:1: 'middle' is not a side: left or right")]
    [InlineData("at 1 pad stick left 0 1", "s.txt:1: FORM")]
    [InlineData("at 1 pad stick left 0,1.5", "s.txt:1: '0,1.5' is not a stick push X,Y, each from -1 to 1")]
    [InlineData("at 1 pad stick left up", "s.txt:1: 'up' is not a stick push X,Y, each from -1 to 1")]
    [InlineData("at 1 pad trigger right 2", "s.txt:1: '2' is not a trigger pull from 0 to 1")]
    [InlineData("at 1 pad trigger right -0.1", "s.txt:1: '-0.1' is not a trigger pull from 0 to 1")]
    public void A_mistake_names_the_file_and_line(string line, string message)
    {
        // FORM keeps the rows short; it becomes the long usage text before the comparison.
        message = message.Replace("FORM", PadForm);
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("s.txt", line));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Must match the parser's usage text for pad exactly, so a new pad form changes both.
    /// </summary>
    private const string PadForm = "'pad' is written 'pad button NAME [for SECONDS] | pad stick left|right X,Y [for SECONDS] | pad trigger left|right VALUE [for SECONDS] | pad connect | pad disconnect'";

    [Fact]
    public void The_line_number_counts_comments_and_blank_lines()
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("script.txt", "# one\n\nat 1 press A\r\nat 2 jump\n"));

        Assert.Equal("script.txt:4: unknown command 'jump'", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_usage_mistake()
    {
        // Assert.Throws accepts this exact exception type, so a plain file exception escaping from
        // Load would fail the test.
        var error = Assert.Throws<UsageException>(() => ScriptParser.Load("/nonexistent/ridgeline/script.txt"));

        // Just the start is compared, which leaves the rest of the message free to vary.
        Assert.StartsWith("cannot read script '/nonexistent/ridgeline/script.txt'", error.Message);
    }
}
