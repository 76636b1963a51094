/*
 * Builds the first gameplay scene and checks its collision layers from two sides. One test loads
 * the scene through a bare TestGame without running a frame and reads the pair switches straight
 * from the physics world. The other plays a frame through Gameplay and looks at the layers the
 * player and the full-screen fades sit on.
 */
using Ridgeline.Game.Player;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Tests.Scenes;

/// <summary>The layer table as a built gameplay scene applies it.</summary>
public sealed class GameLayersTests
{
    [Fact]
    public void Building_GamePlay1_switches_off_the_ignored_pairs_before_anything_starts()
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(SceneNames.GamePlay1)); // outside a frame: built at once, nothing started
        PhysicsWorld physics = game.Engine.Physics;

        foreach ((int a, int b) in GameLayers.IgnoredPairs)
        {
            // Both orders are asked, so a switch stored one way round would fail here.
            Assert.True(physics.GetIgnoreLayerCollision(a, b), $"layers {a} and {b} still collide");
            Assert.True(physics.GetIgnoreLayerCollision(b, a), $"layers {b} and {a} still collide");
        }
        // These pairs must still collide; without them a build that switched off everything would
        // pass the loop above.
        Assert.False(physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.Default));
        Assert.False(physics.GetIgnoreLayerCollision(GameLayers.Player, GameLayers.Ride));
        Assert.False(physics.GetIgnoreLayerCollision(GameLayers.EnemyHit, GameLayers.Default));
    }

    [Fact]
    public void In_GamePlay1_the_player_is_on_the_player_layer_and_the_overlays_on_the_overlay_layer()
    {
        var play = new Gameplay(SceneNames.GamePlay1);
        var player = play.Engine.Objects.Find("Player")!;
        Assert.Equal(GameLayers.Player, player.Layer);
        player.GetComponent<FPSPlayer>()!.ApplyDamage(10f); // a pain flash over the level's fade-in
        play.Frames(1);

        // The fade-in and the pain flash.
        int overlays = 0;
        foreach (ScreenPicture picture in play.Engine.Ui.Pictures)
        {
            // Pictures that carry neither fade are skipped, so the count after the loop is what
            // proves that both fades were met.
            if (picture.GetComponent<LevelLoadFade>() == null && picture.GetComponent<PainFade>() == null) continue;
            Assert.Equal(GameLayers.Overlay, picture.SceneObject.Layer);
            overlays++;
        }
        Assert.Equal(2, overlays);
    }
}
