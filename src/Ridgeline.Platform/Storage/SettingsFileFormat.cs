using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ridgeline.Platform.Storage;

/// <summary>
/// The settings file: one JSON object (UTF-8, written without a byte-order mark; one is skipped when
/// reading) with two members,
/// <c>"ints"</c>, an object of 32-bit integers, and <c>"strings"</c>, an object of strings, each keyed by
/// the setting's key, in ordinal key order:
/// <code>
/// { "ints": { "TotalCashEarned": 2500 }, "strings": { "PlayerName": "Ada" } }
/// </code>
/// Reading accepts either member being absent and ignores other top-level members. Anything else is
/// malformed: a top level that is not an object, a member of the wrong kind, an integer with a fraction or
/// outside 32 bits, a key that appears twice (also once in each member), or a key or text that is not
/// Unicode (bytes that are not UTF-8, an escaped lone surrogate half such as <c>"\ud800"</c>).
/// </summary>
internal static class SettingsFileFormat
{
    private const string IntsMember = "ints";
    private const string StringsMember = "strings";

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(IReadOnlyDictionary<string, SettingValue> values)
    {
        string[] keys = [.. values.Keys];
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteStartObject(IntsMember);
            foreach (string key in keys)
            {
                SettingValue value = values[key];
                if (value.Text is null)
                {
                    json.WriteNumber(key, value.Number);
                }
            }

            json.WriteEndObject();
            json.WriteStartObject(StringsMember);
            foreach (string key in keys)
            {
                if (values[key].Text is { } text)
                {
                    json.WriteString(key, text);
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Adds the file's entries to <paramref name="into"/>; throws <see cref="FormatException"/> or <see cref="JsonException"/> when malformed.</summary>
    public static void Read(byte[] bytes, Dictionary<string, SettingValue> into)
    {
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes;
        using JsonDocument document = JsonDocument.Parse(json);
        // Checked before the entries are read, so nothing else the reading throws passes for a bad file.
        if (JsonTexts.FindBadText(json.Span, JsonCommentHandling.Disallow) is { } at)
        {
            throw new FormatException($"a key or text is not valid Unicode (bytes that are not UTF-8, or an escaped lone surrogate half) at {at}");
        }

        ReadRoot(document.RootElement, into);
    }

    private static void ReadRoot(JsonElement root, Dictionary<string, SettingValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"the top level is {Describe(root.ValueKind)}, not an object");
        }

        foreach (JsonProperty member in root.EnumerateObject())
        {
            if (member.NameEquals(IntsMember))
            {
                foreach (JsonProperty entry in EntriesOf(member))
                {
                    if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int number))
                    {
                        throw new FormatException($"\"{IntsMember}\" entry \"{entry.Name}\" is not a 32-bit integer");
                    }

                    Add(into, entry.Name, SettingValue.Of(number));
                }
            }
            else if (member.NameEquals(StringsMember))
            {
                foreach (JsonProperty entry in EntriesOf(member))
                {
                    if (entry.Value.ValueKind != JsonValueKind.String)
                    {
                        throw new FormatException($"\"{StringsMember}\" entry \"{entry.Name}\" is {Describe(entry.Value.ValueKind)}, not a string");
                    }

                    Add(into, entry.Name, SettingValue.Of(entry.Value.GetString()!));
                }
            }
        }
    }

    private static JsonElement.ObjectEnumerator EntriesOf(JsonProperty member)
    {
        if (member.Value.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{member.Name}\" is {Describe(member.Value.ValueKind)}, not an object");
        }

        return member.Value.EnumerateObject();
    }

    private static void Add(Dictionary<string, SettingValue> into, string key, SettingValue value)
    {
        if (!into.TryAdd(key, value))
        {
            throw new FormatException($"key \"{key}\" appears more than once");
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
