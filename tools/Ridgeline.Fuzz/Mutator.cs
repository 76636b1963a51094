/*
 * Turns a valid file into one test input, changed in the way a Mutation value asks. Apply is the
 * way in: it deals with byte-level changes and special files first, then sends the rest to
 * MutateJson or MutateWords by isJson. The JSON path lists the places in the parsed tree with
 * Collect, then either edits the tree in Gentle or swaps one place for raw text. The script path
 * changes lines and joins them again. The draws come from one Random, so adding, removing or
 * reordering a draw changes what a given seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ridgeline.Fuzz;

/// <summary>
/// Makes a case's bytes from a valid file. Byte mutations work on any file; the value mutations edit the
/// parsed JSON (settings, maps) or the words of a script, so the result is mostly still well-formed and
/// reaches the checks behind the parser.
/// </summary>
public sealed class Mutator
{
    /// <summary>Numbers at and beyond the limits, as they are written in the file.</summary>
    private static readonly string[] ExtremeNumbers =
    [
        "1e39", "-1e39", "3.4028236e38", "-3.4028236e38", "1e308", "-1.7976931348623157e308", "1e400", "-1e400",
        "1e12", "-1e12", "1e9", "2147483647", "2147483648", "-2147483649", "4294967296", "9223372036854775808",
        "123456789012345678901234567890123456789", "0", "-0", "1e-45", "5e-324", "1e-400", "-1", "0.5", "-0.000001",
    ];

    /// <summary>
    /// Pieces HugeText mixes in. Those with a doubled backslash reach the file as escape sequences
    /// for its reader to decode, such as a lone surrogate; the others go in as the characters
    /// themselves.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "\\ud800", "\\udfff", "\\u0000", "\\n", "\\\"", "\\\\", "\u00e9", "\u65e5\u672c", "\ud83d\ude00", "\u202e", "\t", " ", "#", ",",
    ];

    /// <summary>
    /// Random is not made for use from several threads at once, so an instance belongs to one
    /// thread.
    /// </summary>
    private readonly Random random;

    /// <summary>
    /// The same seed followed by the same calls in the same order gives the same bytes again.
    /// </summary>
    public Mutator(int seed) => random = new Random(seed);

    /// <summary>
    /// The arms are tried in order, so byte mutations apply to JSON and scripts alike. None hands
    /// back the caller's own array, not a copy. Truncation keeps 0 to Length - 1 bytes, so a
    /// ten-byte file never comes back whole. SpecialFile returns no file content but a single byte,
    /// the index into SpecialFiles.Kinds that Describe reads back.
    /// </summary>
    public byte[] Apply(Mutation mutation, byte[] valid, bool isJson) => mutation switch
    {
        Mutation.None => valid,
        Mutation.RandomBytes => RandomBytes(),
        Mutation.Truncation => valid[..random.Next(valid.Length)],
        Mutation.ByteFlip => FlipOneByte(valid),
        Mutation.SpecialFile => [(byte)random.Next(SpecialFiles.Kinds.Length)],
        _ when isJson => Encoding.UTF8.GetBytes(MutateJson(mutation, Encoding.UTF8.GetString(valid))),
        _ => Encoding.UTF8.GetBytes(MutateWords(mutation, Encoding.UTF8.GetString(valid))),
    };

    private byte[] RandomBytes()
    {
        // A quarter of the lengths are under 16, a quarter under 512 and half under 16384; zero is
        // possible and gives an empty file.
        int length = random.Next(4) switch { 0 => random.Next(16), 1 => random.Next(512), _ => random.Next(16 * 1024) };
        byte[] bytes = new byte[length];
        if (random.Next(2) == 0)
        {
            random.NextBytes(bytes);
            return bytes;
        }

        // Bytes drawn from the characters files are made of, so some pass the first checks.
        const string alphabet = "{}[]\",:0123456789.eE+-truefalsnul \n\tat pressholdtapdragkeytypescreenshotquit#->\\u";
        for (int i = 0; i < length; i++)
        {
            // The alphabet is ASCII only, so the cast to a byte loses nothing. A character that
            // stands in it more than once is drawn more often.
            bytes[i] = (byte)alphabet[random.Next(alphabet.Length)];
        }

        return bytes;
    }

    private byte[] FlipOneByte(byte[] valid)
    {
        // Works on a copy, because the caller's valid file must stay as it is for further cases.
        byte[] copy = (byte[])valid.Clone();
        if (copy.Length == 0)
        {
            return copy;
        }

        int at = random.Next(copy.Length);
        // Half the time one bit is flipped, which surely changes the byte: '{' (123) with bit 0
        // flipped becomes 'z' (122). Otherwise a whole random byte is written, which can by chance
        // equal the old one.
        copy[at] = random.Next(2) == 0 ? (byte)(copy[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
        return copy;
    }

    // ---- JSON values --------------------------------------------------------------------------------

    private string MutateJson(Mutation mutation, string json)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        // The input must parse: broken JSON throws here, and so does a file holding only null.
        // Comments are skipped, so they are missing from whatever is written back from the tree.
        JsonNode root = JsonNode.Parse(json, documentOptions: options) ?? throw new InvalidOperationException("a valid file parses to null");
        var slots = new List<Slot>();
        Collect(root, slots);
        // The root itself has no slot, so an empty object, an empty list or a bare value leaves
        // nothing to change and the text goes back untouched.
        if (slots.Count == 0)
        {
            return json;
        }

        // These three edit the tree itself, so the output is still well-formed JSON and needs no
        // marker.
        if (mutation is Mutation.RemoveField or Mutation.AddField or Mutation.InRangeNumber)
        {
            Gentle(mutation, slots);
            return root.ToJsonString();
        }

        Slot slot = Pick(slots, mutation);
        // Raw text goes in through a marker, so the file can hold what a JSON writer never writes.
        const string marker = "\u0001FUZZ\u0001";
        // The text that will stand in the file unchecked. It may be something a number type cannot
        // hold, such as 1e400, or nesting from 65 levels up, where System.Text.Json by default
        // reads no deeper than 64. HugeString takes the last arm.
        string raw = mutation switch
        {
            Mutation.WrongType => WrongTypeFor(slot.Node),
            Mutation.ExtremeNumber => ExtremeNumbers[random.Next(ExtremeNumbers.Length)],
            Mutation.DeepNesting => Nesting(random.Next(3) switch { 0 => 65 + random.Next(100), 1 => 1000 + random.Next(10_000), _ => 100_000 }),
            _ => "\"" + HugeText() + "\"",
        };
        if (mutation == Mutation.HugeString && random.Next(3) == 0 && slot.Parent is JsonObject)
        {
            // A huge key instead of a huge value.
            slot.Set(JsonValue.Create(marker));
            string written = root.ToJsonString();
            string key = JsonSerializer.Serialize(slot.Key);
            // Finds the member as the writer put it, key, colon and marker with no spaces between,
            // and replaces all of it. A member "a" becomes a huge key with the value 1. Indented
            // output would break this match.
            return written.Replace(key + ":\"" + JsonEncodedMarker(marker) + "\"", "\"" + HugeText() + "\":1", StringComparison.Ordinal);
        }

        slot.Set(JsonValue.Create(marker));
        // The quotes around the marker are replaced along with it, so 1e400 lands as a bare number
        // and not as a string.
        return root.ToJsonString().Replace("\"" + JsonEncodedMarker(marker) + "\"", raw, StringComparison.Ordinal);
    }

    /// <summary>A field or entry removed, an entry or a field copied, or a number moved a little.</summary>
    private void Gentle(Mutation mutation, List<Slot> slots)
    {
        switch (mutation)
        {
            case Mutation.RemoveField:
            {
                // A field of an object or a whole entry of a list of objects: a position's numbers stay three.
                var removable = slots.FindAll(s => s.Parent is JsonObject || s.Node is JsonObject);
                // With nothing suitable to remove the tree stays as it was, and the case runs on
                // the rewritten valid file.
                if (removable.Count == 0) break;
                Slot slot = removable[random.Next(removable.Count)];
                // Index was noted when the slots were collected. It still holds because only one
                // change is made; after a removal the later indexes of that list would be stale.
                if (slot.Parent is JsonObject obj) obj.Remove(slot.Key!);
                else ((JsonArray)slot.Parent).RemoveAt(slot.Index);
                break;
            }
            case Mutation.AddField:
            {
                // Only the first item is tested, so a chosen list may still hold other kinds of
                // items; the null checks on entry and sibling below send those to the copying
                // branch.
                var lists = slots.FindAll(s => s.Node is JsonArray { Count: > 0 } a && a[0] is JsonObject);
                if (lists.Count == 0) break;
                var list = (JsonArray)lists[random.Next(lists.Count)].Node!;
                var entry = list[random.Next(list.Count)] as JsonObject;
                var sibling = list[random.Next(list.Count)] as JsonObject;
                if (random.Next(2) == 0 || entry is null || sibling is null)
                {
                    // Another entry like one already there: one more barrel, wall or soldier.
                    list.Add(list[random.Next(list.Count)]?.DeepClone());
                }
                else
                {
                    // A field one entry of a list has given to another of the same list that lacks it.
                    foreach (KeyValuePair<string, JsonNode?> field in sibling)
                    {
                        // When both draws hit the same entry, each key is found and nothing is
                        // written, so the object is not altered while it is being walked.
                        if (entry.ContainsKey(field.Key)) continue;
                        // A JsonNode can have only one parent, so the value must be cloned before
                        // it joins another entry. The break after it keeps the change to one
                        // field.
                        entry[field.Key] = field.Value?.DeepClone();
                        break;
                    }
                }
                break;
            }
            default:
            {
                // InRangeNumber lands here, the only other mutation MutateJson sends.
                var numbers = slots.FindAll(s => s.Node is JsonValue v && v.GetValueKind() == JsonValueKind.Number);
                if (numbers.Count == 0) break;
                Slot slot = numbers[random.Next(numbers.Count)];
                double value = slot.Node!.GetValue<double>();
                // A number counts as whole only if it is written without a point: 4 does, 4.0 does
                // not. Whole numbers are rounded back to whole ones, so a field read as an integer
                // still gets one.
                bool whole = Math.Abs(value - Math.Round(value)) < 1e-9 && !slot.Node.ToJsonString().Contains('.', StringComparison.Ordinal);
                // The factor runs from 0.5 up to 1.5, so 4 ends between 2 and 6 and 2.5 between
                // 1.25 and 3.75. Zero would not move under a factor, so it gets a draw around zero
                // instead.
                double moved = value == 0 ? random.NextDouble() - 0.5 : value * (0.5 + random.NextDouble());
                slot.Set(whole ? JsonValue.Create(Math.Round(moved)) : JsonValue.Create(Math.Round(moved, 3)));
                break;
            }
        }
    }

    private static bool IsWithin(JsonNode node, JsonNode container)
    {
        for (JsonNode? n = node; n is not null; n = n.Parent)
            if (ReferenceEquals(n, container)) return true;
        return false;
    }

    /// <summary>
    /// The writer escapes the marker's control characters, so a search in written JSON needs this
    /// encoded form, without its quotes.
    /// </summary>
    private static string JsonEncodedMarker(string marker) => JsonSerializer.Serialize(marker)[1..^1];

    private Slot Pick(List<Slot> slots, Mutation mutation)
    {
        // Numbers for the number mutation and texts for the text one, when the file has any.
        JsonValueKind wanted = mutation switch
        {
            Mutation.ExtremeNumber => JsonValueKind.Number,
            Mutation.HugeString => JsonValueKind.String,
            _ => JsonValueKind.Undefined,
        };
        if (wanted != JsonValueKind.Undefined)
        {
            var fitting = slots.FindAll(s => s.Node?.GetValueKind() == wanted);
            if (fitting.Count > 0)
            {
                return fitting[random.Next(fitting.Count)];
            }
        }

        // Reached for mutations that want no special kind, and as the fallback when the file has
        // no value of the wanted kind.
        return slots[random.Next(slots.Count)];
    }

    private string WrongTypeFor(JsonNode? node)
    {
        // A JSON null is a null node here, so it takes the last arm together with true and false.
        // Some choices keep the outer kind and spoil what is inside, such as [[1]] for a list.
        string[] choices = node?.GetValueKind() switch
        {
            JsonValueKind.Number => ["\"12\"", "true", "null", "[]", "{}", "[1,2,3]"],
            JsonValueKind.String => ["5", "false", "null", "[\"a\"]", "{\"a\":1}"],
            JsonValueKind.Array => ["{}", "1", "\"list\"", "null", "[[1]]", "[\"x\",\"y\",\"z\"]"],
            JsonValueKind.Object => ["[]", "1", "\"object\"", "true", "null"],
            _ => ["0", "\"\"", "[]", "{}"],
        };
        return choices[random.Next(choices.Length)];
    }

    private string Nesting(int depth)
    {
        bool arrays = random.Next(2) == 0;
        // An object level costs six characters, five to open and one to close. Depth 2 gives [[1]]
        // or {"a":{"a":1}}.
        var text = new StringBuilder(depth * 6);
        for (int i = 0; i < depth; i++)
        {
            text.Append(arrays ? "[" : "{\"a\":");
        }

        text.Append('1');
        for (int i = 0; i < depth; i++)
        {
            text.Append(arrays ? ']' : '}');
        }

        return text.ToString();
    }

    /// <summary>A JSON string body (escapes allowed) of 64 KiB to 4 MiB.</summary>
    private string HugeText()
    {
        int length = random.Next(3) switch { 0 => 64 * 1024, 1 => 1024 * 1024, _ => 4 * 1024 * 1024 };
        var text = new StringBuilder(length + 16);
        // The last piece may overshoot the target, by 63 characters at most. Lengths count UTF-16
        // units, so the UTF-8 file can be larger.
        while (text.Length < length)
        {
            if (random.Next(64) == 0)
            {
                text.Append(OddTexts[random.Next(OddTexts.Length)]);
            }
            else
            {
                text.Append((char)('a' + random.Next(26)), 1 + random.Next(64));
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Lists parents before their children. A null gets a slot but is not descended into:
    /// {"a":[1,null]} gives three slots, for a and its two items.
    /// </summary>
    private static void Collect(JsonNode node, List<Slot> slots)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (KeyValuePair<string, JsonNode?> member in obj)
                {
                    slots.Add(new Slot(obj, member.Key, -1, member.Value));
                    if (member.Value is not null)
                    {
                        Collect(member.Value, slots);
                    }
                }

                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    slots.Add(new Slot(array, null, i, array[i]));
                    if (array[i] is { } item)
                    {
                        Collect(item, slots);
                    }
                }

                break;
        }
    }

    /// <summary>A place in the JSON tree: a member of an object or an item of a list.</summary>
    private sealed record Slot(JsonNode Parent, string? Key, int Index, JsonNode? Node)
    {
        /// <summary>
        /// Changes the tree only; Node still refers to the old value afterwards. Members of an
        /// object use Key and have Index -1, items of a list use Index and have no Key.
        /// </summary>
        public void Set(JsonNode value)
        {
            if (Parent is JsonObject obj)
            {
                obj[Key!] = value;
            }
            else
            {
                ((JsonArray)Parent)[Index] = value;
            }
        }
    }

    // ---- Script words -------------------------------------------------------------------------------

    private string MutateWords(Mutation mutation, string script)
    {
        // Split gives at least one line even for an empty script, so the draw below has something
        // to pick.
        var lines = new List<string>(script.Split('\n'));
        int at = random.Next(lines.Count);
        if (mutation == Mutation.RemoveField)
        {
            lines.RemoveAt(at);
            return string.Join('\n', lines);
        }

        if (mutation == Mutation.AddField)
        {
            // The copy may land anywhere, before the first line or after the last, so commands can
            // end up out of time order.
            lines.Insert(random.Next(lines.Count + 1), lines[at]);
            return string.Join('\n', lines);
        }

        List<string> words = SplitWords(lines[at]);
        // A blank line gets one word, so that there is something to replace.
        if (words.Count == 0)
        {
            words.Add("at");
        }

        int which = random.Next(words.Count);
        switch (mutation)
        {
            case Mutation.InRangeNumber:
                // Takes the first word that is a number by itself. In "at 0.5 tap 640,360" that is
                // 0.5, which ends between 0.25 and 0.75; the pair with its comma does not parse
                // and is left alone.
                int number = words.FindIndex(w => double.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out _));
                if (number >= 0)
                {
                    double v = double.Parse(words[number], NumberStyles.Float, CultureInfo.InvariantCulture);
                    words[number] = (v * (0.5 + random.NextDouble())).ToString("0.###", CultureInfo.InvariantCulture);
                }
                break;
            case Mutation.WrongType:
                string[] others = ["abc", "1.5", "-3", "1,2", "\"text\"", "->", "for", "over", "", "Escape", "at", "#"];
                words[which] = others[random.Next(others.Length)];
                break;
            case Mutation.ExtremeNumber:
                string[] extremes = [.. ExtremeNumbers, "NaN", "Infinity", "-Infinity", "1e39,1e39", "-0,-0", "3e38,-3e38", "0x10", "1_000"];
                words[which] = extremes[random.Next(extremes.Length)];
                break;
            case Mutation.DeepNesting:
                // A script line has no brackets to nest, so length stands in for depth. The last
                // choice repeats five characters depth / 5 times: 1000 gives 200 copies of "at 0
                // ".
                int depth = random.Next(2) == 0 ? 1000 : 100_000;
                words[which] = random.Next(3) switch
                {
                    0 => new string('"', depth),
                    1 => "1" + new string(',', depth) + "2",
                    _ => string.Concat(Enumerable.Repeat("at 0 ", depth / 5)),
                };
                break;
            default:
                // Inner double quotes become single ones, so the outer pair alone marks the word.
                words[which] = "\"" + HugeText().Replace("\"", "'", StringComparison.Ordinal) + "\"";
                break;
        }

        // Joining with single spaces drops the line's indentation, wider gaps and any carriage
        // return at its end.
        lines[at] = string.Join(' ', words);
        if (mutation == Mutation.HugeString && random.Next(3) == 0)
        {
            // Many short lines instead of one long one.
            lines.AddRange(Enumerable.Repeat("at 0.5 press Shoot", 50_000 + random.Next(50_000)));
        }

        return string.Join('\n', lines);
    }

    /// <summary>
    /// A quote opens a quoted word only at the start of a word; inside one it is an ordinary
    /// character. The quotes stay in the word, so type "player one" gives two words that join back
    /// unchanged.
    /// </summary>
    private static List<string> SplitWords(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            int start = i;
            if (line[i] == '"')
            {
                int end = line.IndexOf('"', i + 1);
                // A quote that is never closed takes the rest of the line as its word.
                i = end < 0 ? line.Length : end + 1;
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    i++;
                }
            }

            words.Add(line[start..i]);
        }

        return words;
    }

    /// <summary>For messages: the mutation and the size of what it made.</summary>
    public static string Describe(Mutation mutation, byte[] content) => mutation == Mutation.SpecialFile
        ? $"{mutation}, a {SpecialFiles.Describe(content[0])}"
        : string.Create(CultureInfo.InvariantCulture, $"{mutation}, {content.Length} bytes");
}
