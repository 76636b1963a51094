/*
 * Checks how MapFile turns JSON text into MapData: which defaults fill the gaps, how given values
 * arrive, and which message a broken text produces. Most tests parse text put together from the
 * constant fragments below, while the tests of the shipped maps and of a missing file go through
 * Load by scene name. The last test stands apart and checks the winding of the triangles that
 * RampMesh makes. No test depends on another.
 */
using Ridgeline.Game.Maps;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>Broken map files fail at load with the file, entry and field named, never later.</summary>
public sealed class MapFileTests
{
    /// <summary>
    /// The fragments are constants so that the InlineData rows can join them. Those rows leave out
    /// or replace one piece at a time, which is why ground and start points are kept apart from
    /// Base.
    /// </summary>
    private const string Ground = "\"ground\": { \"size\": [10, 10], \"color\": \"#808080\", \"surface\": \"dirt\" }";
    private const string Start = "\"startPoints\": [ { \"position\": [0, 0, 0] } ]";
    private const string Base = "\"sky\": [0.5, 0.6, 0.8], \"ambient\": \"#404040\", " + Ground + ", " + Start;

    /// <summary>
    /// The comma is written only when there is extra text, since plain JSON allows none before the
    /// closing brace.
    /// </summary>
    private static string Map(string extra = "") => "{ " + Base + (extra.Length > 0 ? ", " + extra : "") + " }";

    [Fact]
    public void Smallest_map_loads_with_defaults()
    {
        // With no clock given the time is 300 seconds, and with no fog given Fog is null rather
        // than an empty object, so readers of MapData must check for it.
        MapData map = MapFile.Parse("Tiny.json", Map());
        Assert.Equal(300f, map.ClockSeconds);
        Assert.Null(map.Fog);
        Assert.Single(map.StartPoints);
        Assert.Empty(map.Blocks);
        // Too few start points give a warning and the map still loads; having none at all is an
        // error, as a row further down shows.
        Assert.Single(map.Warnings); // fewer than eleven start points
        Assert.Contains("Tiny.json: startPoints: 1 entries", map.Warnings[0]);
    }

    [Fact]
    public void Entries_read_with_their_values()
    {
        // One map holds an entry of several kinds, each with values that differ from the defaults
        // where a default exists, so a field that is ignored shows up in the checks below.
        MapData map = MapFile.Parse("Full.json", Map(
            "\"fog\": { \"color\": [1, 1, 1], \"start\": 5, \"end\": 50 }, \"clock\": 125, " +
            "\"buildings\": [ { \"name\": \"Hut\", \"position\": [1, 0, 2], \"size\": [4, 3, 5], \"color\": \"#aa8866\", \"texture\": \"bricks\", \"surface\": \"wood\", \"roofColor\": [0.2, 0.2, 0.2], \"roofSurface\": \"snow\" } ], " +
            "\"cover\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [0, 0, 0, 0.5], \"surface\": \"metal\", \"shape\": \"cylinder\" } ], " +
            "\"ramps\": [ { \"position\": [0, 0, 0], \"size\": [2, 1, 4], \"yaw\": 90, \"color\": \"#ffffff\", \"surface\": \"glass\" } ], " +
            "\"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 4, \"rise\": 0.25, \"run\": 0.3, \"color\": \"#ffffff\", \"surface\": \"stone\" } ], " +
            "\"lights\": [ { \"type\": \"point\", \"position\": [0, 3, 0], \"range\": 8 }, { \"type\": \"directional\", \"rotation\": [50, 0, 0] } ]"));
        Assert.Equal(125f, map.ClockSeconds);
        Assert.Equal(50f, map.Fog!.End);
        // Buildings and cover end up in the same Blocks list, told apart by Kind. Here the
        // building comes first and the cover second.
        MapBlock hut = map.Blocks[0];
        Assert.Equal(("Hut", MapBlockKind.Building, SurfaceTexture.Bricks), (hut.Name, hut.Kind, hut.Surface.Texture));
        Assert.Equal(new System.Numerics.Vector3(4, 3, 5), hut.Size);
        Assert.Equal(MeshShape.Cylinder, map.Blocks[1].Shape);
        // An entry without a name is called after its list and its index in that list. The cover
        // is at index 1 in Blocks but is still named cover[0].
        Assert.Equal("cover[0]", map.Blocks[1].Name);
        // The colour was given as four numbers, and the fourth is the alpha.
        Assert.Equal(0.5f, map.Blocks[1].Surface.Color.A);
        Assert.Equal(90f, map.Ramps[0].Yaw);
        Assert.Equal(4, map.Stairs[0].Steps);
        Assert.Equal(LightKind.Point, map.Lights[0].Kind);
        // The point light names no intensity, so this is the default of 1.
        Assert.Equal(1f, map.Lights[0].Intensity);
        Assert.Equal(SurfaceKind.Dirt, map.Ground.Surface.Kind);
        // The hut names a separate roof surface, so its walls and roof differ.
        Assert.Equal((SurfaceKind.Wood, SurfaceKind.Snow), (hut.Surface.Kind, hut.RoofSurface));
        // The cover names none, so RoofSurface takes the surface of the block itself.
        Assert.Equal((SurfaceKind.Metal, SurfaceKind.Metal), (map.Blocks[1].Surface.Kind, map.Blocks[1].RoofSurface));
        Assert.Equal(SurfaceKind.Glass, map.Ramps[0].Surface.Kind);
        Assert.Equal(SurfaceKind.Stone, map.Stairs[0].Surface.Kind);
    }

    /// <summary>
    /// Each row pairs a whole map text with the start of its message. Several wall, rock and cover
    /// rows also lack the required surface, so the expected message fixes the order too: the bad
    /// size, shape or texture is reported before the missing surface. In the row with two buildings
    /// the first is complete, or the error would name index 0 instead of 1. Fog shows a limit taken
    /// from another field: with start 50, an end of 10 must be greater than 50.
    /// </summary>
    [Theory]
    [InlineData("{ \"sky\": [1, 1, 1], ", "Bad.json: not valid JSON at line 1")]
    [InlineData("[1, 2]", "Bad.json: expected an object at the top level")]
    [InlineData("{ \"ambient\": [0, 0, 0], " + Ground + ", " + Start + " }", "Bad.json: sky: missing")]
    [InlineData("{ \"sky\": [0, 0], \"ambient\": [0, 0, 0], " + Ground + ", " + Start + " }", "Bad.json: sky: expected \"#rrggbb\" or 3 or 4 numbers from 0 to 1")]
    [InlineData("{ \"sky\": [0, 0, 2], \"ambient\": [0, 0, 0], " + Ground + ", " + Start + " }", "Bad.json: sky: expected \"#rrggbb\" or 3 or 4 numbers from 0 to 1")]
    [InlineData("{ \"sky\": \"blue\", \"ambient\": [0, 0, 0], " + Ground + ", " + Start + " }", "Bad.json: sky: expected \"#rrggbb\" or 3 or 4 numbers from 0 to 1")]
    [InlineData("{ " + Base + ", \"skies\": 1 }", "Bad.json: skies: unknown field")]
    [InlineData("{ \"sky\": [0, 0, 0], \"ambient\": [0, 0, 0], " + Start + " }", "Bad.json: ground: missing")]
    [InlineData("{ \"sky\": [0, 0, 0], \"ambient\": [0, 0, 0], \"ground\": { \"size\": [10], \"color\": [0, 0, 0] }, " + Start + " }", "Bad.json: ground.size: expected 2 numbers")]
    [InlineData("{ \"sky\": [0, 0, 0], \"ambient\": [0, 0, 0], \"ground\": { \"size\": [10, 0], \"color\": [0, 0, 0] }, " + Start + " }", "Bad.json: ground.size: every size must be greater than 0")]
    [InlineData("{ \"sky\": [0, 0, 0], \"ambient\": [0, 0, 0], " + Ground + " }", "Bad.json: startPoints: expected at least 1 entry")]
    [InlineData("{ " + Base + ", \"clock\": 0 }", "Bad.json: clock: expected a number greater than 0, found 0")]
    [InlineData("{ " + Base + ", \"clock\": \"5:00\" }", "Bad.json: clock: expected a number")]
    [InlineData("{ " + Base + ", \"fog\": { \"color\": [1, 1, 1], \"start\": 50, \"end\": 10 } }", "Bad.json: fog.end: expected a number greater than 50, found 10")]
    [InlineData("{ " + Base + ", \"buildings\": {} }", "Bad.json: buildings: expected an array")]
    [InlineData("{ " + Base + ", \"buildings\": [ 3 ] }", "Bad.json: buildings[0]: expected an object")]
    [InlineData("{ " + Base + ", \"buildings\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1], \"surface\": \"wood\" }, { \"position\": [0, 0, 0], \"size\": [1, 1], \"color\": [1, 1, 1] } ] }", "Bad.json: buildings[1].size: expected 3 numbers")]
    [InlineData("{ " + Base + ", \"walls\": [ { \"position\": [0, 0, 0], \"size\": [1, -1, 1], \"color\": [1, 1, 1] } ] }", "Bad.json: walls[0].size: every size must be greater than 0")]
    [InlineData("{ " + Base + ", \"walls\": [ { \"position\": [0, \"up\", 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1] } ] }", "Bad.json: walls[0].position: expected 3 numbers")]
    [InlineData("{ " + Base + ", \"walls\": [ { \"size\": [1, 1, 1], \"color\": [1, 1, 1] } ] }", "Bad.json: walls[0].position: missing")]
    [InlineData("{ " + Base + ", \"cover\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1], \"shape\": \"cone\" } ] }", "Bad.json: cover[0].shape: expected box or cylinder; found \"cone\"")]
    [InlineData("{ " + Base + ", \"walls\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1], \"shape\": \"box\" } ] }", "Bad.json: walls[0].shape: unknown field")]
    [InlineData("{ " + Base + ", \"rocks\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1], \"texture\": \"marble\" } ] }", "Bad.json: rocks[0].texture: expected one of none, checker, noise, stripes, bricks; found \"marble\"")]
    [InlineData("{ " + Base + ", \"rocks\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1], \"color\": [1, 1, 1], \"textureScale\": 0 } ] }", "Bad.json: rocks[0].textureScale: expected a number greater than 0, found 0")]
    [InlineData("{ " + Base + ", \"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 2.5, \"rise\": 0.2, \"run\": 0.3, \"color\": [1, 1, 1] } ] }", "Bad.json: stairs[0].steps: expected a whole number")]
    [InlineData("{ " + Base + ", \"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 500, \"rise\": 0.2, \"run\": 0.3, \"color\": [1, 1, 1] } ] }", "Bad.json: stairs[0].steps: expected 1 to 64, found 500")]
    [InlineData("{ " + Base + ", \"stairs\": [ { \"position\": [0, 0, 0], \"width\": 2, \"steps\": 5, \"run\": 0.3, \"color\": [1, 1, 1] } ] }", "Bad.json: stairs[0].rise: missing")]
    [InlineData("{ " + Base + ", \"ramps\": [ { \"position\": [0, 0, 0], \"size\": [1, 1, 1] } ] }", "Bad.json: ramps[0].color: missing")]
    [InlineData("{ " + Base + ", \"lights\": [ { \"type\": \"spot\" } ] }", "Bad.json: lights[0].type: expected directional or point; found \"spot\"")]
    [InlineData("{ " + Base + ", \"lights\": [ { \"type\": \"point\", \"position\": [0, 1, 0] } ] }", "Bad.json: lights[0].range: missing")]
    [InlineData("{ " + Base + ", \"lights\": [ { \"type\": \"directional\" } ] }", "Bad.json: lights[0].rotation: missing")]
    [InlineData("{ \"sky\": [0, 0, 0], \"ambient\": [0, 0, 0], " + Ground + ", \"startPoints\": [ { \"position\": [0, 0, 0], \"yaw\": \"north\" } ] }", "Bad.json: startPoints[0].yaw: expected a number")]
    public void Broken_map_names_file_entry_and_field(string json, string message)
    {
        // Parse stops at the first problem and throws, so a text with several faults still yields
        // one message.
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Parse("Bad.json", json));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("GamePlay1")]
    [InlineData("GamePlay2")]
    public void Shipped_maps_load_cleanly(string scene)
    {
        // Load takes the scene name without an extension. An error in a shipped map fails the test
        // here with the file, entry and field in its message.
        MapData map = MapFile.Load(scene);
        // No warnings means, among other things, that the map has enough start points; the next
        // check states that count directly.
        Assert.Empty(map.Warnings);
        Assert.True(map.StartPoints.Count >= MapFile.ExpectedStartPoints);
        Assert.Equal(300f, map.ClockSeconds);
        // These checks make sure that neither map loses a whole kind of content, such as its ramps
        // or its cover, without a test noticing.
        Assert.NotEmpty(map.Ramps);
        Assert.NotEmpty(map.Stairs);
        Assert.Contains(map.Blocks, b => b.Kind == MapBlockKind.Building);
        Assert.Contains(map.Blocks, b => b.Kind == MapBlockKind.Cover);
        Assert.NotNull(map.Fog);
    }

    [Fact]
    public void A_missing_map_file_is_a_format_error_naming_it()
    {
        // Assert.Throws accepts only the exact type, so an ordinary file exception escaping from
        // Load would fail this test. Callers can therefore catch MapFormatException for missing
        // and broken files alike.
        MapFormatException e = Assert.Throws<MapFormatException>(() => MapFile.Load("NoSuchScene"));
        Assert.StartsWith("NoSuchScene.json: cannot be read", e.Message);
    }

    [Fact]
    public void Ramp_faces_point_outwards()
    {
        // The wedge is 2 wide, 1 high and 4 long, rising towards +Z.
        MeshData wedge = RampMesh.Wedge(2, 1, 4);
        // The side profile has corners at (z 0, y 0), (z 4, y 0) and (z 4, y 1), whose average is
        // z 2.67 and y 0.33. Any point inside would do, because the wedge is convex.
        var centre = new System.Numerics.Vector3(0, 0.33f, 2.67f); // inside the wedge
        // Indices come in threes, one triangle each.
        for (int t = 0; t < wedge.Indices.Length; t += 3)
        {
            var a = wedge.Vertices[wedge.Indices[t]];
            var b = wedge.Vertices[wedge.Indices[t + 1]];
            var c = wedge.Vertices[wedge.Indices[t + 2]];
            // The cross product follows the order of the corners, so swapping two of them flips
            // the normal. It must point the same way as the line from the inner point to the
            // triangle's middle. A triangle with no area gives 0 and fails as well.
            var normal = System.Numerics.Vector3.Cross(b - a, c - a);
            Assert.True(System.Numerics.Vector3.Dot(normal, (a + b + c) / 3f - centre) > 0, $"triangle {t / 3} faces inwards");
        }
        // Two triangles each for the slope, the bottom and the tall end, plus one for each side,
        // make 8 triangles and 24 indices. The loop alone would not notice a missing face.
        Assert.Equal(8 * 3, wedge.Indices.Length);
    }
}
