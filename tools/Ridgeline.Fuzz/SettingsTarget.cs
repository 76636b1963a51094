/*
 * Writes the case as settings.json, opens a SettingsStore on it, saves one value and opens a
 * second store on the same path. The verdict comes from what the stores log and from whether the
 * value survives. The steps build on each other: the second opening checks the file as the first
 * store left it. Exceptions are not caught here and reach the caller.
 */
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

    public bool IsJson => true;

    public IReadOnlyList<byte[]> ValidFiles { get; } = [Valid];

    public CaseResult Run(byte[] content, string folder)
    {
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllBytes(path, content);
        var log = new Log();
        var sink = new MemoryLogSink();
        // The sink must be in place before the store is built, or messages from its constructor
        // would be missed.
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

        // The valid file lacks this key, so reading 1 back below shows that SetInt reached the
        // disk.
        store.SetInt("fuzz.saved", 1);
        if (sink.Entries.Count != said.Count)
        {
            return CaseResult.Failure($"saving after the start failed: {sink.Entries[^1].Message}");
        }

        // A fresh log keeps the first start's warnings from counting against the second.
        var again = new Log();
        var againSink = new MemoryLogSink();
        again.AddSink(againSink);
        var next = new SettingsStore(path, again);
        if (againSink.Entries.Count > 0 || next.GetInt("fuzz.saved") != 1)
        {
            return CaseResult.Failure($"the next start is not clean: {(againSink.Entries.Count > 0 ? againSink.Entries[0].Message : "the saved value is lost")}");
        }

        // Only the first message becomes the detail, however many were logged.
        return said.Count == 0 ? CaseResult.Loaded() : CaseResult.ClearError(said[0].Message);
    }
}
