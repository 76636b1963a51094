/*
 * Loads the first gameplay scene at a saved level and checks the kill target after one frame.
 */
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Levels;

public class KillsRequiredTests
{
    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 9)]
    [InlineData(7, 14)]
    [InlineData(20, 27)]
    public void TheLevelSetsTheKillsThatWinItBeforeItsFirstFrame(int level, int kills)
    {
        // The level is stored before the scene loads, as the target depends on it.
        using var game = new TestGame(1, s => s.SetInt(SavedKeys.CurrentLevel, level));
        Ridgeline.Game.Scenes.GameScenes.RegisterAll(game.Engine);
        game.Engine.Scenes.Load(SceneNames.GamePlay1);
        game.Frames(1);

        Assert.Equal(kills, GameController.enemiesShouldDie);
        Assert.Equal(250f, GameController.playerHealthBarWidth);
        // Time alone, with nobody killed, must not win.
        game.Seconds(3f);
        Assert.False(GUI_Controller.missionSuccess);
    }
}
