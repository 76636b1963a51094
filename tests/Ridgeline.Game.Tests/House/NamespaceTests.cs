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
