using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>
/// GamePlay1's map with every list of things that act filled to its bound (or a chosen count): props,
/// explosives, mines, lifts, platforms and health packs in rows in front of the player's start, damage
/// zones stacked on the start itself (harmless, so the player stays inside all of them), and both enemy
/// packs full. The heaviest map a file may hold; the bench times it, the tests load it.
/// </summary>
internal static class LimitsMap
{
    /// <summary>The lists filled and how many entries each gets at the bound.</summary>
    public static readonly string[] Kinds = ["props", "explosives", "mines", "elevators", "platforms", "damageZones", "healthPacks", "enemies"];

    /// <summary>Where every start point is moved: open sand east of the compound, facing the rows.</summary>
    public static readonly float[] Start = [95f, 0f, -110f];

    public static string Text(string stockJson, Func<string, int> count)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        JsonObject map = JsonNode.Parse(stockJson, documentOptions: options)!.AsObject();
        foreach (JsonNode? start in map["startPoints"]!.AsArray())
        {
            start!["position"] = Point(Start[0], Start[1], Start[2]);
            start["yaw"] = 0;
        }

        int cell = 0;
        Fill(map, "props", count("props"), ref cell, (i, x, z) => Entry($$"""{ "kind": "{{(i % 3 == 0 ? "crate" : i % 3 == 1 ? "bottle" : "plank")}}", "position": [{{x}}, 0, {{z}}] }"""));
        Fill(map, "explosives", count("explosives"), ref cell, (i, x, z) => Entry($$"""{ "name": "Limit Barrel {{i}}", "position": [{{x}}, 0, {{z}}] }"""));
        // A mine's blast reaches 1.5 trigger radii: rows of their own, set off by nothing standing near.
        Fill(map, "mines", count("mines"), ref cell, (i, x, z) => Entry($$"""{ "name": "Limit Mine {{i}}", "position": [{{x}}, 0, {{z}}], "triggerRadius": 0.5 }"""));
        Fill(map, "elevators", count("elevators"), ref cell, (i, x, z) => Entry($$"""{ "name": "Limit Lift {{i}}", "position": [{{x}}, 1.2, {{z}}], "size": [1.5, 0.2, 1.5], "bottom": 0.2, "color": "#6d7378", "surface": "metal" }"""));
        Fill(map, "platforms", count("platforms"), ref cell, (i, x, z) => Entry($$"""{ "name": "Limit Platform {{i}}", "position": [{{x}}, 0.6, {{z}}], "size": [1.2, 0.2, 1.2], "travel": 0.6, "color": "#8a6b47", "surface": "wood" }"""));
        Fill(map, "healthPacks", count("healthPacks"), ref cell, (i, x, z) => Entry($$"""{ "name": "Limit Pack {{i}}", "position": [{{x}}, 0, {{z}}] }"""));
        JsonArray zones = ListOf(map, "damageZones");
        for (int i = zones.Count, n = count("damageZones"); i < n; i++)
            zones.Add(Entry($$"""{ "name": "Limit Zone {{i}}", "position": [{{F(Start[0])}}, 0, {{F(Start[2])}}], "size": [3, 3, 3], "damage": 0, "delay": 0.02 }"""));

        JsonObject packs = map["enemyPacks"]!.AsObject();
        foreach (string pack in new[] { "odd", "even" })
        {
            JsonArray list = packs[pack]!.AsArray();
            // Guards in rows on the open sand west of the compound, each with room round it.
            for (int i = list.Count, k = 0; i < count("enemies"); i++, k++)
                list.Add(Entry($$"""{ "position": [{{F(-75f - k % 20 * 2.5f)}}, 0, {{F(-100f + k / 20 * 2.5f)}}], "yaw": 90 }"""));
        }
        return map.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    /// <summary>The map with every list at its bound.</summary>
    public static string AtBounds(string stockJson) => Text(stockJson, MapLimits.MaxEntries);

    // Cells 2.4 units apart on the open sand south of the compound, leaving the start point clear.
    private static void Fill(JsonObject map, string list, int wanted, ref int cell, Func<int, string, string, JsonNode> make)
    {
        JsonArray entries = ListOf(map, list);
        for (int i = entries.Count; i < wanted; i++)
        {
            float x, z;
            do
            {
                x = CellsX0 + cell % CellsPerRow * CellSize;
                z = CellsZ0 + cell / CellsPerRow * CellSize;
                cell++;
            }
            while (MathF.Abs(x - Start[0]) < 5f && MathF.Abs(z - Start[2]) < 5f);
            if (z > CellsZ1) throw new InvalidOperationException($"no room left for {list}[{i}]");
            entries.Add(make(i, F(x), F(z)));
        }
    }

    private const float CellSize = 2.4f, CellsX0 = -50f, CellsZ0 = -126f, CellsZ1 = -72f;
    private const int CellsPerRow = 74;

    private static JsonArray ListOf(JsonObject map, string list)
    {
        if (map[list] is JsonArray existing) return existing;
        var made = new JsonArray();
        map[list] = made;
        return made;
    }

    private static JsonNode Entry(string json) => JsonNode.Parse(json)!;

    private static JsonArray Point(float x, float y, float z) => new(x, y, z);

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
