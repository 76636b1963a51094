using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// Scene loads are immediate, so the busy indicator started before one is stopped once the new scene has
/// run its first frame.
/// </summary>
internal sealed class BusyIndicatorStop
{
    private readonly Engine _engine;
    private int _loadFrame = -1;

    private BusyIndicatorStop(Engine engine) => _engine = engine;

    public static void Attach(Engine engine)
    {
        var stop = new BusyIndicatorStop(engine);
        engine.Scenes.Loaded += stop.OnLoaded;
        engine.FrameEnded.Add(Stage.Presentation, stop.OnFrameEnded);
    }

    private void OnLoaded(string scene) => _loadFrame = _engine.Clock.FrameCount;

    // A load asked for during frame F happens at its end; frame F + 1 is the new scene's first.
    private void OnFrameEnded()
    {
        if (_loadFrame < 0 || _engine.Clock.FrameCount <= _loadFrame) return;
        _loadFrame = -1;
        GameServices.BusyIndicator.Stop();
    }
}
