using System.Globalization;
using Ridgeline.Platform.Core;
using Ridgeline.Game.Mission;

namespace Ridgeline.Game.Aids;

/// <summary>
/// A testing aid: once the first mission has started, counts the given number of kills as if that many
/// enemies had died, so an automated run reaches the completed panel without fighting. The desktop
/// executable turns it on with <c>--set-kills N</c>; nothing in the game uses it.
/// </summary>
public sealed class KillCountAid
{
    private readonly Engine _engine;
    private readonly int _kills;

    private KillCountAid(Engine engine, int kills)
    {
        _engine = engine;
        _kills = kills;
    }

    public static void Install(Engine engine, int kills)
    {
        var aid = new KillCountAid(engine, kills);
        engine.FrameEnded.Add(Stage.World, aid.OnFrameEnded);
    }

    // After the mission controller's first frame, which resets the kills to 0.
    private void OnFrameEnded()
    {
        if (_engine.Objects.FindComponent<GUI_Controller>() is null) return;
        _engine.FrameEnded.Remove(OnFrameEnded);
        GUI_Controller.KilledEnemies = _kills;
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Testing aid: {_kills} kills counted."));
    }
}
