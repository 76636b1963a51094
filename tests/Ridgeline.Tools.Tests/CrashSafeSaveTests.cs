/*
 * Runs the crash test program as a separate process and judges it by its exit code and printed
 * text. The first two tests let its kill loop do the work, once with the normal writer and once
 * with one that saves in place. The third takes the supervisor's role itself: it starts a writer,
 * waits for a commit, closes the writer's input and then opens the file it left.
 */
using System.Diagnostics;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Tools.Tests;

/// <summary>Settings writes survive SIGKILL at random moments (the short form of the crash test).</summary>
public sealed class CrashSafeSaveTests
{
    [Fact]
    public void Twenty_kills_during_settings_writes_leave_the_last_committed_or_the_in_flight_value()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.CrashTest", "--kills", "20");

        Assert.True(exit == 0, output);
        Assert.Contains("kills: 20, failures: 0", output);
    }

    /// <summary>
    /// The loop stops at its first failed check and returns 1, so exit 1 here means the checks can
    /// see a torn file. Up to 200 kills give the random delays many chances to land inside a write.
    /// </summary>
    [Fact]
    public void A_writer_that_saves_in_place_is_caught_with_a_torn_file()
    {
        (int exit, string output) = ToolProcess.Run("Ridgeline.CrashTest", "--kills", "200", "--self-check");

        Assert.True(exit == 1, output);
        Assert.Matches(@"FAIL at kill \d+ of 200 \(seed \d+\): ", output);
    }

    [Fact]
    public void A_writer_whose_supervisor_is_gone_stops_and_leaves_a_whole_win()
    {
        string folder = Directory.CreateTempSubdirectory("ridgeline-orphan-").FullName;
        try
        {
            string file = Path.Combine(folder, "settings.json");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.CrashTest.dll"));
            start.ArgumentList.Add("--writer");
            start.ArgumentList.Add(file);
            using Process writer = Process.Start(start)!;
            // The folder is new, so the writer has no earlier win to go on from and reports 0.
            Assert.Equal("ready 0", writer.StandardOutput.ReadLine());
            // Waiting for one commit ensures there is a win in the file for the cash check at the
            // end.
            Assert.StartsWith("committed ", writer.StandardOutput.ReadLine());

            // The supervisor's end of the writer's input goes, as it does when the supervisor dies.
            writer.StandardInput.Close();
            bool stopped = writer.WaitForExit(TimeSpan.FromMinutes(2));
            // Killed before the assertion throws, so that no writer is still using the folder when
            // it is deleted.
            if (!stopped) writer.Kill();
            Assert.True(stopped, "the writer went on writing after its supervisor had gone");
            Assert.Equal(3, writer.ExitCode);

            var log = new Log();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var store = new SettingsStore(file, log);
            Assert.Empty(sink.Entries);
            Assert.True(store.GetInt(Ridgeline.Game.SavedKeys.TotalCashEarned) > 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
