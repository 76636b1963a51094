/*
 * Checks two limits of scripts: what the log may show of typed text, and which files the parser
 * agrees to read. The logging tests place text fields with Field, give one the focus, play a
 * script through Run, then compare the field's text with the log entries. The file tests write
 * into a temporary folder made for each test instance and removed by Dispose, and call
 * ScriptParser directly without the engine stepping.
 */
using System.Diagnostics;
using System.Numerics;
using Ridgeline.Desktop.Automation;
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Desktop.Tests.Automation;

/// <summary>Robustness: script files are bounded, and the script log never shows what went into a masked field.</summary>
[Collection(EngineState.Name)]
public sealed class ScriptSafetyTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Seven characters long, the number that the log line for a masked field is expected to give.
    /// </summary>
    private const string Secret = "hunter2";
    private readonly Engine _engine;
    private readonly MemoryLogSink _log;
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ridgeline-script-");

    public ScriptSafetyTests() => _engine = TestEngine.Create(out _log);

    public void Dispose() => _folder.Delete(recursive: true);

    private UiTextField Field(string name, bool masked, Vector2 referenceCentre)
    {
        UiTextField field = _engine.CreateObject(name).AddComponent<UiTextField>();
        field.Masked = masked;
        // The top left corner is half the size away from the wanted centre, so a tap on that
        // centre hits the field: for 640,400 the field covers x 540 to 740 and y 375 to 425.
        field.Place(Anchor.TopLeft, referenceCentre - new Vector2(100, 25), new Vector2(200, 50));
        return field;
    }

    private void Run(string text, int frames)
    {
        var runner = new ScriptRunner(ScriptParser.Parse("s.txt", text), _engine);
        for (int frame = 1; frame <= frames; frame++)
        {
            runner.BeforeFrame(frame * Frame);
            _engine.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Looks through the entries logged so far, so it must be called after the script has run.
    /// </summary>
    private void AssertSecretNeverLogged() =>
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(Secret, StringComparison.Ordinal));

    [Fact]
    public void Text_typed_into_a_focused_masked_field_is_logged_as_its_length()
    {
        UiTextField pass = Field("Pass", masked: true, new Vector2(640, 400));
        pass.Focus();

        Run($"at 0 type \"{Secret}\"", frames: 2);

        Assert.Equal(Secret, pass.Text);
        Assert.True(_log.Contains(LogLevel.Information, "Script s.txt:1: type 7 characters into a masked field"));
        AssertSecretNeverLogged();
    }

    [Fact]
    public void Text_typed_in_the_frame_a_tap_focuses_a_masked_field_is_logged_as_its_length()
    {
        UiTextField name = Field("Name", masked: false, new Vector2(640, 300));
        UiTextField pass = Field("Pass", masked: true, new Vector2(640, 400));
        name.Focus();

        // Both lines are due in the same frame, while the unmasked Name field has the focus at the
        // start. A check of that field alone would write the text out, so the tap's effect on the
        // focus has to count.
        Run($"at 0 tap 640,400\nat 0 type \"{Secret}\"", frames: 3);

        Assert.Equal(Secret, pass.Text);
        Assert.Equal("", name.Text);
        AssertSecretNeverLogged();
    }

    [Fact]
    public void Text_typed_into_a_plain_field_is_logged_as_written()
    {
        UiTextField name = Field("Name", masked: false, new Vector2(640, 300));
        // Never focused: a masked field elsewhere on the screen must not change how text for a
        // plain field is logged.
        Field("Pass", masked: true, new Vector2(640, 400));
        name.Focus();

        Run("at 0 type \"Ana\"", frames: 2);

        Assert.Equal("Ana", name.Text);
        Assert.True(_log.Contains(LogLevel.Information, "Script s.txt:1: type \"Ana\""));
    }

    [Fact]
    public void A_script_with_a_byte_order_mark_is_read()
    {
        string path = Path.Combine(_folder.FullName, "bom.txt");
        // Written as raw bytes to put the UTF-8 mark in front of the text. Left in place, it would
        // become part of the first word, which would then no longer read as "at".
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "at 1 quit\n"u8]);

        AutomationScript script = ScriptParser.Load(path);

        Assert.Equal(ScriptAction.Quit, Assert.Single(script.Commands).Action);
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("fifo", "it is a named pipe, not a regular file")]
    [InlineData("/dev/zero", "it is a character device, not a regular file")]
    [InlineData("large", "it is larger than 1048576 bytes")]
    [InlineData("missing", "cannot read script")]
    public async Task Only_a_regular_file_within_the_cap_is_read(string what, string reason)
    {
        string path = what.StartsWith('/') ? what : Path.Combine(_folder.FullName, what);
        if (what == "folder") Directory.CreateDirectory(path);
        if (what == "fifo") MakeFifo(path);
        // The first line is a valid command and the rest is one long comment, so only the size can
        // be refused: 10 bytes plus the cap, 10 over.
        if (what == "large") File.WriteAllText(path, "at 1 quit\n" + new string('#', ScriptParser.MaxFileBytes));

        // Opening a pipe without a writer can block, and /dev/zero has no end. Loading on another
        // thread with a 20 second limit turns such a hang into a failed test.
        Task<AutomationScript> loading = Task.Run(() => ScriptParser.Load(path));
        try
        {
            UsageException e = await Assert.ThrowsAsync<UsageException>(() => loading.WaitAsync(TimeSpan.FromSeconds(20)));
            Assert.StartsWith($"cannot read script '{path}': ", e.Message, StringComparison.Ordinal);
            // For the missing file the reason is only the common prefix, since the rest of that
            // message is not pinned here.
            Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Only for a loader that is still waiting: with no reader at the other end, opening
            // the pipe for writing would block in its turn.
            if (what == "fifo" && !loading.IsCompleted)
            {
                await using var writer = new FileStream(path, FileMode.Open, FileAccess.Write); // frees a stuck reader
            }
        }
    }

    [Fact]
    public void A_line_of_many_commas_is_one_word()
    {
        string point = "1" + new string(',', 300_000) + "2";

        // The message must quote the point whole, so the 300,000 commas may neither split the word
        // nor be dropped.
        UsageException e = Assert.Throws<UsageException>(() => ScriptParser.Parse("s.txt", $"at 0 tap {point}"));

        Assert.Equal($"s.txt:1: '{point}' is not a point X,Y in 1280x720 reference pixels", e.Message);
    }

    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path }, UseShellExecute = false })!;
        // The exit code can be read only after the process has ended. Checking it keeps a failed
        // mkfifo from passing as a problem in the loader.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
