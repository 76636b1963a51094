using System.Globalization;
using System.Numerics;
using System.Text;
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop.Automation;

/// <summary>
/// Reads automation scripts, one command a line, <c>#</c> starting a comment:
/// <code>
/// at 1.5 press Shoot
/// at 1.5 hold Shoot 0.5
/// at 2 drag 900,400 -> 1000,400 over 0.5
/// at 2.5 tap 640,360
/// at 3 key Escape            (or: key W for 0.5; key MouseLeft for 0.3)
/// at 3 mouse 200,-50 over 0.5 (or: mouse 200,0 in one frame)
/// at 3 type "player one"
/// at 3 screenshot shots/a.png
/// at 3 pad button A            (or: pad button RightBumper for 0.5)
/// at 3 pad stick left 0,1 for 2 (x right, y up, each −1..1; without "for" it stays until the next line for that stick)
/// at 3 pad trigger right 1 for 0.5
/// at 3 pad connect              (any pad line connects the pad; "pad disconnect" takes it away)
/// at 3.5 resize 900 700        (window size in pixels)
/// at 3.5 fullscreen            (toggles, as F11 does)
/// at 4 quit
/// </code>
/// A mistake throws <see cref="UsageException"/> naming the file and line: "script.txt:3: unknown command 'jump'".
/// Only a regular file of at most <see cref="MaxFileBytes"/> is read (UTF-8, a byte-order mark skipped).
/// </summary>
public static class ScriptParser
{
    /// <summary>Largest script file read, in bytes: far more than any hand-written script.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static AutomationScript Parse(string source, string text)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = StripComment(lines[i].TrimEnd('\r')).Trim();
            if (line.Length == 0) continue;
            commands.Add(ParseLine(source, i + 1, line));
        }
        // A stable sort: equal times run in the order written.
        ScriptCommand[] ordered = commands.OrderBy(c => c.Time).ToArray();
        return new AutomationScript(source, ordered);
    }

    public static AutomationScript Load(string path)
    {
        string text;
        try
        {
            // A named pipe or a device (/dev/zero) would hang the start or fill the memory: refused.
            byte[] bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new UsageException($"cannot read script '{path}': {e.Message}");
        }
        return Parse(path, text);
    }

    private static ScriptCommand ParseLine(string source, int line, string text)
    {
        List<string> words = Words(source, line, text);

        if (words[0] != "at") throw Error($"a command starts with 'at TIME', got '{words[0]}'");
        if (words.Count < 3) throw Error("'at TIME' needs a command after it");
        float time = Seconds(words[1]) ?? throw Error($"'{words[1]}' is not a time in seconds");
        string verb = words[2];
        List<string> rest = words.GetRange(3, words.Count - 3);
        var command = new ScriptCommand(line, time, ScriptAction.Quit);

        switch (verb)
        {
            case "press":
                Expect(rest, 1, "press BUTTON");
                return command with { Action = ScriptAction.Press, Argument = rest[0] };
            case "hold":
                if (rest.Count == 3 && rest[1] == "for") rest.RemoveAt(1);
                Expect(rest, 2, "hold BUTTON SECONDS");
                return command with { Action = ScriptAction.Hold, Argument = rest[0], Duration = Duration(rest[1]) };
            case "tap":
                Expect(rest, 1, "tap X,Y");
                Vector2 at = Point(rest[0]);
                return command with { Action = ScriptAction.Tap, From = at, To = at };
            case "drag":
                if (rest.Count != 5 || rest[1] != "->" || rest[3] != "over") throw Usage("drag X,Y -> X,Y over SECONDS");
                return command with { Action = ScriptAction.Drag, From = Point(rest[0]), To = Point(rest[2]), Duration = Duration(rest[4]) };
            case "key":
                if (rest.Count == 3 && rest[1] == "for")
                    return command with { Action = ScriptAction.Key, Key = KeyNamed(rest[0]), Duration = Duration(rest[2]) };
                Expect(rest, 1, "key NAME [for SECONDS]");
                return command with { Action = ScriptAction.Key, Key = KeyNamed(rest[0]) };
            case "mouse":
                if (rest.Count == 3 && rest[1] == "over")
                    return command with { Action = ScriptAction.MouseMove, To = Motion(rest[0]), Duration = Duration(rest[2]) };
                Expect(rest, 1, "mouse DX,DY [over SECONDS]");
                return command with { Action = ScriptAction.MouseMove, To = Motion(rest[0]) };
            case "type":
                Expect(rest, 1, "type \"TEXT\"");
                return command with { Action = ScriptAction.Type, Argument = rest[0] };
            case "screenshot":
                Expect(rest, 1, "screenshot PATH");
                return command with { Action = ScriptAction.Screenshot, Argument = rest[0] };
            case "resize":
                Expect(rest, 2, "resize WIDTH HEIGHT");
                return command with { Action = ScriptAction.Resize, To = new Vector2(Pixels(rest[0], 160), Pixels(rest[1], 120)) };
            case "pad":
                return Pad(command with { Action = ScriptAction.Pad }, rest);
            case "fullscreen":
                Expect(rest, 0, "fullscreen");
                return command with { Action = ScriptAction.Fullscreen };
            case "quit":
                Expect(rest, 0, "quit");
                return command with { Action = ScriptAction.Quit };
            default:
                throw Error($"unknown command '{verb}'");
        }

        UsageException Error(string message) => Failure(source, line, message);

        ScriptCommand Pad(ScriptCommand pad, List<string> got)
        {
            const string Form = "pad button NAME [for SECONDS] | pad stick left|right X,Y [for SECONDS] | pad trigger left|right VALUE [for SECONDS] | pad connect | pad disconnect";
            if (got.Count == 0) throw Usage(Form);
            float duration = 0f;
            if (got.Count >= 3 && got[^2] == "for")
            {
                duration = Duration(got[^1]);
                got = got.GetRange(0, got.Count - 2);
            }
            switch (got[0])
            {
                case "connect" or "disconnect" when got.Count == 1 && duration == 0f:
                    return pad with { PadPart = got[0] };
                case "button" when got.Count == 2:
                    return pad with { PadPart = "button", PadButton = PadButtonNamed(got[1]), Duration = duration };
                case "stick" when got.Count == 3:
                {
                    PadAxis x = Side(got[1]) == 0 ? PadAxis.LeftX : PadAxis.RightX;
                    string[] xy = got[2].Split(',');
                    if (xy.Length != 2 || Number(xy[0]) is not { } px || Number(xy[1]) is not { } py || MathF.Abs(px) > 1f || MathF.Abs(py) > 1f)
                        throw Error($"'{got[2]}' is not a stick push X,Y, each from -1 to 1");
                    var push = new Vector2(px, py);
                    return pad with { PadPart = "stick", PadAxis = x, To = push, Duration = duration };
                }
                case "trigger" when got.Count == 3:
                {
                    PadAxis axis = Side(got[1]) == 0 ? PadAxis.LeftTrigger : PadAxis.RightTrigger;
                    if (Number(got[2]) is not { } pull || pull < 0f || pull > 1f) throw Error($"'{got[2]}' is not a trigger pull from 0 to 1");
                    return pad with { PadPart = "trigger", PadAxis = axis, To = new Vector2(pull, 0f), Duration = duration };
                }
                default:
                    throw Usage(Form);
            }
        }

        int Side(string word) => word switch
        {
            "left" => 0,
            "right" => 1,
            _ => throw Error($"'{word}' is not a side: left or right"),
        };

        PadButton PadButtonNamed(string word)
        {
            if (Enum.TryParse(word, ignoreCase: true, out PadButton button) && button != PadButton.Count && Enum.IsDefined(button)
                && !char.IsAsciiDigit(word[0]) && word[0] != '-')
                return button;
            throw Error($"unknown pad button '{word}' (A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight)");
        }

        void Expect(List<string> got, int count, string form)
        {
            if (got.Count != count) throw Usage(form);
        }

        UsageException Usage(string form) => Error($"'{verb}' is written '{form}'");

        float Duration(string word) =>
            Seconds(word) ?? throw Error($"'{word}' is not a duration in seconds");

        Vector2 Point(string word)
        {
            string[] xy = word.Split(',');
            if (xy.Length == 2 && Number(xy[0]) is { } x && Number(xy[1]) is { } y) return new Vector2(x, y);
            throw Error($"'{word}' is not a point X,Y in 1280x720 reference pixels");
        }

        Vector2 Motion(string word)
        {
            string[] xy = word.Split(',');
            if (xy.Length == 2 && Number(xy[0]) is { } x && Number(xy[1]) is { } y) return new Vector2(x, y);
            throw Error($"'{word}' is not a mouse motion DX,DY in window pixels");
        }

        // The same bounds as --windowed-size.
        int Pixels(string word, int least)
        {
            if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= least && n <= 16384) return n;
            throw Error($"'{word}' is not a window size in pixels from {least} to 16384");
        }

        Key KeyNamed(string word)
        {
            if (Enum.TryParse(word, ignoreCase: true, out Key key) && key is not (Key.None or Key.Count) && Enum.IsDefined(key)
                && !char.IsAsciiDigit(word[0]))
                return key;
            throw Error($"unknown key '{word}'");
        }
    }

    private static float? Seconds(string word) => Number(word) is { } n && n >= 0f ? n : null;

    private static float? Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && float.IsFinite(n) ? n : null;

    /// <summary>Splits on spaces; a double-quoted part is one word; "X, Y" is read as one point.</summary>
    private static List<string> Words(string source, int line, string text)
    {
        var words = new List<string>();
        // The last unquoted word, still open to the pieces of a point ("900," then "400"); built in one buffer
        // so a line of many commas stays linear.
        var open = new StringBuilder();
        bool hasOpen = false;
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            if (text[i] == '"')
            {
                int end = text.IndexOf('"', i + 1);
                if (end < 0) throw Failure(source, line, "a quoted text has no closing '\"'");
                Close();
                words.Add(text[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            // "900, 400" and "900 ,400" are still one point.
            if (!hasOpen || (text[start] != ',' && open[^1] != ','))
            {
                Close();
                hasOpen = true;
            }
            open.Append(text, start, i - start);
        }
        Close();
        return words;

        void Close()
        {
            if (!hasOpen) return;
            words.Add(open.ToString());
            open.Clear();
            hasOpen = false;
        }
    }

    private static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quoted = !quoted;
            else if (line[i] == '#' && !quoted) return line[..i];
        }
        return line;
    }

    private static UsageException Failure(string source, int line, string message) => new($"{source}:{line}: {message}");
}
