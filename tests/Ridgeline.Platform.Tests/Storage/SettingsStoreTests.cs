/*
 * Tests SettingsStore, a key-value store of integers and strings kept in a JSON file, each test
 * using its own temporary folder and a log that records to memory. The usual pattern is to write
 * through one store, open a second on the same path, and compare, which separates what reached the
 * disk from what is only in memory. Further tests damage or block the file, or use the
 * BeforeRename hook to fail or count writes, then check the values, the files left behind and the
 * warnings logged.
 */
using System.Text;
using System.Text.Json;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Platform.Tests.Storage;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(Alone.Name)]
public sealed class SettingsStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ridgeline-settings-");
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    /// <summary>
    /// The sink is attached before a store is opened, because opening one can already log a
    /// warning.
    /// </summary>
    public SettingsStoreTests() => log.AddSink(sink);

    private string FilePath => Path.Combine(folder.FullName, "settings.json");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Each call builds a new store that loads the file afresh, so its values show what was saved
    /// and not what an earlier store remembers.
    /// </summary>
    private SettingsStore Open() => new(FilePath, log);

    /// <summary>
    /// Fixes the store's clock, which makes the time stamp in a set-aside file's name predictable.
    /// </summary>
    private SettingsStore OpenAt(DateTime now) => new(FilePath, log, () => now);

    [Fact]
    public void Values_written_in_one_run_are_read_in_the_next()
    {
        SettingsStore first = Open();
        first.SetInt("TotalCashEarned", 2500);
        first.SetInt("campaign1Completed", -7);
        first.SetString("PlayerName", "Ada");
        first.SetString("QTRX-SelectedGun", "MP5");

        // The first store is neither closed nor flushed, so each Set call must have put its value
        // in the file before returning.
        SettingsStore second = Open();

        Assert.Equal(2500, second.GetInt("TotalCashEarned"));
        Assert.Equal(-7, second.GetInt("campaign1Completed"));
        Assert.Equal("Ada", second.GetString("PlayerName"));
        Assert.Equal("MP5", second.GetString("QTRX-SelectedGun"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Absent_keys_read_zero_and_empty_and_create_no_file()
    {
        SettingsStore store = Open();

        Assert.Equal(0, store.GetInt("1stLogin"));
        Assert.Equal("", store.GetString("PlayerName"));
        // GetInt gives 0 both for an absent key and for a stored zero; HasKey tells the two apart.
        Assert.False(store.HasKey("1stLogin"));
        Assert.False(File.Exists(FilePath));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_missing_folder_is_created_by_the_first_write()
    {
        string nested = Path.Combine(folder.FullName, "a", "b", "settings.json");
        // Neither "a" nor "b" exists yet, so the write has to create both levels.
        new SettingsStore(nested, log).SetInt("music", 1);

        Assert.Equal(1, new SettingsStore(nested, log).GetInt("music"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The pairs aim at JSON escaping and at confusion with the file's own layout: quotes,
    /// backslashes, control characters, the empty key, the member names "ints" and "strings" used
    /// as keys, and text that looks like a settings file.
    /// </summary>
    public static TheoryData<string, string> OddTexts() => new()
    {
        { "", "" },
        { " ", "  " },
        { "quote\"d", "\"\"" },
        { "back\\slash", "C:\\x\\" },
        { "new\nline\r\n", "line1\nline2" },
        { "tab\tand\0nul", "\u0001\u001f\u007f" },
        { "ünïcödé", "Ünïcödé ß" },
        { "日本語", "中文 한국어" },
        { "emoji 😀", "🎮🔫" },
        { "\u2028\u2029", "</script><!--" },
        { "ints", "strings" },
        { "{\"ints\":{}}", "{\"strings\":1}" },
        { "QTRX-SelectedGun", new string('x', 20_000) },
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Any_text_round_trips_as_key_and_value(string key, string value)
    {
        SettingsStore store = Open();
        store.SetString(key, value);
        // The suffix makes this a separate key. A key holds one kind, so writing the integer under
        // the same key would replace the text.
        store.SetInt(key + "#n", int.MinValue);

        Assert.Equal(value, store.GetString(key));
        SettingsStore reopened = Open();
        Assert.Equal(value, reopened.GetString(key));
        Assert.Equal(int.MinValue, reopened.GetInt(key + "#n"));
        Assert.Empty(sink.Entries);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Any_integer_round_trips(int value)
    {
        Open().SetInt("n", value);

        Assert.Equal(value, Open().GetInt("n"));
        Assert.True(Open().HasKey("n"));
    }

    [Fact]
    public void A_lone_surrogate_half_reads_back_as_the_replacement_character_after_a_reopen()
    {
        Open().SetString("k\uD800", "v\uDC00");

        SettingsStore reopened = Open();
        Assert.Equal("v\uFFFD", reopened.GetString("k\uFFFD"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_the_other_kind_gives_the_absent_value()
    {
        SettingsStore store = Open();
        store.SetInt("k", 5);
        // The integer 5 is not converted to "5"; a read of the other kind acts as if the key were
        // absent.
        Assert.Equal("", store.GetString("k"));

        store.SetString("k", "text");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("text", store.GetString("k"));

        store.SetInt("k", 9);
        Assert.Equal("", store.GetString("k"));

        // Reopening shows that the file also holds "k" once. Had the old text stayed beside the
        // integer, loading would treat the file as corrupt, as the "key of both kinds" case shows.
        SettingsStore reopened = Open();
        Assert.Equal(9, reopened.GetInt("k"));
        Assert.Equal("", reopened.GetString("k"));
    }

    [Fact]
    public void The_file_is_an_object_of_ints_and_strings()
    {
        SettingsStore store = Open();
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetString("name", "Ada");

        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        JsonElement ints = file.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("a").GetInt32());
        Assert.Equal(2, ints.GetProperty("b").GetInt32());
        // "b" was written before "a", yet the file lists "a" first: the keys are saved in sorted
        // order, not in the order of writing.
        Assert.Equal(["a", "b"], ints.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Ada", file.RootElement.GetProperty("strings").GetProperty("name").GetString());
        // A write goes through this temporary file, and the rename that completes it leaves none
        // behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_file_with_only_one_member_and_unknown_members_loads()
    {
        // The missing "ints" counts as empty and the unknown "version" is skipped, both without a
        // warning.
        File.WriteAllText(FilePath, "{\"version\":3,\"strings\":{\"PlayerName\":\"Bo\"}}");

        SettingsStore store = Open();

        Assert.Equal("Bo", store.GetString("PlayerName"));
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Each case has a label and the raw file content. Some are not valid JSON; others parse but
    /// break the store's rules, such as a fraction, a number beyond 32 bits, a value of the wrong
    /// kind or a repeated key.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        // This is 64 bytes long, so the truncated case keeps 32 and ends just after the brace that
        // closes "ints". TotalCashEarned is complete in that half, yet the test expects 0, so
        // nothing may be kept from a file that fails to load.
        byte[] valid = Encoding.UTF8.GetBytes("{\"ints\":{\"TotalCashEarned\":2500},\"strings\":{\"PlayerName\":\"Ada\"}}");
        return new()
        {
            { "truncated mid-write", valid[..(valid.Length / 2)] },
            { "empty", [] },
            { "garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
            { "text", Encoding.UTF8.GetBytes("hello, this is not settings") },
            { "array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "null", Encoding.UTF8.GetBytes("null") },
            { "ints not an object", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
            { "string in ints", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":\"1\"}}") },
            { "fraction", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1.5}}") },
            { "beyond 32 bits", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":4294967296}}") },
            { "number in strings", Encoding.UTF8.GetBytes("{\"strings\":{\"a\":1}}") },
            { "key of both kinds", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}") },
            { "duplicate key", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1,\"a\":2}}") },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var now = new DateTime(2024, 1, 2, 3, 4, 5);

        SettingsStore store = OpenAt(now);

        // The suffix is the fixed clock as year, month, day, a dash, then hour, minute and second:
        // 3:04:05 on 2 January 2024 gives 20240102-030405.
        string aside = FilePath + ".corrupt-20240102-030405";
        // The label is passed as the failure message, so a failing run names the case.
        Assert.True(File.Exists(aside), what);
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The bad file is moved and not copied, which frees the path for the next write.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(0, store.GetInt("TotalCashEarned"));
        Assert.Equal("", store.GetString("PlayerName"));
        // Several cases contain a readable "a" before or beside the faulty part; it must not
        // survive either.
        Assert.False(store.HasKey("a"));
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);

        // The store stays usable: this write creates a new valid file at the usual path and leaves
        // the set-aside bytes alone.
        store.SetInt("music", 1);
        Assert.Equal(1, Open().GetInt("music"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_taken_aside_name_gets_a_number()
    {
        var now = new DateTime(2024, 1, 2, 3, 4, 5);
        string taken = FilePath + ".corrupt-20240102-030405";
        // The plain name and the one ending in "-1" are both occupied, so the next free name ends
        // in "-2". Neither older file may be overwritten.
        File.WriteAllText(taken, "older");
        File.WriteAllText(taken + "-1", "older still");
        File.WriteAllText(FilePath, "garbage");

        // The result is dropped because the constructor alone loads the file and sets it aside.
        OpenAt(now);

        Assert.Equal("older", File.ReadAllText(taken));
        Assert.Equal("older still", File.ReadAllText(taken + "-1"));
        Assert.Equal("garbage", File.ReadAllText(taken + "-2"));
        Assert.True(sink.Contains(LogLevel.Warning, taken + "-2"));
    }

    [Fact]
    public void A_leftover_temporary_file_from_an_interrupted_write_leaves_the_previous_content()
    {
        SettingsStore first = Open();
        first.SetInt("TotalCashEarned", 2500);
        first.SetString("PlayerName", "Ada");
        byte[] previous = File.ReadAllBytes(FilePath);
        // Unfinished JSON like this is what an interrupted write could leave. Opening must ignore
        // it, as only the settings file itself counts.
        File.WriteAllText(FilePath + ".tmp", "{\"ints\":{\"TotalCashEarned\":99");

        SettingsStore second = Open();

        Assert.Equal(2500, second.GetInt("TotalCashEarned"));
        Assert.Equal("Ada", second.GetString("PlayerName"));
        Assert.Equal(previous, File.ReadAllBytes(FilePath));
        Assert.Empty(sink.Entries);

        // The next write must cope with the leftover at its temporary path, and that file is gone
        // once the rename is done.
        second.SetInt("TotalCashEarned", 5000);
        Assert.Equal(5000, Open().GetInt("TotalCashEarned"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_previous_file_intact()
    {
        SettingsStore store = Open();
        store.SetInt("TotalCashEarned", 2500);
        byte[] previous = File.ReadAllBytes(FilePath);
        string? flushedTemporary = null;
        // The hook gets the temporary file's path once the new content is in it, and before that
        // file replaces the settings file. Throwing here stops the write between those two steps.
        store.BeforeRename = temporary =>
        {
            flushedTemporary = File.ReadAllText(temporary);
            throw new IOException("simulated crash before the rename");
        };

        // The exception does not reach the caller; the store logs it as a warning. Afterwards
        // memory holds 5000 while the file still holds 2500.
        store.SetInt("TotalCashEarned", 5000);

        Assert.Contains("5000", flushedTemporary, StringComparison.Ordinal);
        Assert.Equal(previous, File.ReadAllBytes(FilePath));
        Assert.Equal(2500, Open().GetInt("TotalCashEarned"));
        Assert.Equal(5000, store.GetInt("TotalCashEarned"));
        Assert.True(sink.Contains(LogLevel.Warning, "simulated crash before the rename"));
    }

    [Fact]
    public void After_a_failed_write_the_same_value_is_written_again()
    {
        SettingsStore store = Open();
        store.SetInt("TotalCashEarned", 2500);
        int attempts = 0;
        // Only the first attempt fails; the count shows whether a second was made.
        store.BeforeRename = _ =>
        {
            if (++attempts == 1)
            {
                throw new IOException("disk full");
            }
        };

        store.SetInt("TotalCashEarned", 5000);
        // Memory already holds 5000 from the failed attempt, so comparing with memory alone would
        // skip this call as unchanged. The store has to know that the file is still behind.
        store.SetInt("TotalCashEarned", 5000);

        Assert.Equal(2, attempts);
        Assert.Equal(5000, Open().GetInt("TotalCashEarned"));
    }

    [Fact]
    public void Writing_an_unchanged_value_touches_no_file()
    {
        SettingsStore store = Open();
        store.SetInt("QT-RX-TotalDieEnemies", 12);
        store.SetString("PlayerName", "Ada");
        int writes = 0;
        // The hook runs once for each write that reaches the rename, so it counts real saves. It
        // is set after the first two writes, which are therefore not counted.
        store.BeforeRename = _ => writes++;

        store.SetInt("QT-RX-TotalDieEnemies", 12);
        store.SetString("PlayerName", "Ada");
        Assert.Equal(0, writes);

        // Both calls count as changes: the first turns an integer key into a string key, and the
        // second stores 0 under an absent key, which reads the same as before but makes the key
        // exist.
        store.SetString("QT-RX-TotalDieEnemies", "12");
        store.SetInt("fresh", 0);
        Assert.Equal(2, writes);
    }

    [Fact]
    public void An_unwritable_folder_is_reported_once_and_values_stay_in_memory()
    {
        // A plain file in the place of a parent folder makes creating the folder fail whatever
        // rights the test runs with, which removing write permission would not ensure for root.
        string blocker = Path.Combine(folder.FullName, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        string path = Path.Combine(blocker, "ridgeline", "settings.json");

        var store = new SettingsStore(path, log);
        store.SetInt("TotalCashEarned", 2500);
        store.SetString("PlayerName", "Ada");
        store.SetInt("music", 1);

        Assert.Equal(2500, store.GetInt("TotalCashEarned"));
        Assert.Equal("Ada", store.GetString("PlayerName"));
        Assert.Equal(1, store.GetInt("music"));
        // Three writes fail, but only the first is reported, so a lasting problem does not fill
        // the log.
        LogEntry warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        Assert.Equal("a file where a folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_file_path_that_is_a_folder_is_reported_at_the_first_write()
    {
        // A folder at the settings path cannot be replaced by a file, so the save fails while the
        // value stays readable in memory and the folder is left in place.
        Directory.CreateDirectory(FilePath);

        SettingsStore store = Open();
        store.SetInt("music", 1);

        Assert.Equal(1, store.GetInt("music"));
        Assert.True(sink.Contains(LogLevel.Warning, FilePath));
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_without_a_file()
    {
        SettingsStore store = SettingsStore.InMemory(log);
        store.SetInt("currentLevel", 3);
        store.SetString("CharacterMode", "B");

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal("B", store.GetString("CharacterMode"));
        // A second in-memory store starts empty, so the stores share no values.
        Assert.Equal(0, SettingsStore.InMemory(log).GetInt("currentLevel"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        SettingsStore store = Open();
        store.SetInt("n", 4);
        store.SetString("s", "text");
        int total = 0;
        // One round of reads before measuring keeps any first-call allocations out of the count.
        // It adds 4 for "n" and 4 for the length of "text", with the absent keys giving 0, so 8.
        total += store.GetInt("n") + store.GetString("s").Length + store.GetInt("absent") + store.GetString("absent").Length;

        // The counter covers this thread only, so work on other threads cannot disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            // Reading "s" as an integer also covers the wrong-kind path. Each round adds 4 + 4 + 0
            // + 0, so 1000 rounds give the 8000 expected below.
            total += store.GetInt("n") + store.GetString("s").Length + store.GetInt("s") + store.GetString("absent").Length;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(8 + 8000, total);
    }

    /// <summary>
    /// RIDGELINE_SETTINGS, when not empty, is the whole file path and wins. Otherwise an absolute
    /// XDG_CONFIG_HOME gets "ridgeline/settings.json" appended; when it is empty, unset or
    /// relative, the path falls back to .config under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/x.json", "/cfg", "/tmp/x.json")]
    [InlineData("", "/cfg", "/cfg/ridgeline/settings.json")]
    [InlineData(null, "/cfg", "/cfg/ridgeline/settings.json")]
    [InlineData(null, "", "/home/ada/.config/ridgeline/settings.json")]
    [InlineData(null, null, "/home/ada/.config/ridgeline/settings.json")]
    [InlineData(null, "relative/cfg", "/home/ada/.config/ridgeline/settings.json")]
    public void The_default_path_follows_the_environment(string? named, string? configHome, string expected)
    {
        // The lookup is passed in as a function, so the test leaves the environment variables of
        // the test process alone.
        string? Environment(string name) => name switch
        {
            "RIDGELINE_SETTINGS" => named,
            "XDG_CONFIG_HOME" => configHome,
            _ => null,
        };

        Assert.Equal(expected, SettingsStore.DefaultPath(Environment, "/home/ada"));
    }
}
