/*
 * Compares a parsed game file with the bytes of a file that may differ from it. Each theory parses
 * the untouched text, edits a copy by text replacement, and passes the parsed result and the
 * edited bytes to the target's Lost method. Null means nothing was lost; otherwise the message
 * must begin with the expected difference.
 */
using System.Text;
using Ridgeline.Fuzz;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Weapons;

namespace Ridgeline.Tools.Tests;

/// <summary>
/// The fuzz driver's check that a file which loads kept its values: the game's own files pass it, and a loaded
/// result set against a file that says otherwise is caught, naming what was lost.
/// </summary>
public sealed class RoundTripTests
{
    private static readonly string MapText = File.ReadAllText(MapFile.PathOf("GamePlay1"));
    private static readonly string WeaponText = File.ReadAllText(WeaponCatalog.PathOfFile);

    /// <summary>
    /// The second case adds one mine to the text only, so the file has 4 against the 3 loaded.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("\"mines\": [", "\"mines\": [ { \"name\": \"One More\", \"position\": [0, 0, 0] },", "mines: 4 in the file, 3 loaded")]
    [InlineData("{ \"position\": [0, 0, -52], \"yaw\": 0 }", "{ \"position\": [0, 0, -51], \"yaw\": 0 }", "startPoints[0]:")]
    [InlineData("{ \"position\": [0, 0, -52], \"yaw\": 0 }", "{ \"position\": [0, 0, -52], \"yaw\": 1 }", "startPoints[0]:")]
    public void A_loaded_map_is_checked_against_every_list_and_start_point_of_its_file(string from, string to, string? lost)
    {
        MapData loaded = MapFile.Parse("GamePlay1.json", MapText);
        // Had the game's file changed so that this text is gone, Replace would alter nothing and
        // the case would test no difference.
        Assert.Contains(from, MapText);
        // Replace throws on a search text of length zero, so the unchanged case passes the text as
        // it is.
        string? found = MapTarget.Lost(loaded, Encoding.UTF8.GetBytes(from.Length == 0 ? MapText : MapText.Replace(from, to)));
        if (lost is null) Assert.Null(found);
        else Assert.StartsWith(lost, found);
    }

    [Theory]
    [InlineData("", "", null)]
    [InlineData("\"damage\": 34", "\"damage\": 35", "AK47.damage: 35 in the file, 34 loaded")]
    [InlineData("\"name\": \"MP5\"", "\"name\": \"MP6\"", "guns[2].name: \"MP6\" in the file, \"MP5\" loaded")]
    public void Loaded_guns_are_checked_against_the_names_and_numbers_of_their_file(string from, string to, string? lost)
    {
        IReadOnlyList<WeaponData> loaded = WeaponCatalog.Parse("weapons.json", WeaponText);
        Assert.Contains(from, WeaponText);
        string? found = WeaponsTarget.Lost(loaded, Encoding.UTF8.GetBytes(from.Length == 0 ? WeaponText : WeaponText.Replace(from, to)));
        if (lost is null) Assert.Null(found);
        else Assert.StartsWith(lost, found);
    }
}
