/*
 * Turns the argument list into one options record, stopping at the first mistake with a message
 * that names the option or argument. Parse walks the list, splits off a value typed after an
 * equals sign and picks the option by name; Value then finds the option's text in the same or the
 * next argument, and a small typed reader checks it. Each accepted option replaces the record with
 * a changed copy, so an option given twice keeps its last value. Nothing is remembered between
 * calls.
 */
using System.Globalization;

namespace Ridgeline.Desktop.Hosting;

/// <summary>Reads the command line into <see cref="HostOptions"/>; mistakes throw <see cref="UsageException"/>.</summary>
public static class HostArgumentParser
{
    /// <summary>
    /// Kept in step with the switch in Parse by hand: neither is built from the other, so a new
    /// option needs a line here and a case there.
    /// </summary>
    public const string Usage = """
        Usage: Ridgeline.Desktop [options]
          --scene NAME|INDEX      start in this scene (default: build index 0)
          --frames N              quit after N frames
          --screenshot PATH       write the last frame drawn to PATH (PNG)
          --seed N                seed of the game's random numbers
          --fixed-step            advance the game exactly 1/60 s per frame
          --script FILE           run an automation script (see README)
          --windowed-size WxH     window size in pixels (default: the last run's, else 1280x720)
          --log FILE              write the log to FILE instead of the state folder
          --bench                 print frame-time figures at the end
          --overlay               start with the frame-time overlay shown (F3 toggles it)
          --verbose               the log also writes the game's debug chatter
          --attract               the game plays itself through the levels until a key, click or touch
          --set-kills N           testing aid: count N kills once the first mission has started
          --recenter-beyond N     testing aid: the world recenters beyond N units from the origin (not 700)
          --place-player X,Y,Z[,YAW[,PITCH]]  testing aid: each mission starts with the player's feet at X,Y,Z
          --detonate-nearest S    testing aid: S seconds into a mission, the explosive nearest the player goes off
          --bot                   testing aid: a bot plays through the touch controls; the run ends after the mission
          --bot-screenshots PREFIX  with --bot: PREFIX-1.png, -2.png of the fight and PREFIX-end.png of the ended mission
          --record-audio FILE.wav record the sound the game plays (stereo 16-bit, 48 kHz), device or not
          --help                  show this text
        """;

    /// <summary>
    /// An empty list gives the record's defaults. Asking for help only sets a property and parsing
    /// goes on, so a mistake later in the list still throws.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        // Value moves the index on when it takes the next argument: for "--frames 10 --bench" it
        // goes from 0 to 1 there, and the loop's own step then lands on 2, the flag.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first equals sign splits, so "--log=a=b.txt" gives the name "--log" and the
            // value "a=b.txt". "--log=" gives an empty inline value, which is not the same as
            // null: the next argument is then not used in its place.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            // Names match exactly, case included.
            switch (name)
            {
                case "--scene": options = options with { Scene = Text(name, Value(name, inline, args, ref i)) }; break;
                case "--frames": options = options with { Frames = Positive(name, Value(name, inline, args, ref i)) }; break;
                case "--screenshot": options = options with { ScreenshotPath = Text(name, Value(name, inline, args, ref i)) }; break;
                case "--seed": options = options with { Seed = Whole(name, Value(name, inline, args, ref i)) }; break;
                case "--script": options = options with { ScriptPath = Text(name, Value(name, inline, args, ref i)) }; break;
                case "--log": options = options with { LogPath = Text(name, Value(name, inline, args, ref i)) }; break;
                // Also marks the size as given, because the default width and height look the same
                // as typed ones.
                case "--windowed-size":
                    (int w, int h) = Size(name, Value(name, inline, args, ref i));
                    options = options with { WindowWidth = w, WindowHeight = h, WindowedSizeGiven = true };
                    break;
                case "--fixed-step": options = options with { FixedStep = Flag(name, inline) }; break;
                case "--bench": options = options with { Bench = Flag(name, inline) }; break;
                case "--overlay": options = options with { Overlay = Flag(name, inline) }; break;
                case "--verbose": options = options with { Verbose = Flag(name, inline) }; break;
                case "--attract": options = options with { Attract = Flag(name, inline) }; break;
                case "--set-kills": options = options with { SetKills = NotNegative(name, Value(name, inline, args, ref i)) }; break;
                case "--recenter-beyond": options = options with { RecenterBeyond = Positive(name, Value(name, inline, args, ref i)) }; break;
                case "--place-player": options = options with { PlacePlayer = Point(name, Value(name, inline, args, ref i)) }; break;
                case "--detonate-nearest": options = options with { DetonateNearest = Seconds(name, Value(name, inline, args, ref i)) }; break;
                case "--bot": options = options with { Bot = Flag(name, inline) }; break;
                case "--bot-screenshots": options = options with { BotScreenshots = Text(name, Value(name, inline, args, ref i)) }; break;
                case "--record-audio": options = options with { RecordAudio = Text(name, Value(name, inline, args, ref i)) }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                default:
                    // Quotes the argument as typed, with any "=value" part. A leading dash decides
                    // whether it reads as a misspelt option or a stray word.
                    throw new UsageException(arg.StartsWith('-')
                        ? $"unknown option '{arg}' (see --help)"
                        : $"unexpected argument '{arg}'; options start with -- (see --help)");
            }
        }
        // Checked after the loop so the two options may come in either order.
        if (options.BotScreenshots != null && !options.Bot) throw new UsageException("--bot-screenshots needs --bot");
        return options;
    }

    /// <summary>
    /// An inline value wins and leaves the index alone; otherwise the next argument is used up. One
    /// that starts with two dashes counts as the next option, so the value is reported missing,
    /// while a single dash passes, as in "--seed -5". A value that does begin with two dashes has
    /// to be written inline.
    /// </summary>
    private static string Value(string name, string? inline, IReadOnlyList<string> args, ref int i)
    {
        if (inline != null) return inline;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException($"{name} needs a value (see --help)");
        return args[++i];
    }

    /// <summary>
    /// A flag is on by being present and cannot be switched off: "--bench=false" throws, and so
    /// does "--bench=", whose inline text is empty but not null.
    /// </summary>
    private static bool Flag(string name, string? inline) =>
        inline == null ? true : throw new UsageException($"{name} takes no value, got '{inline}'");

    /// <summary>
    /// Trimming is only for the test; the value is returned with its spaces as typed.
    /// </summary>
    private static string Text(string name, string value) =>
        value.Trim().Length > 0 ? value : throw new UsageException($"{name} needs a value, got an empty one");

    /// <summary>
    /// NumberStyles.None allows digits only, so "+5", " 5" and "1,000" fail, as does a number too
    /// large for an int. Zero parses and is turned away by the comparison.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new UsageException($"{name} needs a whole number above 0, got '{value}'");

    /// <summary>
    /// Needs no range test: without a sign allowed, no negative number can parse.
    /// </summary>
    private static int NotNegative(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new UsageException($"{name} needs a whole number of 0 or more, got '{value}'");

    /// <summary>
    /// The one whole-number reader that accepts a sign, over the full int range.
    /// </summary>
    private static int Whole(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new UsageException($"{name} needs a whole number, got '{value}'");

    /// <summary>
    /// "0,0,17,90" gives feet at (0, 0, 17), a yaw of 90 and a null pitch. Null keeps an angle left
    /// out apart from a typed 0.
    /// </summary>
    private static (System.Numerics.Vector3 Feet, float? Yaw, float? Pitch) Point(string name, string value)
    {
        string[] parts = value.Split(',');
        var n = new float[5];
        if (parts.Length is >= 3 and <= 5)
        {
            int ok = 0;
            // The length test above keeps the index inside the five slots. NaN and infinity fail
            // the comparison with 1000, so they are not counted and the whole value is refused.
            for (int i = 0; i < parts.Length; i++)
                if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out n[i]) && MathF.Abs(n[i]) <= 1000f) ok++;
            if (ok == parts.Length)
                return (new System.Numerics.Vector3(n[0], n[1], n[2]), parts.Length > 3 ? n[3] : null, parts.Length > 4 ? n[4] : null);
        }
        throw new UsageException($"{name} needs X,Y,Z[,YAW[,PITCH]], each from -1000 to 1000, like 0,0,17,90; got '{value}'");
    }

    /// <summary>
    /// NaN fails both comparisons and is refused with the out-of-range values. Exponents parse, so
    /// "1e3" is 1000 seconds.
    /// </summary>
    private static float Seconds(string name, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && s <= 3600f
            ? s
            : throw new UsageException($"{name} needs seconds from 0 to 3600, got '{value}'");

    private static (int Width, int Height) Size(string name, string value)
    {
        // "1280x720" splits in two; "1280" gives one part and "1280x720x2" three, and both end at
        // the exception.
        string[] parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
            return (w, h);
        throw new UsageException($"{name} needs WIDTHxHEIGHT between 160x120 and 16384x16384, like 1280x720; got '{value}'");
    }
}
