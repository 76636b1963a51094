/*
 * Plays level 1 of a campaign by alternating a bot turn with one game frame until the completed
 * panel is active, the mission fails or the game time runs out. Progress and the final timing go
 * to the test output, and the mission's static counters are read for the verdict. The wall clock
 * is only reported; the limit is in game time, so a slow machine does not fail the test.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeline.Game.Bot;
using Ridgeline.Game.Levels;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The bot plays level 1 of each campaign headless, through the touch controls, until the completed panel shows.</summary>
[Collection(Alone.Name)]
public sealed class BotWinsLevelOneTests(ITestOutputHelper output)
{
    /// <summary>Game time the bot is given before the test gives up on it, seconds.</summary>
    private const float GiveUpSeconds = 600f;

    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void The_bot_wins_level_1_with_six_kills(string scene)
    {
        // The fixed seed gives each run the same random numbers, so a failure can be played again.
        var game = new TestGame(seed: 4321, settings: s => s.SetInt(SavedKeys.CurrentLevel, 1));
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        var bot = new BotPlayer(game.Engine);
        var wall = Stopwatch.StartNew();
        int frames = 0;
        bool completed = false;
        // The limit is turned into frames: 600 s divided by the length of one frame.
        while (frames < GiveUpSeconds / TestGame.FrameSeconds)
        {
            // The bot acts before the frame, so the touches it sets are there for that frame to
            // read.
            bot.Act();
            game.Frames(1);
            frames++;
            // The search has to include inactive objects because the panel may exist while hidden;
            // a missing or hidden panel both give false.
            completed = game.Engine.Objects.FindIncludingInactive(MissionHud.CompletedPanelName) is { ActiveInHierarchy: true };
            if (completed || GUI_Controller.missionfailed) break;
            if (frames % 600 == 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames / 60} s: {bot.Mode}, {GUI_Controller.KilledEnemies} kills"));
        }
        wall.Stop();
        // The loop breaks straight after a frame, before the bot has had a turn in the finished
        // mission, so its outcome needs this one.
        bot.Act(); // the bot sees the mission's end
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene} level 1: {(completed ? "won" : "not won")} with {GUI_Controller.KilledEnemies} kills after {frames * TestGame.FrameSeconds:0.0} s of game time, {wall.Elapsed.TotalSeconds:0.0} s of wall time"));

        Assert.True(completed, $"the completed panel never showed; {GUI_Controller.KilledEnemies} kills, mission failed: {GUI_Controller.missionfailed}");
        Assert.Equal(6, GameController.enemiesShouldDie);
        Assert.True(GUI_Controller.KilledEnemies >= 6);
        Assert.True(GUI_Controller.missionSuccess);
        Assert.Equal(BotOutcome.Won, bot.Outcome);
    }
}
