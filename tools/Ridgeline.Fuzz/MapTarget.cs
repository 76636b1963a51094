using Ridgeline.Game.Maps;
using Ridgeline.Game.Scenes;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Fuzz;

/// <summary>
/// A map file, read as the game reads it and, when it loads, built into a gameplay scene that then runs
/// for a few frames. A pass: the scene builds and runs, or the load fails with a map error naming the file.
/// </summary>
public sealed class MapTarget : IFuzzTarget
{
    private const string FileName = "GamePlay1.json";
    private const int FramesRun = 30;

    public string Name => "maps";

    public bool IsJson => true;

    public IReadOnlyList<byte[]> ValidFiles { get; } =
        [File.ReadAllBytes(MapFile.PathOf("GamePlay1")), File.ReadAllBytes(MapFile.PathOf("GamePlay2"))];

    public CaseResult Run(byte[] content, string folder)
    {
        string path = Path.Combine(folder, FileName);
        File.WriteAllBytes(path, content);
        MapData map;
        try
        {
            map = MapFile.Parse(FileName, File.ReadAllText(path)); // as MapFile.Load reads its file
        }
        catch (MapFormatException e)
        {
            return e.Message.StartsWith(FileName + ": ", StringComparison.Ordinal)
                ? CaseResult.ClearError(e.Message)
                : CaseResult.Failure($"a map error that does not name the file: {e.Message}");
        }

        var log = new Log();
        var engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = 1 });
        engine.Scenes.Register("GamePlay1", e => GameplaySceneBuilder.Build(e, map));
        engine.Scenes.Load("GamePlay1");
        engine.RunFrames(FramesRun);
        return CaseResult.Loaded();
    }
}
