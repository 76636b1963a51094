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
/// A write that changes nothing touches no file. A "&lt;file&gt;.tmp" left by a killed write is removed at
/// the next start.</item>
/// <item>The path is only ever used as a regular file. A symbolic link is followed: its final target is
/// read and written (the temporary file goes beside the target), and the link stays. A folder, named pipe,
/// device or socket at the path is never opened: one warning says so, it is left alone, and the values are
/// kept in memory for the run. A read-only file is read, reported once, and never replaced.</item>
/// <item>A file that cannot be read or parsed, for any reason (bad JSON, bad Unicode, larger than
/// <see cref="MaxFileBytes"/>, a read error), is renamed aside to "&lt;file&gt;.corrupt-yyyyMMdd-HHmmss"
/// (local time, "-1", "-2", ... appended when that name is taken), the store starts empty and a warning
/// naming both files is logged. A byte-order mark before the JSON is accepted.</item>
/// <item>When the folder cannot be created or written, one warning is logged (again only after a write has
/// succeeded in between) and the values are kept in memory for the rest of the run.</item>
/// </list>
/// Nothing here throws for a file problem. Not thread-safe: use it from the main thread.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Environment variable naming the settings file; tests and players may set it.</summary>
    public const string PathVariable = "RIDGELINE_SETTINGS";

    /// <summary>Largest settings file read, in bytes; a larger one is set aside as unreadable.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Func<DateTime> clock;

    // True while the file (or its absence) holds exactly what memory holds, so a write of an unchanged value can be skipped.
    private bool fileMatchesMemory;
    private bool saveProblemReported;

    // Where writes go: the file itself, or the final target when the path is a symbolic link.
    private string? writeTarget;

    // Set when the path is not a regular file or is read-only: it is left as it is for the whole run.
    private bool savingRefused;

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
        string target = FinalTarget(path);
        writeTarget = target;
        TryDelete(target + ".tmp"); // Left by a write that was killed before its rename.
        if (target != path)
        {
            TryDelete(path + ".tmp");
        }

        FileKind kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
        {
            fileMatchesMemory = true;
            return;
        }

        if (kind != FileKind.Regular)
        {
            savingRefused = true;
            fileMatchesMemory = true;
            log.Warning($"Settings file {path} is {FileProbe.Describe(kind)}, not a regular file; it is left alone, the game starts with default settings and changes are kept in memory for this run.");
            return;
        }

        if (IsReadOnly(target))
        {
            savingRefused = true;
            log.Warning($"Settings file {path} is read-only; it is not replaced and changes are kept in memory for this run.");
        }

        string problem;
        try
        {
            SettingsFileFormat.Read(BoundedFile.ReadAllBytes(path, MaxFileBytes), values);
            fileMatchesMemory = true;
            return;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fileMatchesMemory = true; // Removed since the check: nothing to load.
            return;
        }
        // What a bad or unreadable file gives; a fault of the store's own is not one and surfaces.
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        values.Clear();
        if (savingRefused)
        {
            log.Warning($"Settings file {path} could not be read ({problem}); it is read-only and left as it is, and the game starts with default settings.");
            return;
        }

        SetAside(target, problem);
    }

    /// <summary>The file a symbolic link finally points to, or <paramref name="path"/> itself.</summary>
    private static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path; // A loop of links or a folder that cannot be read: the path is used as it is.
        }
    }

    private static bool IsReadOnly(string file)
    {
        try
        {
            return (File.GetAttributes(file) & FileAttributes.ReadOnly) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
        if (savingRefused)
        {
            return; // Reported once at the start.
        }

        string target = writeTarget ?? path;
        string temporary = target + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(target));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            byte[] content = SettingsFileFormat.Write(values);
            TryDelete(temporary);
            // CreateNew never follows a link or reuses what another program put at the temporary name.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temporary);
            File.Move(temporary, target, overwrite: true);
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
