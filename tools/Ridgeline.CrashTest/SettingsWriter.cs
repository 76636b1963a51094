using System.Globalization;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.CrashTest;

/// <summary>
/// The writer process: opens the real settings store on a file and rewrites one setting as fast as it can,
/// printing "ready N" once (N = the number the file held) and "committed N" after each write returns.
/// </summary>
public static class SettingsWriter
{
    public static int Run(string file, TextWriter output)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink());
        var store = new SettingsStore(file, log);
        int start = Math.Max(0, SettingsPayload.NumberOf(store.GetString(SettingsPayload.Key)));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ready {start}"));
        output.Flush();
        for (int n = start + 1; n < int.MaxValue; n++)
        {
            store.SetString(SettingsPayload.Key, SettingsPayload.Of(n));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"committed {n}"));
            output.Flush();
        }

        return 0;
    }
}
