using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Scenes;

/// <summary>
/// Every scene the executable knows, registered in build order in this one place: the game's scenes
/// first (index 0 is where the host starts), then the host's own test and bench scenes after them.
/// </summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine)
    {
        RegisterGameScenes(engine);
        engine.Scenes.Register(HostTestScene.Name, HostTestScene.Build);
        engine.Scenes.Register(BoxFieldScene.StaticName, BoxFieldScene.BuildStatic);
        engine.Scenes.Register(BoxFieldScene.DynamicName, BoxFieldScene.BuildDynamic);
        engine.Scenes.Register(Ridgeline.Game.Scenes.WeaponShowcase.SceneName, Ridgeline.Game.Scenes.WeaponShowcase.Build);
        engine.Scenes.Register(EnemyShowcaseScene.Name, EnemyShowcaseScene.Build);
        engine.Scenes.Register(EnemyShowcaseScene.BenchName, EnemyShowcaseScene.BuildBench);
        engine.Scenes.Register(EnemyShowcaseScene.BenchEmptyName, EnemyShowcaseScene.BuildBenchEmpty);
        engine.Scenes.Register(CoverShowcaseScene.Name, CoverShowcaseScene.Build);
        engine.Scenes.Register(CoverShowcaseScene.TopName, CoverShowcaseScene.BuildTop);
        engine.Scenes.Register(CoverShowcaseScene.SideName, CoverShowcaseScene.BuildSide);
    }

    /// <summary>The game's own scenes in build order: the menu at index 0, then "GamePlay1" and "GamePlay2".</summary>
    private static void RegisterGameScenes(Engine engine) => Ridgeline.Game.Scenes.GameScenes.RegisterAll(engine);
}
