/*
 * Checks a dependency rule by searching the source text on disk, so it needs the source tree above
 * the test binaries.
 */
namespace Ridgeline.Game.Tests.Player;

/// <summary>The weapons use the player; the player sees the weapons only through its own small interfaces.</summary>
public class PlayerNamespaceTests
{
    [Fact]
    public void NoPlayerSourceUsesTheWeaponsNamespace()
    {
        // Climbs from the output folder to the one holding the solution file; running past the
        // drive's root gives null, which fails below.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Ridgeline.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        string player = Path.Combine(dir!, "src", "Ridgeline.Game", "Player");
        string[] files = Directory.GetFiles(player, "*.cs", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // A plain text search, so even a mention in a comment counts.
        string?[] users = files.Where(f => File.ReadAllText(f).Contains("Ridgeline.Game.Weapons")).Select(Path.GetFileName).ToArray();
        Assert.Empty(users);
        string weapons = Path.Combine(dir!, "src", "Ridgeline.Game", "Weapons");
        Assert.Contains(Directory.GetFiles(weapons, "*.cs", SearchOption.AllDirectories),
            f => File.ReadAllText(f).Contains("using Ridgeline.Game.Player;"));
    }
}
