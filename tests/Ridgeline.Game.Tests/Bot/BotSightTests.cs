using Ridgeline.Game.Bot;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests.Bot;

/// <summary>What the bot knows of a level's enemies and supplies, from one full look or from a first look taken in shares.</summary>
public sealed class BotSightTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay1, 3)]
    [InlineData(SceneNames.GamePlay2, 7)]
    public void A_first_look_in_shares_knows_what_one_full_look_knows(string scene, int shares)
    {
        var game = new TestGame(seed: 4321, settings: s => s.SetInt(SavedKeys.CurrentLevel, 3));
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        game.Frames(2);
        var whole = new BotSight(game.Engine);
        whole.Refresh();
        var shared = new BotSight(game.Engine);
        int looks = 1;
        while (!shared.FirstLook(shares)) looks++;
        Assert.InRange(looks, 2, shares + 1);
        Assert.NotEmpty(whole.Living);
        Assert.Equal(whole.Living, shared.Living);
        Assert.NotEmpty(whole.Packs);
        Assert.Equal(whole.Packs, shared.Packs);
        Assert.Equal(whole.Pickups, shared.Pickups);
        // The look goes on a slice at a time from there, keeping what it knows.
        shared.Refresh();
        Assert.Equal(whole.Living, shared.Living);
    }
}
