/*
 * Compares tables in the markdown docs with the code they describe, so that a change to one
 * without the other fails. Doc reads a file from the repository's docs folder, and Rows cuts one
 * section's table into cells for the tests. The code's side is obtained in three ways: the host
 * options by a regex over the parser's source text, the map fields by reflection on a private
 * field, and the level rules by calling LevelRules.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Tests.House;

/// <summary>The docs that describe the map format, the levels and the host's options say what the code does.</summary>
public class DocsTests
{
    private static string Doc(string name) => File.ReadAllText(Path.Combine(GameSources.RepositoryRoot(), "docs", name));

    // The first cells of a markdown table's rows in the section under a heading.
    private static IEnumerable<string[]> Rows(string doc, string heading)
    {
        // The heading must be followed at once by a line feed, so a longer heading that begins the
        // same way does not match, and neither does one ending in a carriage return.
        int at = doc.IndexOf(heading + "\n", StringComparison.Ordinal);
        // Rows is an iterator, so this check runs only when the caller starts to enumerate.
        Assert.True(at >= 0, $"no section '{heading}'");
        // The search starts at the line feed that closes the heading. A following line that starts
        // with # ends the section, subheadings included; with none, the section runs to the end of
        // the document.
        int end = doc.IndexOf("\n#", at + heading.Length, StringComparison.Ordinal);
        string section = end < 0 ? doc[at..] : doc[at..end];
        foreach (string line in section.Split('\n'))
        {
            // The table's header row is kept, so callers that read it as data must skip it.
            if (!line.StartsWith('|') || line.StartsWith("|---", StringComparison.Ordinal)) continue;
            // For example, "| 1 | a | b |" gives the cells 1, a and b. Cells split only at a pipe
            // with a space on both sides.
            yield return line.Trim('|').Split(" | ").Select(c => c.Trim()).ToArray();
        }
    }

    [Fact]
    public void HostDocListsEveryOptionOfTheParser()
    {
        string parser = File.ReadAllText(Path.Combine(GameSources.RepositoryRoot(), "src", "Ridgeline.Desktop", "Hosting", "HostArgumentParser.cs"));
        // Sees options only as string patterns after case or or: 'case "-h" or "--help"' would
        // give both names. An option compared in another way would be missed.
        var parsed = Regex.Matches(parser, "(?:case|or) \"(-{1,2}[a-z-]+)\"").Select(m => m.Groups[1].Value).ToHashSet();
        // The pattern asks for no closing backtick, so an option written with its value, as in
        // `--size 800`, still gives --size.
        var documented = Rows(Doc("host.md"), "## Command line")
            .SelectMany(cells => Regex.Matches(cells[0], "`(-{1,2}[a-z-]+)").Select(m => m.Groups[1].Value))
            .ToHashSet();
        // A known option must be found first; otherwise a pattern that matched nothing could make
        // two empty sets look equal.
        Assert.Contains("--place-player", parsed);
        Assert.Equal(parsed.Order(StringComparer.Ordinal), documented.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void MapsDocListsEveryTopLevelField()
    {
        // TopFields must stay a non-public static string array of that name; if it is renamed,
        // GetField returns null and this line throws.
        var read = (string[])typeof(MapFile).GetField("TopFields", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
        // Kept as a list, not a set, so a field documented twice fails the comparison.
        var documented = Rows(Doc("maps.md"), "## Top level").Skip(1)
            .SelectMany(cells => Regex.Matches(cells[0], "`([A-Za-z]+)`").Select(m => m.Groups[1].Value))
            .ToList();
        Assert.Contains("props", read);
        Assert.Equal(read.Order(StringComparer.Ordinal), documented.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("## GamePlay1: the desert compound")]
    [InlineData("## GamePlay2: the snow valley")]
    public void LevelsDocGivesEachLevelItsStartPointAndPack(string map)
    {
        var levels = new List<int>();
        // Cell 0 is the start point, cell 2 the levels separated by commas and cell 3 the pack;
        // cell 1 is not read. A row with 3, "5, 6" and "odd" would require start point 3 and the
        // odd pack for both levels 5 and 6.
        foreach (string[] cells in Rows(Doc("levels.md"), map).Skip(1))
        {
            int start = int.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture);
            // Text that does not begin with lowercase "odd" is taken as the even pack.
            bool odd = cells[3].StartsWith("odd", StringComparison.Ordinal);
            foreach (int level in cells[2].Split(", ").Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)))
            {
                Assert.True(LevelRules.StartPointIndex(level) == start, $"level {level}: the doc says start point {start}, the rules {LevelRules.StartPointIndex(level)}");
                Assert.True(LevelRules.UsesOddPack(level) == odd, $"level {level}: the doc says the {(odd ? "odd" : "even")} pack");
                levels.Add(level);
            }
        }
        // Each map's section must name the levels 1 to 20 exactly once, in any order; a missing or
        // repeated level fails.
        Assert.Equal(Enumerable.Range(1, 20), levels.Order());
    }
}
