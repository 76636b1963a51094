using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.House;

/// <summary>No feature uses another that uses it back, and the root namespace uses no feature.</summary>
public class NamespaceTests
{
    // Two-way uses still being untangled by work in flight; each one left here is printed by the test.
    private static readonly (string, string)[] s_stillTwoWay =
    {
    };

    /// <summary>
    /// The layers of docs/layout.md, lowest first: a feature uses only features of lower layers (and the root).
    /// </summary>
    public static readonly string[][] Layers =
    {
        new[] { NamespaceUses.Root },
        new[] { "Damage", "Help", "Ads", "Access", "Controls" },
        new[] { "Player" },
        new[] { "Pad" },
        new[] { "World", "Minimap", "Menus" },
        new[] { "Levels" },
        new[] { "Mission" },
        new[] { "Weapons" },
        new[] { "Enemies" },
        new[] { "Maps" },
        new[] { "Navigation" },
        new[] { "Aids", "Bot" },
        new[] { "Scenes" },
    };

    // Uses against the layers still being untangled by work in flight (the player's files); printed by the test.
    private static readonly (string, string)[] s_stillAgainstTheLayers =
    {
        ("Player", "Mission"),
    };

    private readonly ITestOutputHelper _output;

    public NamespaceTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void NoTwoFeaturesUseEachOther()
    {
        var uses = NamespaceUses.All;
        var twoWay = uses.Keys
            .Where(p => string.CompareOrdinal(p.From, p.To) < 0 && uses.ContainsKey((p.To, p.From)))
            .OrderBy(p => p.From, StringComparer.Ordinal).ThenBy(p => p.To, StringComparer.Ordinal)
            .ToList();
        foreach (var pair in s_stillTwoWay)
            _output.WriteLine(twoWay.Contains(pair)
                ? $"still to untangle: {pair.Item1} <-> {pair.Item2}"
                : $"untangled, drop it from the list: {pair.Item1} <-> {pair.Item2}");

        var unexpected = twoWay.Where(p => !s_stillTwoWay.Contains(p)).ToList();
        Assert.True(unexpected.Count == 0, "Features that use each other:\n" + string.Join("\n", unexpected.Select(p =>
            $"{p.From} <-> {p.To}\n  {p.From} -> {p.To}: {Sample(uses[p])}\n  {p.To} -> {p.From}: {Sample(uses[(p.To, p.From)])}")));
    }

    [Fact]
    public void EachFeatureUsesOnlyLowerLayers()
    {
        var layerOf = Layers.SelectMany((features, layer) => features.Select(f => (f, layer))).ToDictionary(p => p.f, p => p.layer);
        var uses = NamespaceUses.All;
        Assert.True(uses.Keys.SelectMany(p => new[] { p.From, p.To }).All(layerOf.ContainsKey),
            "Features with no layer: " + string.Join(", ", uses.Keys.SelectMany(p => new[] { p.From, p.To }).Distinct().Where(f => !layerOf.ContainsKey(f))));

        var against = uses.Keys.Where(p => layerOf[p.To] >= layerOf[p.From]).ToList();
        foreach (var pair in s_stillAgainstTheLayers)
            _output.WriteLine(against.Contains(pair)
                ? $"still against the layers: {pair.Item1} -> {pair.Item2}"
                : $"now in line, drop it from the list: {pair.Item1} -> {pair.Item2}");
        var unexpected = against.Where(p => !s_stillAgainstTheLayers.Contains(p)).ToList();
        Assert.True(unexpected.Count == 0, "Uses of a feature of the same or a higher layer:\n" +
            string.Join("\n", unexpected.Select(p => $"{p.From} -> {p.To}: {Sample(uses[p])}")));
    }

    [Fact]
    public void TheRootNamespaceUsesNoFeature()
    {
        var fromRoot = NamespaceUses.All.Where(p => p.Key.From == NamespaceUses.Root).ToList();
        Assert.True(fromRoot.Count == 0, "The root namespace uses:\n" + string.Join("\n", fromRoot.Select(p => $"{p.Key.To}: {Sample(p.Value)}")));
    }

    [Fact]
    public void AUseIsANamedSymbolOrAUsingLine()
    {
        var uses = NamespaceUses.Find(GameSources.Compile(new[]
        {
            ("A/Thing.cs", "namespace Ridgeline.Game.A; public class Thing { public static int Count; public int Size; }"),
            ("A/Idle.cs", "using Ridgeline.Game.B; namespace Ridgeline.Game.A; public class Idle { int K => Ridgeline.Game.Keys.One; }"),
            ("B/View/User.cs", "namespace Ridgeline.Game.B; public class User { int X() => Ridgeline.Game.A.Thing.Count; }"),
            ("C/Reader.cs", "namespace Ridgeline.Game.C; public class Reader { int Y(B.Maker m) => m.Make().Size; }"),
            ("B/Maker.cs", "namespace Ridgeline.Game.B; public class Maker { public Ridgeline.Game.A.Thing Make() => new(); }"),
            ("Keys.cs", "namespace Ridgeline.Game; public static class Keys { public const int One = 1; }"),
        }));

        // B names A's type in full, with no using line; A has only a using line of B; C reaches A's member
        // through a value of A's type it never names; nobody's own feature or sub-folder counts.
        Assert.Equal(
            new[] { ("A", NamespaceUses.Root), ("A", "B"), ("B", "A"), ("C", "A"), ("C", "B") },
            uses.Keys.OrderBy(p => p.From, StringComparer.Ordinal).ThenBy(p => p.To, StringComparer.Ordinal));
        Assert.Contains(uses[("B", "A")], place => place.Contains("User.cs:1", StringComparison.Ordinal));
    }

    private static string Sample(IReadOnlyList<string> places) =>
        string.Join("; ", places.Distinct().Take(4)) + (places.Count > 4 ? $" (+{places.Count - 4})" : "");
}
