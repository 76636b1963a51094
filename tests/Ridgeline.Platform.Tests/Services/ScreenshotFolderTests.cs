/*
 * Checks how the default screenshot folder is chosen on a system with XDG user directories.
 * UserDirs parses the text of a user-dirs file and works out where that file lies, and
 * ScreenshotService.DefaultFolder combines this with the environment. Variables and file contents
 * are passed in as delegates, so no test depends on the real machine.
 */
using Ridgeline.Platform.Services;

namespace Ridgeline.Platform.Tests.Services;

public sealed class ScreenshotFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// When a key appears twice the last line wins, and a trailing slash is dropped. $HOME counts
    /// only as a whole name, so $HOMEWORK is not expanded and gives null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("  XDG_PICTURES_DIR = \"$HOME/Images/\"  ", "/home/ana/Images")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/A\"\nXDG_PICTURES_DIR=\"$HOME/B\"", "/home/ana/B")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)] // switched off
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/pics\"", null)]
    [InlineData("#XDG_PICTURES_DIR=\"$HOME/Old\"", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void UserDirsFileNamesThePicturesFolder(string text, string? expected)
    {
        Assert.Equal(expected, UserDirs.Find(text, "XDG_PICTURES_DIR", Home));
    }

    [Theory]
    [InlineData("/env/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/env/pics/Ridgeline")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder/Ridgeline")]
    [InlineData(null, null, "/home/ana/Pictures/Ridgeline")]
    [InlineData("not/rooted", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ana/Bilder/Ridgeline")]
    public void TheEnvironmentWinsThenTheUserDirsFileThenPictures(string? variable, string? file, string expected)
    {
        var asked = new List<string>();
        string folder = ScreenshotService.DefaultFolder(
            name => name == "XDG_PICTURES_DIR" ? variable : null,
            Home,
            path =>
            {
                asked.Add(path);
                return file;
            });

        Assert.Equal(expected, folder);
        // The lookup answers null for XDG_CONFIG_HOME too, so the file is sought under .config in
        // the home folder, and exactly once.
        if (variable is null) Assert.Equal(new[] { "/home/ana/.config/user-dirs.dirs" }, asked);
    }

    [Fact]
    public void TheUserDirsFileIsReadFromTheConfigHome()
    {
        Assert.Equal("/cfg/user-dirs.dirs", UserDirs.FilePath(name => name == "XDG_CONFIG_HOME" ? "/cfg" : null, Home));
    }
}
