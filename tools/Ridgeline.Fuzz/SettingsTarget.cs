using System.Globalization;
using System.Text.Json;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Fuzz;

/// <summary>
/// The settings file, opened by the real store. A pass: the store opens without a word (the file was
/// usable), or with warnings that all name the file and leave the next start clean; either way it then saves.
/// </summary>
public sealed class SettingsTarget : IFuzzTarget
{
    /// <summary>
    /// Holds both numbers and texts, so each value mutation finds its kind, and multi-byte
    /// characters that a cut or a flipped byte can break.
    /// </summary>
    private static readonly byte[] Valid = """
        {
          "ints": {
            "1stLogin": 1,
            "QT-RX-TotalDieEnemies": 42,
            "TotalCashEarned": 2500,
            "campaign1Completed": 1,
            "currentLevel": 4,
            "minimap": 1,
            "music": 0
          },
          "strings": {
            "CharacterMode": "A",
            "PlayerName": "Ada Ünïcödé 😀",
            "QTRX-SelectedGun": "MP5",
            "ads.mode": "off",
            "menu.countryUrl": "http://127.0.0.1:1/country"
          }
        }
        """u8.ToArray();

    public string Name => "settings";

    public string FileName => "settings.json";

    public bool IsJson => true;

    public IReadOnlyList<byte[]> ValidFiles { get; } = [Valid];

    public CaseResult Run(string path, byte[] original, bool specialFile)
    {
        // A dangling link is followed like any link: the store starts on defaults and a save makes its target.
        bool dangling = new FileInfo(path).LinkTarget != null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: false };
        bool refused = specialFile && !dangling;
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var store = new SettingsStore(path, log);
        IReadOnlyList<LogEntry> said = sink.Entries;
        foreach (LogEntry entry in said)
        {
            if (!entry.Message.Contains(path, StringComparison.Ordinal))
            {
                return CaseResult.Failure($"a message does not name the file: {entry.Message}");
            }
        }

        if (refused)
        {
            // Never opened: one warning, and the run goes on with its changes in memory.
            store.SetInt("fuzz.saved", 1);
            return said.Count == 1 && store.GetInt("fuzz.saved") == 1
                ? CaseResult.ClearError(said[0].Message)
                : CaseResult.Failure($"a special file gave {said.Count} warnings instead of one");
        }

        // A file that opened without a word keeps every value it holds.
        if (said.Count == 0 && Lost(store, original) is { } lost)
        {
            return CaseResult.Failure($"the file opened cleanly but lost a value: {lost}");
        }

        store.SetInt("fuzz.saved", 1);
        if (sink.Entries.Count != said.Count)
        {
            return CaseResult.Failure($"saving after the start failed: {sink.Entries[^1].Message}");
        }

        var again = new Log();
        var againSink = new MemoryLogSink();
        again.AddSink(againSink);
        var next = new SettingsStore(path, again);
        if (againSink.Entries.Count > 0 || next.GetInt("fuzz.saved") != 1)
        {
            return CaseResult.Failure($"the next start is not clean: {(againSink.Entries.Count > 0 ? againSink.Entries[0].Message : "the saved value is lost")}");
        }

        if (said.Count == 0 && Lost(next, original) is { } lostAfterSave)
        {
            return CaseResult.Failure($"a value was lost by the save: {lostAfterSave}");
        }

        return said.Count == 0 ? CaseResult.Loaded() : CaseResult.ClearError(said[0].Message);
    }

    /// <summary>
    /// The first whole number under "ints" or text under "strings" of <paramref name="file"/> that the store does not
    /// give back as written, or null. A key written twice is left out (which one wins is the reader's choice).
    /// </summary>
    public static string? Lost(SettingsStore store, byte[] file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(file, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return null; // the store read it some other way; nothing here to compare
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (string section in new[] { "ints", "strings" })
            {
                if (!document.RootElement.TryGetProperty(section, out JsonElement values) || values.ValueKind != JsonValueKind.Object) continue;
                var seen = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (JsonProperty p in values.EnumerateObject()) seen[p.Name] = seen.GetValueOrDefault(p.Name) + 1;
                foreach (JsonProperty p in values.EnumerateObject())
                {
                    if (seen[p.Name] > 1) continue;
                    if (section == "ints" && p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)
                        && store.GetInt(p.Name) != n)
                    {
                        return string.Create(CultureInfo.InvariantCulture, $"ints.{p.Name} is {n} in the file, {store.GetInt(p.Name)} in the store");
                    }

                    if (section == "strings" && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { } text
                        && store.GetString(p.Name) != text)
                    {
                        return $"strings.{p.Name} is \"{Short(text)}\" in the file, \"{Short(store.GetString(p.Name))}\" in the store";
                    }
                }
            }
        }

        return null;
    }

    private static string Short(string text) => text.Length > 40 ? text[..40] + "..." : text;
}
