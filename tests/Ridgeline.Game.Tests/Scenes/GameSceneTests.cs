/*
 * Loads the registered scenes and checks what they hold, how they look and how the player moves
 * between them. Tests that need the menu or a faulty scene register the scenes on a bare TestGame
 * and load one themselves; the others let Gameplay bring up a running mission. From there they
 * press buttons or keys, run frames and read the result from the active scene's name, the load
 * count, the saved settings and the static mission counters. Frames between the steps matter,
 * because key input and a new scene's start take effect only when a frame runs.
 */
using Ridgeline.Platform.Core;
using System.Numerics;
using Ridgeline.Game.Ads;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Rendering;

namespace Ridgeline.Game.Tests.Scenes;

public sealed class GameSceneTests
{
    [Fact]
    public void Scenes_are_registered_in_build_order()
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        // The positions matter as well as the names: the menu test below opens the menu with
        // Load(0), so a scene registered ahead of it would change what that call opens.
        Assert.Equal(3, game.Engine.Scenes.Count);
        Assert.Equal("MainMenu", game.Engine.Scenes.NameOf(0));
        Assert.Equal("GamePlay1", game.Engine.Scenes.NameOf(1));
        Assert.Equal("GamePlay2", game.Engine.Scenes.NameOf(2));
    }

    [Theory]
    [InlineData("GamePlay1")]
    [InlineData("GamePlay2")]
    public void Gameplay_scene_holds_what_the_level_and_the_mission_need(string scene)
    {
        var play = new Gameplay(scene);
        var engine = play.Engine;

        Assert.Equal(scene, engine.Scenes.ActiveName);
        Assert.False(play.Game.Sink.Contains(LogLevel.Error, ""));
        Assert.NotNull(engine.Objects.Find(InterstitialAdWrapper.ObjectName)!.GetComponent<InterstitialAdWrapper>());
        // Code that goes through Instance must reach the very component the scene holds, not a
        // second one.
        Assert.Same(engine.Objects.Find(InterstitialAdWrapper.ObjectName)!.GetComponent<InterstitialAdWrapper>(), InterstitialAdWrapper.Instance);
        Assert.NotNull(engine.Objects.Find(GameplaySceneBuilder.LevelControllerName)!.GetComponent<GameController>());
        Assert.NotNull(play.Controller.adManager);
        Assert.True(RewardedVideoService.IsInitialized(engine));

        var starts = engine.Objects.Find(MapBuilder.StartPointsName)!.Placement.Children;
        Assert.True(starts.Count >= 11);

        // The player's camera settles at the player's eye above start point 0 once the player stands.
        play.Seconds(1f);
        Camera? camera = engine.MainCamera;
        Assert.NotNull(camera);
        Vector3 eye = camera!.Placement.Position;
        Vector3 start0 = starts[0].Position;
        Assert.Equal(start0.X, eye.X, 2);
        Assert.Equal(start0.Z, eye.Z, 2);
        // Height is measured from the start point rather than from zero, so a map may raise or
        // lower its start; the eye must end up about 2 units above it.
        Assert.InRange(eye.Y - start0.Y, 1.9f, 2.1f);

        var renderers = new List<MeshRenderer>();
        engine.Objects.FindComponents(renderers);
        // The map's pieces are static; the soldiers' figures move.
        renderers.RemoveAll(r => RootOf(r.SceneObject).Name != MapBuilder.RootName);
        // Counted before the movable pieces are taken out, so this covers all renderers under the
        // map's root, not only those checked for batching below.
        Assert.True(renderers.Count > 50);
        // The map's pieces are merged into static batches; the weapon in hand moves with the view, the things to
        // shoot break or fall, and what blows up or moves is drawn on its own.
        renderers.RemoveAll(r => r.SceneObject.Layer is GameLayers.ViewModel or GameLayers.Breakable or GameLayers.Passive
            && r.Placement.Root.Owner.Name != WorldBuilder.RootName);
        // Exactly one of the two must hold: the renderer is static, or its topmost placement is
        // the world's root. A static renderer under that root fails, and so does a non-static one
        // outside it.
        Assert.All(renderers, r => Assert.True(r.Static != (r.Placement.Root.Owner.Name == WorldBuilder.RootName), r.SceneObject.Name));
        var lights = new List<Light>();
        engine.Objects.FindComponents(lights);
        Assert.Contains(lights, l => l.Kind == LightKind.Directional);
        Assert.True(engine.Environment.Fog);
    }

    /// <summary>
    /// Climbs the Parent links until there is none; an object without a parent is its own root.
    /// </summary>
    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent is { } parent) o = parent;
        return o;
    }

    [Fact]
    public void The_two_scenes_look_different()
    {
        var desert = new Gameplay("GamePlay1");
        var sky1 = desert.Engine.Environment.SkyColor;
        var snow = new Gameplay("GamePlay2");
        // Only a difference is asked for, so either sky can be retuned without touching this test.
        Assert.NotEqual(sky1, snow.Engine.Environment.SkyColor);
        Assert.True(snow.Engine.Objects.Find("Ground")!.GetComponent<MeshRenderer>()!.Color.B > 0.9f);
    }

    [Fact]
    public void A_broken_map_gives_a_fallback_scene_with_the_error_shown()
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        // Registered here after the real scenes, under a name whose map cannot be read. The
        // builder has to answer that with a fallback scene, since an exception out of Load would
        // end the test.
        game.Engine.Scenes.Register("GamePlay9", e => GameplaySceneBuilder.Build(e, "GamePlay9"));
        game.Engine.Scenes.Load("GamePlay9");
        game.Frames(2);

        Assert.True(game.Sink.Contains(LogLevel.Error, "GamePlay9.json: cannot be read"));
        var message = game.Engine.Objects.Find(FallbackScene.MessageName)!.GetComponent<Ridgeline.Platform.Ui.UiText>()!;
        Assert.StartsWith("GamePlay9.json:", message.Text);
        Assert.NotNull(game.Engine.MainCamera);

        // The fallback must not be a dead end. The press happens outside a frame, so the menu is
        // already the active scene on the next line.
        Assert.True(game.Engine.Ui.PressButton(FallbackScene.BackButton));
        Assert.Equal("MainMenu", game.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(1, "GamePlay1")]
    [InlineData(2, "GamePlay2")]
    public void The_menu_starts_level_1_of_a_campaign(int campaign, string scene)
    {
        var game = new TestGame(settings: s =>
        {
            // A saved level of 9 proves that choosing level 1 overwrites it. With the first login
            // already recorded, Play can be pressed after one frame, without the login steps.
            s.SetInt(SavedKeys.CurrentLevel, 9);
            s.SetInt(SavedKeys.FirstLogin, 1);
            s.SetInt(SavedKeys.Campaign1Completed, 20);
        });
        GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(0);
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton(Ridgeline.Game.Menus.MainMenuScreen.PlayButtonName));
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton("Campaign" + campaign));
        game.Frames(1);
        Assert.True(game.Engine.Ui.PressButton(Ridgeline.Game.Menus.LevelSelectScreen.LevelButtonName(campaign, 1)));
        game.Frames(1);
        Assert.Equal(scene, game.Engine.Scenes.ActiveName);
        Assert.Equal(1, game.Settings.GetInt(SavedKeys.CurrentLevel));
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for the next, so two calls in a row count as
    /// two presses and not one long hold.
    /// </summary>
    private static void PressKey(Gameplay play, Key key)
    {
        play.Engine.Input.SetKey(key, true);
        play.Frames(1);
        play.Engine.Input.SetKey(key, false);
        play.Frames(1);
    }

    [Fact]
    public void Escape_pauses_and_resumes_through_the_buttons()
    {
        var play = new Gameplay();
        PressKey(play, Key.Escape);
        Assert.True(play.Controller.pause);
        Assert.Equal(1, play.VideosAsked);
        PressKey(play, Key.Escape);
        Assert.False(play.Controller.pause);
        Assert.True(GUI_Controller.resume);
        Assert.Equal(1, play.VideosAsked); // the pause button was not pressed again
    }

    [Fact]
    public void R_restarts_from_the_panel_shown_and_Enter_is_Next()
    {
        var play = new Gameplay(killsRequired: 1, settings: s => s.SetInt(SavedKeys.CurrentLevel, 4));
        int loads = play.Engine.Scenes.LoadCount;
        PressKey(play, Key.R); // running: no panel, nothing to restart
        Assert.Equal(loads, play.Engine.Scenes.LoadCount);

        PressKey(play, Key.Escape);
        PressKey(play, Key.R);
        // Escape had to come first: the same key changed nothing while no panel was up.
        Assert.Equal(loads + 1, play.Engine.Scenes.LoadCount);
        play.Frames(1); // the new scene's start resets the kills and sets level 4's own count
        Assert.Equal(GameController.KillsRequired(4), GameController.enemiesShouldDie);

        // Set again because the restarted scene has just replaced the count given to Gameplay with
        // level 4's own. One kill now wins.
        GameController.enemiesShouldDie = 1;
        GUI_Controller.KilledEnemies = 1;
        // The completed panel comes up only some time after the last kill, and Enter stands for
        // Next only while it shows.
        play.Seconds(2.1f);
        PressKey(play, Key.Enter);
        Assert.Equal(loads + 2, play.Engine.Scenes.LoadCount);
        // Next moves the saved level from 4 to 5, where the restart above stayed on 4.
        Assert.Equal(5, play.Game.Settings.GetInt(SavedKeys.CurrentLevel));
    }
}
