/*
 * Loads the menu and both gameplay scenes, each in an engine of its own, and checks that a
 * ScreenShotScript is present after one frame; a further scene is covered only once it has its own
 * InlineData line.
 */
using Ridgeline.Game.Aids;
using Ridgeline.Game.Menus;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Scenes;

public class ScreenshotToolTests
{
    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void EverySceneCarriesTheScreenshotTool(string scene)
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        game.Frames(1);

        Assert.NotNull(game.Engine.Objects.FindComponent<ScreenShotScript>());
    }
}
