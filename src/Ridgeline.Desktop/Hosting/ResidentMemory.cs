using System.Globalization;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// The process's resident memory as the system counts it (/proc/self/status): the most it has held since it
/// started and what it holds now, in KiB. Null where the system keeps no such file.
/// </summary>
internal static class ResidentMemory
{
    private const string StatusFile = "/proc/self/status";

    /// <summary>(peak, now) in KiB from the status file, or nulls.</summary>
    public static (long? PeakKiB, long? NowKiB) Read()
    {
        try
        {
            string status = File.ReadAllText(StatusFile);
            return (Field(status, "VmHWM"), Field(status, "VmRSS"));
        }
        catch (IOException) { return (null, null); }
        catch (UnauthorizedAccessException) { return (null, null); }
    }

    /// <summary>The value of a "Name:   1234 kB" line of a status text, or null.</summary>
    public static long? Field(string status, string name)
    {
        foreach (string line in status.Split('\n'))
        {
            if (!line.StartsWith(name, StringComparison.Ordinal) || line.Length <= name.Length || line[name.Length] != ':') continue;
            string[] parts = line[(name.Length + 1)..].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && parts[1] == "kB" && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kib)) return kib;
            return null;
        }
        return null;
    }
}
