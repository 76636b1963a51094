using System.Globalization;
using System.Text.Json;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Storage;

/// <summary>
/// The persistent settings store: a map from key strings to 32-bit integers or strings that outlives
/// scenes and runs.
/// <list type="bullet">
/// <item>A key holds one kind at a time. Writing an integer replaces a string held by the same key and the
/// other way round; reading the kind a key does not hold gives the absent value: 0 for
/// <see cref="GetInt"/>, "" for <see cref="GetString"/>.</item>
/// <item>Keys and values are any text, the empty text included. Text is kept as Unicode: a lone surrogate
/// half (which is not text) reads back after a reopen as U+FFFD.</item>
/// <item>The file is loaded once, by the constructor; reads come from memory and allocate nothing.</item>
/// <item>Every write that changes something rewrites the whole file (format: see <see cref="SettingsFileFormat"/>)
/// durably: the new content goes to "&lt;file&gt;.tmp" in the same folder, is flushed to disk, and then
/// replaces the file by an atomic rename, so the file always holds either the old or the new content.
/// A write that changes nothing touches no file.</item>
/// <item>A file that cannot be read or parsed is renamed aside to "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss"
/// (local time, "-1", "-2", ... appended when that name is taken), the store starts empty and a warning
/// naming both files is logged.</item>
/// <item>When the folder cannot be created or written, one warning is logged (again only after a write has
/// succeeded in between) and the values are kept in memory for the rest of the run.</item>
/// </list>
/// Nothing here throws for a file problem. Not thread-safe: use it from the main thread.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Environment variable naming the settings file; tests and players may set it.</summary>
    public const string PathVariable = "RIDGELINE_SETTINGS";

    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Func<DateTime> clock;

    // True while the file (or its absence) holds exactly what memory holds, so a write of an unchanged value can be skipped.
    private bool fileMatchesMemory;
    private bool saveProblemReported;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it when it exists.</summary>
    public SettingsStore(string filePath, Log log)
        : this(filePath, log, static () => DateTime.Now)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
    }

    /// <param name="filePath">The file, or null for a store kept in memory only.</param>
    /// <param name="clock">Local time, for the names of files set aside.</param>
    internal SettingsStore(string? filePath, Log log, Func<DateTime> clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = filePath;
        this.log = log;
        this.clock = clock;
        if (filePath is not null)
        {
            Load(filePath);
        }
    }

    /// <summary>The file the store is kept in; null for a store made by <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Test seam: called with the temporary file's path after it is written and flushed, just before the rename.</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>A store with no file, starting empty, for tests of the components that use it.</summary>
    public static SettingsStore InMemory(Log log) => new(null, log, static () => DateTime.Now);

    /// <summary>
    /// Where the game keeps its settings: <c>$RIDGELINE_SETTINGS</c> when set, otherwise
    /// <c>$XDG_CONFIG_HOME/ridgeline/settings.json</c> when that is set to an absolute folder, otherwise
    /// <c>~/.config/ridgeline/settings.json</c>.
    /// </summary>
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(Func<string, string?> environment, string home)
    {
        string? named = environment(PathVariable);
        if (!string.IsNullOrEmpty(named))
        {
            return named;
        }

        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
        {
            config = Path.Combine(home, ".config");
        }

        return Path.Combine(config, "ridgeline", "settings.json");
    }

    /// <summary>The integer held by <paramref name="key"/>; 0 when absent or holding a string.</summary>
    public int GetInt(string key) =>
        values.TryGetValue(key, out SettingValue value) && value.Text is null ? value.Number : 0;

    /// <summary>The string held by <paramref name="key"/>; "" when absent or holding an integer.</summary>
    public string GetString(string key) =>
        values.TryGetValue(key, out SettingValue value) && value.Text is { } text ? text : string.Empty;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    internal bool HasKey(string key) => values.ContainsKey(key);

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (fileMatchesMemory && values.TryGetValue(key, out SettingValue old) && old == value)
        {
            return;
        }

        values[key] = value;
        fileMatchesMemory = false;
        if (FilePath is not null)
        {
            Save(FilePath);
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            fileMatchesMemory = true;
            return;
        }

        string problem;
        try
        {
            SettingsFileFormat.Read(File.ReadAllBytes(path), values);
            fileMatchesMemory = true;
            return;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fileMatchesMemory = true; // Removed since the check: nothing to load.
            return;
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        values.Clear();
        SetAside(path, problem);
    }

    private void SetAside(string path, string problem)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            fileMatchesMemory = true;
            log.Warning($"Settings file {path} could not be read ({problem}); it was kept as {aside} and the game starts with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {path} could not be read ({problem}) nor set aside ({e.Message}); the game starts with default settings.");
        }
    }

    private void Save(string path)
    {
        string temporary = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] content = SettingsFileFormat.Write(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
            fileMatchesMemory = true;
            saveProblemReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            if (!saveProblemReported)
            {
                saveProblemReported = true;
                log.Warning($"Settings could not be saved to {path} ({e.Message}); changes are kept in memory for this run.");
            }
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover: the next write replaces it.
        }
    }
}
