using System.Globalization;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.CrashTest;

/// <summary>
/// The writer process: opens the real settings store on a file and plays won missions as fast as it can, each
/// saved as the game saves a win (<see cref="WinFlow"/>) and then marked by a setting of a few kilobytes that
/// holds its number; prints "ready N" once (N = the win the file held) and "committed N" after each win is saved.
/// It stops when its standard input closes: the supervisor that holds the other end is gone.
/// </summary>
public static class SettingsWriter
{
    public static int Run(string file, TextWriter output)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var store = new SettingsStore(file, log);
        int start = Math.Max(0, SettingsPayload.NumberOf(store.GetString(SettingsPayload.Key)));
        int saved = Math.Max(0, WinFlow.SavedOfNext(WinFlow.Read(store), start));
        if (start == 0 && saved == 0) WinFlow.WriteStart(store);
        WatchSupervisor();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {start}"));
        output.Flush();
        for (int n = start + 1; n < int.MaxValue; n++)
        {
            WinFlow.Win(store, n, n == start + 1 ? saved : 0);
            store.SetString(SettingsPayload.Key, SettingsPayload.Of(n));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed {n}"));
            output.Flush();
        }

        return 0;
    }

    // Writes to a reader that is gone do not fail here (the runtime drops them), so the input is watched instead.
    private static void WatchSupervisor()
    {
        var watch = new Thread(() =>
        {
            try
            {
                while (Console.In.Read() >= 0)
                {
                }
            }
            catch (IOException)
            {
            }

            Environment.Exit(3);
        }) { IsBackground = true };
        watch.Start();
    }
}
