using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ridgeline.Platform.Storage;

/// <summary>Checks on a JSON file's texts that the JSON reader makes only when a text is read.</summary>
public static class JsonTexts
{
    /// <summary>
    /// The path ("guns[2].name") of the first text or field name in <paramref name="json"/> whose escapes make no
    /// Unicode (a lone surrogate half such as "\ud800"), or null when every one is sound. The JSON reader only
    /// finds those when the text is read, deep inside a file's reader; checked here first, the readers can
    /// leave every other fault of their own to surface. Text that is not JSON is left to the parser to report.
    /// </summary>
    public static string? FindBadText(ReadOnlySpan<byte> json, JsonCommentHandling comments)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = comments, MaxDepth = 64 });
        // One entry per open object (the field being read, Index -1) or list (the index being read).
        var open = new List<(string? Field, int Index)>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        open.Add((null, -1));
                        break;
                    case JsonTokenType.StartArray:
                        open.Add((null, 0));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        open.RemoveAt(open.Count - 1);
                        NextValue(open);
                        break;
                    case JsonTokenType.PropertyName:
                        if (!TryText(ref reader, out string? field))
                        {
                            open[^1] = (null, -1);
                            return PathOf(open, "(a field name)");
                        }
                        open[^1] = (field, -1);
                        break;
                    case JsonTokenType.String:
                        if (!TryText(ref reader, out _)) return PathOf(open, null);
                        NextValue(open);
                        break;
                    case JsonTokenType.Comment:
                        break;
                    default:
                        NextValue(open);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Not JSON past this point: the parser says where.
        }
        return null;
    }

    private static bool TryText(ref Utf8JsonReader reader, out string? text)
    {
        try
        {
            text = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = null;
            return false;
        }
    }

    private static void NextValue(List<(string? Field, int Index)> open)
    {
        if (open.Count > 0 && open[^1].Index >= 0) open[^1] = (null, open[^1].Index + 1);
    }

    private static string PathOf(List<(string? Field, int Index)> open, string? last)
    {
        var b = new StringBuilder();
        foreach ((string? field, int index) in open)
        {
            if (index >= 0) b.Append(CultureInfo.InvariantCulture, $"[{index}]");
            else if (field != null) b.Append(b.Length > 0 ? "." : "").Append(field);
        }
        if (last != null) b.Append(b.Length > 0 ? "." : "").Append(last);
        return b.Length > 0 ? b.ToString() : "(the top level)";
    }
}
