/*
 * Checks the game's source for writes that cross from one component into another and compares them
 * with a hand-kept table. The main test runs ComponentWrites.Find over the shared
 * GameSources.Compilation and matches the result against DeclaredWriters.All by member and writer.
 * A second test keeps the table itself free of repeated pairs and blank reasons. The third runs
 * the same finder on a small source compiled in memory, so a change in the finder's rules shows up
 * there, whatever state the game's code is in.
 */
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.House;

/// <summary>A component writes another component's field only as <see cref="DeclaredWriters"/> lists.</summary>
public class ComponentWriteTests
{
    private readonly ITestOutputHelper _output;

    public ComponentWriteTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void NoComponentWritesAnothersFieldButTheDeclaredOwners()
    {
        var writes = ComponentWrites.Find(GameSources.Compilation);
        // The reason is left out of the key, so rewording it changes nothing here. A set also
        // swallows a repeated row, which is why the table test looks for repeats on its own.
        var declared = DeclaredWriters.All.Select(d => (d.Member, d.Writer)).ToHashSet();
        var pairs = writes.Select(w => (w.Member, w.Writer)).ToHashSet();
        _output.WriteLine($"{writes.Count} writes into another component's fields, {pairs.Count} (field, writer) pairs");
        // A stale row is only printed and does not fail the test, so a write can be removed from
        // the game before its row is.
        foreach (var stale in DeclaredWriters.All.Where(d => !pairs.Contains((d.Member, d.Writer))))
            _output.WriteLine($"no longer written, drop it from the table: {stale.Member} by {stale.Writer}");

        var undeclared = writes.Where(w => !declared.Contains((w.Member, w.Writer))).ToList();
        // The message lists writes, not pairs, so one missing row can show up as several places.
        Assert.True(undeclared.Count == 0, "Writes into another component's field with no declared owner:\n" +
            string.Join("\n", undeclared.Select(w => $"{w.Place} {w.Member} by {w.Writer}")));
    }

    [Fact]
    public void TheTableListsEachPairOnceWithAReason()
    {
        // Uniqueness is by member and writer together: the same member may have several writers,
        // but a pair repeated with a different reason still fails.
        Assert.Equal(DeclaredWriters.All.Length, DeclaredWriters.All.Select(d => (d.Member, d.Writer)).Distinct().Count());
        Assert.All(DeclaredWriters.All, d => Assert.False(string.IsNullOrWhiteSpace(d.Why)));
    }

    [Fact]
    public void EachWayOfWritingIntoAnotherComponentIsFound()
    {
        var writes = ComponentWrites.Find(GameSources.Compile(new[]
        {
            ("W.cs", """
                using System.Numerics;
                using Ridgeline.Platform.Core;
                namespace Ridgeline.Game.W;
                public sealed class Target : Component
                {
                    public float speed;
                    public Vector3 offset;
                    public int[] slots = new int[2];
                    public static int count;
                    private float _own;
                    public void Self(Target other) { speed = 1; this.speed = 2; _own++; other._own = 3; }
                }
                public sealed class Writer : Component
                {
                    public Target? target;
                    public float speed;
                    public void Frame()
                    {
                        target!.speed = 1;
                        target?.speed = 2;
                        target!.offset.X += 3;
                        target!.slots[0] = 4;
                        Target.count++;
                        Bump(ref target!.speed);
                        speed = 5;
                        this.speed = 6;
                        float local = target!.speed;
                        local++;
                    }
                    private static void Bump(ref float value) => value++;
                }
                public static class Builder
                {
                    public static void Wire(Target t) => t.speed = 7;
                }
                """),
        }));

        // The writer's lines 19 to 24; not the target's own code, the writer's own fields, a local or a builder.
        Assert.Equal(new[] { "W.cs:19", "W.cs:20", "W.cs:21", "W.cs:22", "W.cs:23", "W.cs:24" }, writes.Select(w => w.Place));
        Assert.All(writes, w => Assert.Equal("Writer", w.Writer));
        Assert.Equal(new[] { "Target.count", "Target.offset", "Target.slots", "Target.speed" },
            writes.Select(w => w.Member).Distinct().Order(StringComparer.Ordinal));
    }
}
