using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Ridgeline.Game.Menus;

/// <summary>Reads the "country" member of the profile lookup's JSON document.</summary>
public static class CountryDocument
{
    /// <summary>Longest country text shown; a longer one is treated as a broken answer.</summary>
    public const int MaxCountryLength = 64;

    /// <summary>
    /// The text of the top-level object's string member "country". False for anything else: text that is not
    /// JSON, a top-level value that is not an object, no such member, a member that is not a string, or an
    /// empty, overlong or control-character-bearing name.
    /// </summary>
    public static bool TryReadCountry(string? json, [NotNullWhen(true)] out string? country)
    {
        country = null;
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("country", out JsonElement member) || member.ValueKind != JsonValueKind.String) return false;
            string text = member.GetString() ?? "";
            if (text.Length == 0 || text.Length > MaxCountryLength) return false;
            foreach (char c in text)
                if (char.IsControl(c)) return false;
            country = text;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
