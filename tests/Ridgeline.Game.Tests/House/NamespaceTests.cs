using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.House;

/// <summary>No feature uses another that uses it back, and the root namespace uses no feature.</summary>
public class NamespaceTests
{
    // Two-way uses still being untangled by work in flight; each one left here is printed by the test.
    private static readonly (string, string)[] s_stillTwoWay =
    {
        ("Player", "Weapons"),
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
    public void TheRootNamespaceUsesNoFeature()
    {
        var fromRoot = NamespaceUses.All.Where(p => p.Key.From == NamespaceUses.Root).ToList();
        Assert.True(fromRoot.Count == 0, "The root namespace uses:\n" + string.Join("\n", fromRoot.Select(p => $"{p.Key.To}: {Sample(p.Value)}")));
    }

    [Fact]
    public void TheUsesAreFoundThroughSymbols()
    {
        // The finder must see a use made without a using line (a fully named type), and the feature of a
        // sub-folder must be its top folder's.
        var uses = NamespaceUses.All;
        Assert.Contains(uses, p => p.Key.From == "Scenes" && p.Key.To == "Maps");
        Assert.All(uses.Keys, p => Assert.DoesNotContain('.', p.From + p.To));
    }

    private static string Sample(IReadOnlyList<string> places) =>
        string.Join("; ", places.Distinct().Take(4)) + (places.Count > 4 ? $" (+{places.Count - 4})" : "");
}
