/*
 * Runs RawLayers.Find over two sets of code: the game's own sources, where it must find nothing,
 * and three small sources compiled from strings, where the findings are known in advance. The
 * second test backs the first, since a finder that had stopped matching would also return an empty
 * list. Only the place named at the start of a finding is compared, so the wording after it is
 * free to change.
 */
namespace Ridgeline.Game.Tests.House;

/// <summary>Layer numbers and layer bits are written in GameLayers alone.</summary>
public class RawLayerTests
{
    [Fact]
    public void NoFileButGameLayersWritesALayerNumber()
    {
        var found = RawLayers.Find(GameSources.Compilation);
        Assert.True(found.Count == 0, "Raw layers outside GameLayers:\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheCheckFindsEachWayOfWritingALayerByNumber()
    {
        // The expected places count lines inside these strings, so a line added to Raw.cs shifts
        // them. Named.cs holds the near misses: named constants, a plain count, a shift of 4
        // instead of 1, and a layer passed in as a parameter. GameLayers.cs does write 11 and a
        // shift of 1, but Find skips it by its file name.
        var found = RawLayers.Find(GameSources.Compile(new[]
        {
            ("Raw.cs", """
                using System.Numerics;
                using Ridgeline.Platform.Core;
                using Ridgeline.Platform.Physics;
                namespace Ridgeline.Game.Raw;
                public class Raw
                {
                    public int capsuleMask = 8;
                    public static int ShotMask { get; } = ~2;
                    public int Shifted = (1 << 1) | (1 << 3);
                    public void Place(SceneObject o, PhysicsWorld world)
                    {
                        o.Layer = 11;
                        world.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, 4);
                        world.IgnoreLayerCollision(3, 12);
                    }
                }
                """),
            ("Named.cs", """
                using System.Numerics;
                using Ridgeline.Platform.Core;
                using Ridgeline.Platform.Physics;
                namespace Ridgeline.Game.Named;
                public class Named
                {
                    public int capsuleMask = GameLayers.Bit(GameLayers.Layer);
                    public int count = 8;
                    public long key = (long)4 << 32;
                    public void Place(SceneObject o, PhysicsWorld world, int layer)
                    {
                        o.Layer = GameLayers.Layer;
                        o.Layer = layer;
                        world.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, GameLayers.Mask);
                    }
                }
                """),
            ("GameLayers.cs", """
                namespace Ridgeline.Game;
                public static class GameLayers
                {
                    public const int Layer = 11;
                    public const int Mask = 1 << Layer;
                    public static int Bit(int layer) => 1 << layer;
                }
                """),
        }));

        // A finding reads "place description", so cutting at the first space leaves, for example,
        // "Raw.cs:7".
        var lines = found.Select(f => f[..f.IndexOf(' ')]).ToList();
        // Raw.cs line by line: the mask field, the mask property, two shifts, the layer, the ray's mask, both
        // layers of the pair; nothing in Named.cs or GameLayers.cs.
        string[] expected = { "Raw.cs:7", "Raw.cs:8", "Raw.cs:9", "Raw.cs:9", "Raw.cs:12", "Raw.cs:13", "Raw.cs:14", "Raw.cs:14" };
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }
}
