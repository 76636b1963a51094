using Ridgeline.Game.Maps;
using Ridgeline.Game.Navigation;
using Ridgeline.Game.Scenes;

namespace Ridgeline.Game.Tests.Support;

/// <summary>A gameplay scene loaded for its nav grid, with the map it was built from.</summary>
public static class NavScenes
{
    public static (NavGrid Grid, MapData Map) Load(string scene)
    {
        var game = new TestGame();
        GameScenes.RegisterAll(game.Engine);
        Assert.True(game.Engine.Scenes.Load(scene));
        game.Frames(1);
        return (game.Engine.Objects.FindComponent<MapNavigation>()!.BuiltGrid!, MapFile.Load(scene));
    }
}
