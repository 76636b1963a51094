using Ridgeline.Game.Bot;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>The bot's own turn, once it has bound to a scene, allocates nothing while it walks, plans its ways and fights.</summary>
[Collection(Alone.Name)]
public sealed class BotWorkAllocationTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1)]
    [InlineData(SceneNames.GamePlay2)]
    public void The_bots_turns_allocate_nothing_after_its_first_seconds(string scene)
    {
        var game = new TestGame(seed: 4321, settings: s => s.SetInt(SavedKeys.CurrentLevel, 1));
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        var bot = new BotPlayer(game.Engine);
        long allocated = 0;
        int planned = 0, fired = 0, frames = 0;
        for (; frames < 60 * 40 && bot.Outcome == BotOutcome.None; frames++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bot.Act();
            // Its first seconds bind it to the scene (its search arrays, made once); the turn that sees the
            // mission's end writes its log line.
            if (frames >= 60 * 3 && bot.Outcome == BotOutcome.None) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (bot.PathLength > 0) planned++;
            if (bot.FiringAtEnemy) fired++;
            game.Frames(1);
        }
        Assert.True(planned > 60, $"the bot walked a planned way in only {planned} frames");
        Assert.True(fired > 10, $"the bot fired in only {fired} frames");
        Assert.Equal(0, allocated);
    }
}
