/*
 * Feeds small JSON map texts to MapFile.Parse and checks where each limit lies and how a breach is
 * reported. The texts are glued together from shared constant fragments, so a case holds only the
 * field it is about. The refusal tests catch a MapFormatException and compare the start of its
 * message, which carries the file name handed to Parse. Two tests go further and pass the parsed
 * map to MapBuilder inside a fresh TestGame, counting what gets built. No state passes between
 * tests.
 */
using System.Text;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>Every number of a map file keeps its bounds; a breach is a load error naming file, entry and field.</summary>
public sealed class MapBoundsTests
{
    /// <summary>
    /// These fragments are bare properties without outer braces or a trailing comma, so they can be
    /// joined in any order. They are constants because attribute arguments accept nothing else, and
    /// Look is used inside the InlineData rows below.
    /// </summary>
    private const string Ground = "\"ground\": { \"size\": [10, 10], \"color\": \"#808080\", \"surface\": \"sand\" }";
    private const string Start = "\"startPoints\": [ { \"position\": [0, 0, 0] } ]";
    /// <summary>
    /// Holds the sky, ambient light, ground and one start point that every case here shares, all
    /// within bounds, so an error can come only from the text added behind it.
    /// </summary>
    private const string Base = "\"sky\": [0.5, 0.6, 0.8], \"ambient\": \"#404040\", " + Ground + ", " + Start;
    /// <summary>
    /// Supplies a valid colour and surface for a solid entry, leaving its position, size or other
    /// numbers as the only thing that can fail.
    /// </summary>
    private const string Look = "\"color\": \"#ffffff\", \"surface\": \"wood\"";

    /// <summary>
    /// The extra text must not be empty, since a comma is written in front of it. The row that
    /// passes its own startPoints makes that key appear twice, and the error it expects comes from
    /// the second one, which holds the yaw.
    /// </summary>
    private static string Map(string extra) => "{ " + Base + ", " + extra + " }";

    /// <summary>
    /// The float limit is about 3.4E+38, so 3.5e38 is already too large. A position of 1e39 also
    /// breaks the 1000 limit, yet the expected message speaks of the float range, which means that
    /// check has to come first. Bounds can differ by axis: a building may be 100 wide but only 50
    /// high, so 60 fails as a height though it would pass as a width.
    /// </summary>
    [Theory]
    // Beyond the float range: would be an infinity after conversion.
    [InlineData("\"walls\": [ { \"position\": [1e39, 0, 0], \"size\": [1, 1, 1], " + Look + " } ]", "walls[0].position: expected a number within the float range, found 1E+39")]
    [InlineData("\"clock\": -1e39", "clock: expected a number within the float range, found -1E+39")]
    [InlineData("\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 1e40, \"steps\": 2, \"rise\": 0.2, \"run\": 0.3, " + Look + " } ]", "stairs[0].width: expected a number within the float range")]
    [InlineData("\"startPoints\": [ { \"position\": [0, 0, 0], \"yaw\": 3.5e38 } ]", "startPoints[0].yaw: expected a number within the float range")]
    // Positions and angles.
    [InlineData("\"cover\": [ { \"position\": [0, 1001, 0], \"size\": [1, 1, 1], " + Look + " } ]", "cover[0].position: expected numbers from -1000 to 1000, found 1001")]
    [InlineData("\"rocks\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"rotation\": [0, 400, 0], " + Look + " } ]", "rocks[0].rotation: expected numbers from -360 to 360, found 400")]
    [InlineData("\"ramps\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"yaw\": -720, " + Look + " } ]", "ramps[0].yaw: expected -360 to 360, found -720")]
    [InlineData("\"lights\": [ { \"type\": \"point\", \"position\": [5000, 2, 0], \"range\": 5 } ]", "lights[0].position: expected numbers from -1000 to 1000, found 5000")]
    // Sizes.
    [InlineData("\"buildings\": [ { \"position\": [0, 0, 0], \"size\": [1e12, 4, 10], " + Look + " } ]", "buildings[0].size: expected sizes from 1 to 100, found 1E+12")]
    [InlineData("\"buildings\": [ { \"position\": [0, 0, 0], \"size\": [10, 60, 10], " + Look + " } ]", "buildings[0].size: expected sizes from 1 to 50, found 60")]
    [InlineData("\"walls\": [ { \"position\": [0, 0, 0], \"size\": [600, 1, 1], " + Look + " } ]", "walls[0].size: expected sizes from 0.02 to 500, found 600")]
    [InlineData("\"cover\": [ { \"position\": [0, 0, 0], \"size\": [1, 0.001, 1], " + Look + " } ]", "cover[0].size: expected sizes from 0.02 to 500, found 0.001")]
    [InlineData("\"ramps\": [ { \"position\": [0, 0, 0], \"size\": [2, 80, 10], " + Look + " } ]", "ramps[0].size: expected sizes from 0.05 to 50, found 80")]
    [InlineData("\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 60, \"steps\": 2, \"rise\": 0.2, \"run\": 0.3, " + Look + " } ]", "stairs[0].width: expected 0.2 to 50, found 60")]
    [InlineData("\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 2, \"rise\": 2, \"run\": 0.3, " + Look + " } ]", "stairs[0].rise: expected 0.02 to 1, found 2")]
    [InlineData("\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 2, \"rise\": 0.2, \"run\": 0.01, " + Look + " } ]", "stairs[0].run: expected 0.05 to 5, found 0.01")]
    [InlineData("\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 0, \"rise\": 0.2, \"run\": 0.3, " + Look + " } ]", "stairs[0].steps: expected 1 to 64, found 0")]
    // Intensities, ranges, scales and times.
    [InlineData("\"lights\": [ { \"type\": \"directional\", \"rotation\": [50, 0, 0], \"intensity\": 9 } ]", "lights[0].intensity: expected 0 to 8, found 9")]
    [InlineData("\"lights\": [ { \"type\": \"point\", \"position\": [0, 2, 0], \"range\": 1e6 } ]", "lights[0].range: expected at most 1000, found 1000000")]
    [InlineData("\"rocks\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"textureScale\": 1000, " + Look + " } ]", "rocks[0].textureScale: expected at most 100, found 1000")]
    [InlineData("\"fog\": { \"color\": [1, 1, 1], \"start\": 5, \"end\": 20000 }", "fog.end: expected at most 10000, found 20000")]
    [InlineData("\"clock\": 7200", "clock: expected at most 3600, found 7200")]
    // Texts.
    [InlineData("\"walls\": [ { \"name\": \"A very long wall name that goes on and on past any sensible length for a name in a map\", \"position\": [0, 0, 0], \"size\": [1, 1, 1], " + Look + " } ]", "walls[0].name: expected at most 80 characters, found 86")]
    public void A_value_out_of_bounds_names_file_entry_and_field(string extra, string message)
    {
        // Parse gets the name Edge.json only to put it in the message; the text itself comes from
        // the second argument.
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Edge.json", Map(extra)));
        // Only the start is compared, so a row may stop before the "found" part where the printed
        // value is of no interest.
        Assert.StartsWith("Edge.json: " + message, e.Message);
    }

    /// <summary>
    /// Surface names are matched with their case, so "Metal" is refused although "metal" is in the
    /// list. A number gets the same message as an unknown word, and an entry that has only a
    /// texture counts as having no surface at all.
    /// </summary>
    [Theory]
    [InlineData("\"surface\": \"lava\"", "walls[0].surface: expected one of concrete, stone, dirt, sand, snow, grass, wood, metal, water, flesh, glass; found \"lava\"")]
    [InlineData("\"surface\": \"Metal\"", "walls[0].surface: expected one of concrete, stone, dirt, sand, snow, grass, wood, metal, water, flesh, glass; found \"Metal\"")]
    [InlineData("\"surface\": 3", "walls[0].surface: expected one of concrete, stone")]
    [InlineData("\"texture\": \"noise\"", "walls[0].surface: missing")]
    public void An_unknown_or_missing_surface_is_a_load_error(string field, string message)
    {
        // The wall is spelled out here rather than using Look, because Look already brings a valid
        // surface that would clash with the field under test.
        string json = Map("\"walls\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": \"#ffffff\", " + field + " } ]");
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Edge.json", json));
        Assert.StartsWith("Edge.json: " + message, e.Message);
    }

    [Fact]
    public void A_building_roof_of_unknown_surface_is_a_load_error()
    {
        // Look gives the walls a valid surface, so the refusal must come from the roof's own field
        // and name roofSurface, not surface.
        string json = Map("\"buildings\": [ { \"position\": [0, 0, 0], \"size\": [4, 3, 4], " + Look + ", \"roofColor\": \"#000000\", \"roofSurface\": \"straw\" } ]");
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Edge.json", json));
        Assert.StartsWith("Edge.json: buildings[0].roofSurface: expected one of", e.Message);
    }

    /// <summary>
    /// Each row gives a list, one valid entry to repeat and the highest count allowed. Both sides
    /// of the limit are tried: for lights, 64 entries must load and 65 must fail.
    /// </summary>
    [Theory]
    [InlineData("lights", "{ \"type\": \"directional\", \"rotation\": [50, 0, 0] }", 64)]
    [InlineData("startPoints", "{ \"position\": [0, 0, 0] }", 64)]
    [InlineData("stairs", "{ \"position\": [0, 0, 0], \"width\": 2, \"steps\": 2, \"rise\": 0.2, \"run\": 0.3, " + Look + " }", 500)]
    [InlineData("cover", "{ \"position\": [0, 0, 0], \"size\": [1, 1, 1], " + Look + " }", 2000)]
    public void A_list_holds_a_bounded_number_of_entries(string list, string entry, int most)
    {
        // Repeats the same entry n times, with a comma before all but the first. Identical entries
        // are accepted, so the count alone decides the result.
        string Entries(int n)
        {
            var b = new StringBuilder();
            for (int i = 0; i < n; i++) b.Append(i == 0 ? "" : ", ").Append(entry);
            return b.ToString();
        }
        // Start is left out when startPoints is the list under test; otherwise the key would
        // appear twice in the text. Any other list still needs it, because a map without a start
        // point is refused.
        string Json(int n) => "{ \"sky\": [0.5, 0.6, 0.8], \"ambient\": \"#404040\", " + Ground + ", "
                              + (list == "startPoints" ? "" : Start + ", ") + $"\"{list}\": [ {Entries(n)} ] }}";

        // Nothing is asserted because an exception here fails the test by itself.
        MapFile.Parse("Edge.json", Json(most));
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Edge.json", Json(most + 1)));
        Assert.StartsWith($"Edge.json: {list}: expected at most {most} entries, found {most + 1}", e.Message);
    }

    [Fact]
    public void The_largest_values_allowed_load_and_build()
    {
        // Puts many fields on their limit at once, at both ends where a range has two: positions
        // at -1000 and 1000, rotations at 360 and -360. Fog starts at 9999 because its end, at
        // most 10000, must be greater than its start.
        string json = "{ \"sky\": [0.5, 0.6, 0.8], \"ambient\": \"#404040\", "
                      + "\"ground\": { \"size\": [2000, 2000], \"color\": \"#808080\", \"surface\": \"sand\", \"textureScale\": 100 }, "
                      + "\"clock\": 3600, \"fog\": { \"color\": [1, 1, 1], \"start\": 9999, \"end\": 10000 }, "
                      + "\"buildings\": [ { \"position\": [-1000, -1000, 1000], \"size\": [100, 50, 100], \"rotation\": [360, -360, 360], " + Look + ", \"roofColor\": \"#000000\" } ], "
                      + "\"walls\": [ { \"position\": [1000, 1000, -1000], \"size\": [500, 500, 500], " + Look + " } ], "
                      + "\"ramps\": [ { \"position\": [0, 0, 0], \"size\": [50, 50, 200], \"yaw\": 360, " + Look + " } ], "
                      + "\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 50, \"steps\": 64, \"rise\": 1, \"run\": 5, " + Look + " } ], "
                      + "\"lights\": [ { \"type\": \"point\", \"position\": [0, 5, 0], \"intensity\": 8, \"range\": 1000 } ], "
                      + Start + " }";
        MapData map = MapFile.Parse("Edge.json", json);

        var game = new TestGame();
        // The expected sum is 1 + 528 + 1 + 1 + 64 = 595 renderers. The light and the start point
        // add none, and each step of the stairs counts as one.
        MapBuilder.BuiltMap built = MapBuilder.Build(game.Engine, map);
        // Ground; building, roof, door and 15 rows of 35 windows; wall; ramp; 64 steps.
        Assert.Equal(1 + (3 + 15 * 35) + 1 + 1 + 64, built.RendererCount);
        // The building stands at y -1000, far under the ground, and the death volume must still
        // end up below the lowest point of the map.
        Assert.True(built.DeathVolume.Placement.Position.Y < MapBuilder.LowestPoint(map));
    }

    [Theory]
    [InlineData(18f, 5f, 10f, 6)]     // one row of six, as the barracks has
    [InlineData(14f, 8.5f, 14f, 10)]  // two rows of five
    [InlineData(2f, 2f, 2f, 0)]       // too small for a window or a door
    [InlineData(100f, 50f, 100f, 525)] // the largest building: 15 rows of 35
    public void A_building_has_a_counted_number_of_windows(float width, float height, float depth, int windows)
    {
        // The map has this one building and no other blocks, so the windows found in the scene are
        // all its own. Doubled braces are literal ones inside the interpolated string.
        string json = Map($"\"buildings\": [ {{ \"name\": \"B\", \"position\": [0, 0, 0], \"size\": [{width}, {height}, {depth}], {Look} }} ]");
        var game = new TestGame();
        MapBuilder.Build(game.Engine, MapFile.Parse("Edge.json", json));
        // Windows are recognised by their object name, so renaming them in the builder would make
        // this count zero. The last row's 525 is the same 15 times 35 that the test of the largest
        // map relies on.
        int count = 0;
        foreach (SceneObject o in game.Engine.Objects.All)
            if (o.Name == "Window") count++;
        Assert.Equal(windows, count);
    }
}
