/*
 * Puts malformed bytes, an oversized file, folders, devices, pipes, links and read-only files at
 * one settings path, then checks what the store reads, what stays on disk and what gets logged. A
 * test arranges the path before calling Open when the start-up check matters, and after it when a
 * later save does. A second Open on the same path plays the next run and shows what really reached
 * the disk. The sink attached in the constructor collects the log, so a count of one entry also
 * proves that repeated saves do not repeat the warning.
 */
using System.Diagnostics;
using System.Text;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Platform.Tests.Storage;

/// <summary>Robustness: bad text and odd things at the settings path never stop the game nor get replaced.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SettingsPathTests : IDisposable
{
    /// <summary>
    /// The store takes its clock from here, which makes the suffix of a set-aside file predictable:
    /// 20240102-030405.
    /// </summary>
    private static readonly DateTime Now = new(2024, 1, 2, 3, 4, 5);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ridgeline-settings-path-");
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public SettingsPathTests() => log.AddSink(sink);

    private string FilePath => Path.Combine(folder.FullName, "settings.json");

    public void Dispose()
    {
        // Setting Normal clears the read-only attribute a test may have left. File.Exists is false
        // for a folder, so folders skip this step and go with the recursive delete.
        foreach (string file in Directory.EnumerateFileSystemEntries(folder.FullName))
        {
            if (File.Exists(file))
            {
                File.SetAttributes(file, FileAttributes.Normal);
            }
        }

        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Each call builds a store with its own values in memory, so whatever a later one reads on the
    /// same path was loaded from disk.
    /// </summary>
    private SettingsStore Open(string? path = null) => new(path ?? FilePath, log, () => Now);

    /// <summary>
    /// The escaped surrogates are plain ASCII on disk and go wrong only once the JSON escape is
    /// decoded, while the byte rows are already invalid as UTF-8. The 5,000 brackets balance, so
    /// that row tests depth and not a cut-off text.
    /// </summary>
    public static TheoryData<string, byte[]> BadText() => new()
    {
        { "escaped lone surrogate in a text", Encoding.ASCII.GetBytes("{\"strings\":{\"PlayerName\":\"\\ud800\"}}") },
        { "escaped lone surrogate in a key", Encoding.ASCII.GetBytes("{\"ints\":{\"\\udc00x\":1}}") },
        { "invalid UTF-8 in a text", [.. "{\"strings\":{\"PlayerName\":\"A"u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "invalid UTF-8 in a key", [.. "{\"ints\":{\""u8, 0xFF, 0xFE, .. "\":1}}"u8] },
        { "a lone surrogate encoded as UTF-8", [.. "{\"strings\":{\"a\":\""u8, 0xED, 0xA0, 0x80, .. "\"}}"u8] },
        { "deep nesting", Encoding.ASCII.GetBytes("{\"ints\":" + new string('[', 5000) + new string(']', 5000) + "}") },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void A_file_with_bad_text_is_set_aside_and_the_game_starts_on_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        SettingsStore store = Open();

        string aside = FilePath + ".corrupt-20240102-030405";
        // The row's label is the failure message, as the byte array alone would not tell which
        // case broke.
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal("", store.GetString("PlayerName"));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message, StringComparison.Ordinal);

        // Setting the file aside frees the path, so saving must still work afterwards, unlike at a
        // path that was refused.
        store.SetString("PlayerName", "Ada");
        Assert.Equal("Ada", Open().GetString("PlayerName"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_is_read_not_reset()
    {
        // The first three bytes are the UTF-8 byte order mark. The accented name shows that the
        // text after it is still decoded as UTF-8.
        byte[] content = [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"TotalCashEarned\":2500},\"strings\":{\"PlayerName\":\"Ünï\"}}"u8];
        File.WriteAllBytes(FilePath, content);

        SettingsStore store = Open();

        Assert.Equal(2500, store.GetInt("TotalCashEarned"));
        Assert.Equal("Ünï", store.GetString("PlayerName"));
        Assert.Empty(sink.Entries);
        // Opening is a pure read here: the mark is still on disk because nothing was rewritten.
        Assert.Equal(content, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_set_aside()
    {
        using (var stream = File.Create(FilePath))
        {
            stream.Write("{\"strings\":{\"a\":\""u8);
            // Extends the file to one byte past the cap, the smallest size that must be refused,
            // without building a buffer that large.
            stream.SetLength(SettingsStore.MaxFileBytes + 1);
        }

        SettingsStore store = Open();

        Assert.True(File.Exists(FilePath + ".corrupt-20240102-030405"));
        Assert.False(store.HasKey("a"));
        Assert.True(sink.Contains(LogLevel.Warning, FilePath));
    }

    [Fact]
    public void A_folder_at_the_path_is_refused_at_the_start_and_left_alone()
    {
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");

        SettingsStore store = Open();
        // Both calls change the value, so each is a reason to save. The single warning below shows
        // that the refusal is not reported again.
        store.SetInt("music", 1);
        store.SetInt("music", 0);

        Assert.Equal(0, store.GetInt("music"));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Contains($"Settings file {FilePath} is a folder, not a regular file", warning.Message, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath, "inside")));
        // GetFiles leaves folders out, so an empty result means no temporary file was dropped
        // beside the folder.
        Assert.Empty(Directory.GetFiles(folder.FullName));
    }

    [Fact]
    public void A_device_at_the_path_is_refused_and_left_alone()
    {
        // A link to the null device: the link is followed, and neither it nor the device is replaced.
        File.CreateSymbolicLink(FilePath, "/dev/null");

        SettingsStore store = Open();
        store.SetString("PlayerName", "Ada");

        Assert.Equal("Ada", store.GetString("PlayerName"));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Contains("is a character device, not a regular file", warning.Message, StringComparison.Ordinal);
        Assert.Equal("/dev/null", new FileInfo(FilePath).LinkTarget);
        Assert.Equal(FileKind.CharacterDevice, FileProbe.KindOf("/dev/null"));
        // The link is the sole entry, so neither a temporary file nor a set-aside copy was made
        // next to it.
        Assert.Single(Directory.GetFileSystemEntries(folder.FullName));
    }

    [Fact]
    public async Task A_named_pipe_at_the_path_is_refused_without_waiting_for_a_writer()
    {
        MakeFifo(FilePath);

        // Opening a pipe for reading blocks until a writer appears. Running it as a task with a
        // time limit turns such a hang into a failed test.
        Task<SettingsStore> opening = Task.Run(() => Open());
        try
        {
            SettingsStore store = await opening.WaitAsync(TimeSpan.FromSeconds(20));
            store.SetInt("music", 1);

            Assert.Equal(1, store.GetInt("music"));
            LogEntry warning = Assert.Single(sink.Entries);
            Assert.Contains($"Settings file {FilePath} is a named pipe, not a regular file", warning.Message, StringComparison.Ordinal);
            Assert.Equal(FileKind.Fifo, FileProbe.KindOf(FilePath));
        }
        finally
        {
            // Reached only after a timeout. With no reader waiting, opening the pipe for writing
            // would itself block.
            if (!opening.IsCompleted)
            {
                // Frees a reader stuck on the pipe, so the test run can end.
                await using var writer = new FileStream(FilePath, FileMode.Open, FileAccess.Write);
            }
        }
    }

    [Fact]
    public void A_symbolic_link_is_followed_the_target_is_written_and_the_link_stays()
    {
        string real = Path.Combine(folder.FullName, "real", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"ints\":{\"TotalCashEarned\":2500}}");
        // The target is relative and resolves against the link's folder, not the working
        // directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("real", "mine.json"));

        SettingsStore store = Open();
        Assert.Equal(2500, store.GetInt("TotalCashEarned"));
        store.SetInt("TotalCashEarned", 5000);

        // Renaming a new file onto the link's own path would leave a regular file there, and
        // LinkTarget would be null.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("5000", File.ReadAllText(real), StringComparison.Ordinal);
        Assert.Equal(5000, Open().GetInt("TotalCashEarned"));
        // The temporary name could be built from the target or from the link, so both places are
        // checked.
        Assert.False(File.Exists(real + ".tmp"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_read_only_file_is_read_reported_once_and_never_replaced()
    {
        const string content = "{\"ints\":{\"TotalCashEarned\":2500}}";
        File.WriteAllText(FilePath, content);
        // On Linux a rename needs write permission on the folder, not on the file it replaces. The
        // file's own mode must therefore be respected, or the save would succeed.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        SettingsStore store = Open();
        store.SetInt("TotalCashEarned", 5000);
        store.SetInt("music", 1);
        store.SetString("PlayerName", "Ada");

        Assert.Equal(5000, store.GetInt("TotalCashEarned"));
        Assert.Equal("Ada", store.GetString("PlayerName"));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"Settings file {FilePath} is read-only", warning.Message, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.Equal(2500, Open().GetInt("TotalCashEarned"));
    }

    [Fact]
    public void A_stale_temporary_file_is_removed_at_the_start()
    {
        File.WriteAllText(FilePath, "{\"ints\":{\"TotalCashEarned\":2500}}");
        // A cut-off JSON text, as an interrupted save would leave it. The complete settings file
        // must win, without a warning.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"TotalCash");

        SettingsStore store = Open();

        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(2500, store.GetInt("TotalCashEarned"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_never_written_through()
    {
        string victim = Path.Combine(folder.FullName, "victim.txt");
        File.WriteAllText(victim, "untouched");
        SettingsStore store = Open();
        // Planted after Open, because opening removes a leftover at this name. Writing through the
        // link would overwrite the victim's text.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);

        store.SetInt("music", 1);

        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Equal(1, Open().GetInt("music"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Runs the mkfifo tool, which must be on the PATH. A non-zero exit code, for instance when the
    /// path already exists, fails the calling test at once.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process? mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false });
        Assert.NotNull(mkfifo);
        mkfifo!.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
