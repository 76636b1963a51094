namespace Ridgeline.Desktop.Hosting;

/// <summary>Where the host keeps its files on this machine.</summary>
public static class HostPaths
{
    /// <summary>The log file: <c>$XDG_STATE_HOME/ridgeline/ridgeline.log</c>, by default under <c>~/.local/state</c>.</summary>
    public static string LogFile() =>
        LogFile(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string LogFile(Func<string, string?> environment, string home)
    {
        string? state = environment("XDG_STATE_HOME");
        // Relative values are ignored, as the folder convention asks.
        if (string.IsNullOrEmpty(state) || !Path.IsPathRooted(state)) state = Path.Combine(home, ".local", "state");
        return Path.Combine(state, "ridgeline", "ridgeline.log");
    }
}
