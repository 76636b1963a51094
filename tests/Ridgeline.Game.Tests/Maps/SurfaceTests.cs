/*
 * Checks the surface kind of map pieces in three ways: on the colliders of a built gameplay scene,
 * through the landing clip a dropped player starts, and in the table that turns a kind into a tag.
 * The first two load a whole scene and read its state afterwards, while the tag test calls the
 * lookup alone. The landing test relies on MapScene to move the start points, so the player falls
 * onto the chosen piece.
 */
using System.Numerics;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Tests.Maps;

/// <summary>What the maps' pieces are made of, as the built scenes' colliders and the landing sounds show it.</summary>
public sealed class SurfaceTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1, SurfaceKind.Sand, new[] { SurfaceKind.Sand, SurfaceKind.Concrete, SurfaceKind.Metal, SurfaceKind.Wood })]
    [InlineData(SceneNames.GamePlay2, SurfaceKind.Snow, new[] { SurfaceKind.Snow, SurfaceKind.Stone, SurfaceKind.Wood, SurfaceKind.Metal })]
    public void Every_solid_piece_of_a_map_carries_its_surface(string scene, SurfaceKind ground, SurfaceKind[] kinds)
    {
        var play = new Gameplay(scene);
        SceneObject map = play.Engine.Objects.Find(MapBuilder.RootName)!;
        Assert.Equal(ground, map.Placement.Find("Ground")!.Owner.GetComponent<Collider>()!.Surface);

        var colliders = new List<Collider>();
        play.Engine.Objects.FindComponents(colliders);
        var used = new HashSet<SurfaceKind>();
        int pieces = 0;
        foreach (Collider c in colliders)
        {
            // Only solid map geometry counts: colliders outside the map's root, triggers and
            // direct children of the boundary object are passed over, so their surfaces may be
            // anything.
            if (!ReferenceEquals(c.Placement.Root, map.Placement) || c.IsTrigger || c.Placement.Parent?.Owner.Name == MapBuilder.BoundaryName) continue;
            Assert.Contains(c.Surface, kinds);
            used.Add(c.Surface);
            pieces++;
        }
        Assert.True(pieces > 40, $"{pieces} solid pieces");
        // The loop lets in listed kinds only, so equal counts mean each listed kind was found at
        // least once. This needs a list without duplicates.
        Assert.Equal(kinds.Length, used.Count);
    }

    [Theory]
    [InlineData(SceneNames.GamePlay1, 0f, 0f, -40f, "landing-sand")]         // the desert floor
    [InlineData(SceneNames.GamePlay1, 30f, 4.8f, -25f, "landing-metal")]     // the storehouse roof
    [InlineData(SceneNames.GamePlay1, 12f, 1.2f, 8f, "landing-wood")]        // a crate
    [InlineData(SceneNames.GamePlay1, -3f, 1.3f, 24f, "landing-concrete")]   // a concrete block
    [InlineData(SceneNames.GamePlay2, 0f, 0f, -40f, "landing-snow")]         // the valley floor
    [InlineData(SceneNames.GamePlay2, 14f, 3f, -30f, "landing-metal")]       // the fuel tank
    [InlineData(SceneNames.GamePlay2, -1.1f, 3f, 2.2f, "landing-wood")]      // the top crate of a stack
    public void A_landing_sounds_as_the_surface_landed_on(string scene, float x, float top, float z, string clip)
    {
        var play = new MapScene(scene, new Vector3(x, top + 3f, z), 0f); // a 3-unit drop: loud enough to be heard
        play.Seconds(1.5f);

        // Shows that the player came to rest on the intended piece and did not slide off: for the
        // crate with its top at 1.2, feet from 1.1 to 1.5 pass.
        Assert.InRange(play.Feet.Y, top - 0.1f, top + 0.3f);
        // Comparing whole lists also fails on a second landing clip, such as one from a bounce.
        Assert.Equal(new[] { clip }, play.ClipsPlayed("landing"));
    }

    [Theory]
    [InlineData(SurfaceKind.Concrete, "Stone")]
    [InlineData(SurfaceKind.Stone, "Stone")]
    [InlineData(SurfaceKind.Dirt, "Dirt")]
    [InlineData(SurfaceKind.Sand, "Dirt")]
    [InlineData(SurfaceKind.Snow, "Dirt")]
    [InlineData(SurfaceKind.Grass, "Dirt")]
    [InlineData(SurfaceKind.Wood, "Wood")]
    [InlineData(SurfaceKind.Metal, "Metal")]
    [InlineData(SurfaceKind.Water, "Water")]
    [InlineData(SurfaceKind.Flesh, "Flesh")]
    [InlineData(SurfaceKind.Glass, "Glass")]
    public void Each_surface_kind_has_the_tag_its_sound_and_mark_lists_go_by(SurfaceKind kind, string tag)
    {
        Assert.Equal(tag, SurfaceTags.Of(kind));
    }
}
