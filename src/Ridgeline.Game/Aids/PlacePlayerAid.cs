using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Player;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Aids;

/// <summary>
/// A testing aid: once each mission has started, the player stands with its feet at the given point instead
/// of at the level's start point, turned to a yaw and pitch when given (degrees; a negative pitch looks
/// down), so an automated run can begin by an explosive or on an elevator. The desktop executable turns it
/// on with <c>--place-player X,Y,Z[,YAW[,PITCH]]</c>; nothing in the game uses it.
/// </summary>
public sealed class PlacePlayerAid
{
    /// <summary>Height of the player's centre above its feet, units.</summary>
    public const float CentreHeight = 1f;

    private readonly Engine _engine;
    private readonly Vector3 _feet;
    private readonly float? _yaw, _pitch;
    private bool _done;

    private PlacePlayerAid(Engine engine, Vector3 feet, float? yaw, float? pitch)
    {
        _engine = engine;
        _feet = feet;
        _yaw = yaw;
        _pitch = pitch;
    }

    public static void Install(Engine engine, Vector3 feet, float? yaw = null, float? pitch = null)
    {
        var aid = new PlacePlayerAid(engine, feet, yaw, pitch);
        engine.Scenes.Loaded += _ => aid._done = false;
        engine.FrameEnded.Add(Stage.Movement, aid.OnFrameEnded);
    }

    private void OnFrameEnded()
    {
        if (_done || _engine.Objects.FindComponent<GUI_Controller>() is null) return;
        SceneObject? player = _engine.Objects.FindWithTag(PlayerTag);
        if (player == null) return;
        _done = true;
        player.Placement.Position = _feet + new Vector3(0f, CentreHeight, 0f);
        if (_engine.Objects.FindComponent<SmoothMouseLook>() is { } look)
        {
            // The look turns from the start point's facing; the aid's yaw is the world's.
            if (_yaw is { } yaw) look.rotationX = yaw - (look.TouchLookComponent?.yaw ?? 0f);
            if (_pitch is { } pitch) look.rotationY = pitch;
        }
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Testing aid: the player placed at {_feet.X:0.##}, {_feet.Y:0.##}, {_feet.Z:0.##}."));
    }

    private const string PlayerTag = "Player";
}
