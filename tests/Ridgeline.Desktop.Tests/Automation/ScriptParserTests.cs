/*
 * Pins the script language that ScriptParser turns into an AutomationScript: the accepted
 * commands, their order, and the exact wording of each refusal. Most tests hand text straight to
 * Parse under the name "s.txt", which comes back as the script's Source and as the prefix of error
 * messages. Accepted text is compared with hand-built ScriptCommand values, refused text with the
 * message of the UsageException. Load is covered here only for a path that cannot be read.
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

        // Elements are compared by value, so a member not set here must hold its default in the
        // parsed command too. The rows also fix the looser spellings: "for" after hold is
        // optional, "1000, 400" with a space is still one point, a tap has equal From and To, and
        // the # inside "Ana #1" does not start a comment.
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
        // The parser keeps the sign of DY as written, so -50 stays -50; turning y upwards happens
        // later, when the script runs. The second command has no "over" part and so keeps the
        // default Duration.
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
    public void Commands_run_in_time_order_and_equal_times_in_the_order_written()
    {
        AutomationScript script = ScriptParser.Parse("s.txt", "at 2 quit\nat 1 press B\nat 1 press A\n");

        Assert.Equal([2, 3, 1], script.Commands.Select(c => c.Line));
    }

    /// <summary>
    /// Each case is a single line, hence the ":1:" in the messages. The number of words is judged
    /// before their values: "resize 900" gets the usage text, while "resize 900x700 1" has enough
    /// words and fails on its width. Width and height have different lower limits, 160 and 120, so
    /// a height of 100 is refused with the 120 limit.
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
    public void A_mistake_names_the_file_and_line(string line, string message)
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("s.txt", line));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_line_number_counts_comments_and_blank_lines()
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse("script.txt", "# one\n\nat 1 press A\r\nat 2 jump\n"));

        Assert.Equal("script.txt:4: unknown command 'jump'", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_usage_mistake()
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Load("/nonexistent/ridgeline/script.txt"));

        // Only the start of the message is compared, which leaves the reason that follows it open.
        Assert.StartsWith("cannot read script '/nonexistent/ridgeline/script.txt'", error.Message);
    }
}
