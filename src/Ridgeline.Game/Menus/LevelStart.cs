using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>What both kinds of level button do to start a level.</summary>
public static class LevelStart
{
    /// <summary>"GamePlay1" for campaign 1, "GamePlay2" for campaign 2, otherwise <paramref name="sceneName"/> unchanged.</summary>
    public static string SceneFor(int campaign, string sceneName) => campaign switch
    {
        1 => SceneNames.GamePlay1,
        2 => SceneNames.GamePlay2,
        _ => sceneName,
    };

    /// <summary>
    /// Stores the level, shows the busy indicator and loads the scene. A scene that is not in the build is
    /// refused by the scene manager with an error; the indicator is stopped again and the menu stays.
    /// </summary>
    public static bool Begin(Component button, int level, string sceneName)
    {
        Engine engine = button.Engine;
        engine.Settings.SetInt(SavedKeys.CurrentLevel, level);
        engine.Log.Info($"Starting level {level} in {sceneName}.");
        GameServices.BusyIndicator.Start();
        if (engine.Scenes.Load(sceneName)) return true;
        GameServices.BusyIndicator.Stop();
        return false;
    }
}
