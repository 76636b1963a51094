/*
 * Checks where fonts are looked for and how a file name is matched. Find searches a list of
 * folders in order, including their subfolders, and SearchFolders builds such a list from
 * environment variables and a home folder.
 */
using Ridgeline.Desktop.Ui;

namespace Ridgeline.Desktop.Tests.Ui;

public sealed class FontLocatorTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance keeps parallel or repeated runs out of each other's
    /// folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ridgeline-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // xUnit disposes after each test, and a test that writes nothing never creates this
        // folder.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_font_is_found_below_the_first_folder_that_has_it()
    {
        string user = Path.Combine(_root, "user"), system = Path.Combine(_root, "system");
        Directory.CreateDirectory(Path.Combine(system, "truetype", "dejavu"));
        Directory.CreateDirectory(user);
        File.WriteAllText(Path.Combine(system, "truetype", "dejavu", "DejaVuSans.ttf"), "");

        // The name matches despite its lower case, and the missing and empty folders ahead are
        // passed over.
        Assert.Equal(Path.Combine(system, "truetype", "dejavu", "DejaVuSans.ttf"), FontLocator.Find("dejavusans.ttf", [Path.Combine(_root, "missing"), user, system]));
        Assert.Null(FontLocator.Find(FontLocator.Bold, [user, system]));
    }

    [Fact]
    public void The_search_follows_the_data_folders_of_the_environment()
    {
        // The variables come through a function, so the real environment is left alone; the colon
        // separates two folders, whose order is kept.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/d/home", ["XDG_DATA_DIRS"] = "/opt/share:/usr/share" };

        IReadOnlyList<string> folders = FontLocator.SearchFolders(name => environment.GetValueOrDefault(name), "/home/ana");

        Assert.Equal(["/d/home/fonts", "/home/ana/.fonts", "/opt/share/fonts", "/usr/share/fonts"], folders.Take(4));
        Assert.Contains("/usr/local/share/fonts", FontLocator.SearchFolders(_ => null, "/home/ana"));
    }
}
