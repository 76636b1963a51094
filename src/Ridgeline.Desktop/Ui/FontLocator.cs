/*
 * Works out an ordered list of font folders and searches them for a file by name. FontBook calls
 * SearchFolders once and passes the list to Find for each face; the order of the list decides
 * which copy wins.
 */
namespace Ridgeline.Desktop.Ui;

/// <summary>Finds font files in the usual font folders of the system and the user.</summary>
public static class FontLocator
{
    public const string Regular = "DejaVuSans.ttf";
    public const string Bold = "DejaVuSans-Bold.ttf";

    /// <summary>The folders searched, most personal first.</summary>
    public static IReadOnlyList<string> SearchFolders() =>
        SearchFolders(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// Takes the environment lookup and home folder as arguments, so the result can be checked
    /// without touching the real environment.
    /// </summary>
    public static IReadOnlyList<string> SearchFolders(Func<string, string?> environment, string home)
    {
        var folders = new List<string>();
        string? dataHome = environment("XDG_DATA_HOME");
        // An empty variable counts as unset, which gives .local/share/fonts under the home folder.
        folders.Add(Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts"));
        folders.Add(Path.Combine(home, ".fonts"));
        string? dataDirs = environment("XDG_DATA_DIRS");
        // "/a:/b" yields /a/fonts and /b/fonts in that order; empty entries are dropped.
        foreach (string dir in (string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries))
            folders.Add(Path.Combine(dir, "fonts"));
        if (OperatingSystem.IsMacOS()) { folders.Add("/Library/Fonts"); folders.Add(Path.Combine(home, "Library", "Fonts")); }
        if (OperatingSystem.IsWindows()) folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        return folders;
    }

    /// <summary>The first file of that name in or below the folders, or null.</summary>
    public static string? Find(string fileName, IEnumerable<string> folders)
    {
        // Fonts often sit in subfolders, hence the recursion, limited in depth. Folders that
        // cannot be read are skipped instead of ending the search with an exception.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive, MaxRecursionDepth = 6 };
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (string path in Directory.EnumerateFiles(folder, fileName, options)) return path;
        }
        return null;
    }
}
