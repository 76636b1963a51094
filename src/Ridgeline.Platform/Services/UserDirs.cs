namespace Ridgeline.Platform.Services;

/// <summary>
/// Reads the user's folder choices from <c>user-dirs.dirs</c> (lines such as
/// <c>XDG_PICTURES_DIR="$HOME/Bilder"</c>): a value is an absolute path or one that starts with
/// <c>$HOME</c>; anything else, and a value naming the home folder itself (a folder switched off), is
/// taken as unset.
/// </summary>
public static class UserDirs
{
    /// <summary>The file's usual place: <c>$XDG_CONFIG_HOME/user-dirs.dirs</c>, else <c>~/.config/user-dirs.dirs</c>.</summary>
    public static string FilePath(Func<string, string?> environment, string home)
    {
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        return Path.Combine(config, "user-dirs.dirs");
    }

    /// <summary>The folder <paramref name="name"/> (e.g. "XDG_PICTURES_DIR") names in <paramref name="fileText"/>, or null.</summary>
    public static string? Find(string fileText, string name, string home)
    {
        string? found = null;
        foreach (string raw in fileText.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int equals = line.IndexOf('=');
            if (equals <= 0 || !line.AsSpan(0, equals).Trim().SequenceEqual(name)) continue;
            string value = line[(equals + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            found = Resolve(value, home); // a later line wins, as the shell reading the file would have it
        }
        return found;
    }

    private static string? Resolve(string value, string home)
    {
        string path;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) path = home + value[5..];
        else if (value.StartsWith('/')) path = value;
        else return null;
        path = Path.TrimEndingDirectorySeparator(path);
        return path.Length == 0 || path == Path.TrimEndingDirectorySeparator(home) ? null : path;
    }
}
