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
    /// <param name="inPlace">
    /// The crash test's own check, a writer that must be caught: the store writes a shadow file, whose bytes are then
    /// copied over the real file in place (cut to nothing, then written in two halves), so a kill can leave it torn.
    /// </param>
    public static int Run(string file, TextWriter output, bool inPlace = false)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        string storeFile = inPlace ? file + ".shadow" : file;
        if (inPlace && File.Exists(file)) File.Copy(file, storeFile, overwrite: true);
        var store = new SettingsStore(storeFile, log);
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
            if (inPlace) CopyInPlace(storeFile, file);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed {n}"));
            output.Flush();
        }

        return 0;
    }

    private static void CopyInPlace(string from, string to)
    {
        byte[] bytes = File.ReadAllBytes(from);
        using var stream = new FileStream(to, FileMode.Create, FileAccess.Write);
        stream.Write(bytes, 0, bytes.Length / 2);
        stream.Flush(flushToDisk: true);
        stream.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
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
