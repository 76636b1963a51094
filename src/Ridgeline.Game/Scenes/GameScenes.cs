using Ridgeline.Game.Help;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Scenes;

/// <summary>The game's scenes in build order: the menu at index 0, then "GamePlay1" and "GamePlay2".</summary>
public static class GameScenes
{
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        engine.Scenes.Register(SceneNames.GamePlay1, static e => GameplaySceneBuilder.Build(e, SceneNames.GamePlay1));
        engine.Scenes.Register(SceneNames.GamePlay2, static e => GameplaySceneBuilder.Build(e, SceneNames.GamePlay2));
        BusyIndicatorStop.Attach(engine);
        Help.HelpOverlay.AttachToEveryScene(engine);
    }
}
