using System.Globalization;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// A testing aid: in every scene that recenters the world around the player, the shift happens beyond the
/// given distance instead of 700 units, so an automated run sees a recenter after a few steps; each
/// shift is logged. Turned on with <c>--recenter-beyond N</c>; nothing in the game uses it.
/// </summary>
internal sealed class RecenterAid
{
    private readonly Engine _engine;
    private readonly float _threshold;
    private WorldRecenter? _watched;
    private float _lastShift;

    private RecenterAid(Engine engine, float threshold)
    {
        _engine = engine;
        _threshold = threshold;
    }

    public static void Install(Engine engine, float threshold)
    {
        var aid = new RecenterAid(engine, threshold);
        engine.Scenes.Loaded += aid.OnLoaded;
        engine.FrameEnded.Add(Stage.Presentation, aid.OnFrameEnded);
    }

    private void OnLoaded(string scene)
    {
        _watched = _engine.Objects.FindComponent<WorldRecenter>();
        if (_watched is null) return;
        _watched.threshold = _threshold;
        _lastShift = _watched.worldRecenterTime;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Testing aid: the world recenters beyond {_threshold} units."));
    }

    private void OnFrameEnded()
    {
        if (_watched is null || _watched.IsDestroyed || _watched.worldRecenterTime == _lastShift) return;
        _lastShift = _watched.worldRecenterTime;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Testing aid: the world recentered at {_lastShift:0.00} s."));
    }
}
