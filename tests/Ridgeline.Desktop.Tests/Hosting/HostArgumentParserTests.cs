/*
 * Pins down the command line: each test hands an argument array to HostArgumentParser.Parse and
 * compares the whole HostOptions it returns, or the text of the UsageException it throws.
 * Comparing whole objects relies on HostOptions having value equality, and it also catches an
 * option that changes a property it should not touch. The wording of the messages is part of what
 * is tested, so rewording one means changing its row here.
 */
using Ridgeline.Desktop.Hosting;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class HostArgumentParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        HostOptions options = HostArgumentParser.Parse([]);

        Assert.Equal(new HostOptions(), options);
        // The comparison above would pass with any defaults, since both sides share them, so the
        // window size is pinned by number.
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The value after --seed is -4: a leading dash does not stop it from being read as a
        // value. The flags --fixed-step, --bench and --overlay take none, so the argument after
        // them starts a new option.
        HostOptions spaced = HostArgumentParser.Parse(
            ["--scene", "HostTest", "--frames", "30", "--screenshot", "a/b.png", "--seed", "-4", "--fixed-step",
             "--script", "s.txt", "--windowed-size", "800x600", "--log", "x.log", "--bench", "--overlay", "--set-kills", "6", "--record-audio", "mix.wav"]);
        HostOptions joined = HostArgumentParser.Parse(
            ["--scene=HostTest", "--frames=30", "--screenshot=a/b.png", "--seed=-4", "--fixed-step",
             "--script=s.txt", "--windowed-size=800x600", "--log=x.log", "--bench", "--overlay", "--set-kills=6", "--record-audio=mix.wav"]);

        // WindowedSizeGiven has no argument of its own; it becomes true along with the size, which
        // tells a size that was asked for from the default one.
        var expected = new HostOptions
        {
            Scene = "HostTest", Frames = 30, ScreenshotPath = "a/b.png", Seed = -4, FixedStep = true, ScriptPath = "s.txt",
            WindowWidth = 800, WindowHeight = 600, WindowedSizeGiven = true, LogPath = "x.log", Bench = true, Overlay = true, SetKills = 6,
            RecordAudio = "mix.wav",
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    /// <summary>
    /// A bar separates the arguments in a row, because a space can be part of a value:
    /// "--record-audio= " is one argument whose blank value counts as empty. In "--frames|--bench"
    /// the next option is not swallowed as the value, so --frames is reported as lacking one.
    /// </summary>
    [Theory]
    [InlineData("--frames|0", "--frames needs a whole number above 0, got '0'")]
    [InlineData("--frames|-3", "--frames needs a whole number above 0, got '-3'")]
    [InlineData("--frames|--bench", "--frames needs a value")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--seed|x", "--seed needs a whole number, got 'x'")]
    [InlineData("--set-kills|-1", "--set-kills needs a whole number of 0 or more, got '-1'")]
    [InlineData("--recenter-beyond|0", "--recenter-beyond needs a whole number above 0, got '0'")]
    [InlineData("--windowed-size|800", "--windowed-size needs WIDTHxHEIGHT")]
    [InlineData("--windowed-size|20x20", "got '20x20'")]
    [InlineData("--fixed-step=yes", "--fixed-step takes no value, got 'yes'")]
    [InlineData("--scene=", "--scene needs a value, got an empty one")]
    [InlineData("--bot-screenshots|shots/fight", "--bot-screenshots needs --bot")]
    [InlineData("--bot=1", "--bot takes no value, got '1'")]
    [InlineData("--record-audio", "--record-audio needs a value")]
    [InlineData("--record-audio= ", "--record-audio needs a value, got an empty one")]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("HostTest", "unexpected argument 'HostTest'")]
    public void Mistakes_are_explained(string arguments, string message)
    {
        var error = Assert.Throws<UsageException>(() => HostArgumentParser.Parse(arguments.Split('|')));

        // Matching a part of the message lets a row give just the telling piece, as the 20x20 row
        // does.
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_bot_testing_aid_is_a_flag_with_an_optional_screenshot_prefix()
    {
        // The prefix is accepted here because --bot comes with it; on its own it is refused, as a
        // row above shows.
        Assert.Equal(new HostOptions { Bot = true, BotScreenshots = "shots/fight" }, HostArgumentParser.Parse(["--bot", "--bot-screenshots", "shots/fight"]));
        Assert.False(HostArgumentParser.Parse([]).Bot);
    }

    [Fact]
    public void The_recentering_testing_aid_takes_a_distance_in_units()
    {
        Assert.Equal(3, HostArgumentParser.Parse(["--recenter-beyond", "3"]).RecenterBeyond);
        // Left out, the distance is null and not 0, and a given 0 is refused, so the two cannot be
        // mixed up.
        Assert.Null(HostArgumentParser.Parse([]).RecenterBeyond);
    }

    [Fact]
    public void Help_is_asked_for()
    {
        // Asking for help is an ordinary result with Help set, not an exception, so the caller has
        // to look at it.
        Assert.True(HostArgumentParser.Parse(["--help"]).Help);
        Assert.Contains("--scene NAME|INDEX", HostArgumentParser.Usage);
    }
}
