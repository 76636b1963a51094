using System.Globalization;
using System.Numerics;
using Ridgeline.Game.Mission;
using Ridgeline.Game.World;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Aids;

/// <summary>
/// A testing aid: the given seconds of game time after a mission has started, sets off the explosive nearest
/// the player (as a hit taking all its hit points would), so an automated run sees a blast. The desktop
/// executable turns it on with <c>--detonate-nearest SECONDS</c>; nothing in the game uses it.
/// </summary>
public sealed class DetonateAid
{
    private readonly Engine _engine;
    private readonly float _after;
    private float _startedAt = -1f;
    private bool _done;

    private DetonateAid(Engine engine, float after)
    {
        _engine = engine;
        _after = after;
    }

    public static void Install(Engine engine, float seconds)
    {
        var aid = new DetonateAid(engine, seconds);
        engine.Scenes.Loaded += aid.OnLoaded;
        engine.FrameEnded.Add(Stage.World, aid.OnFrameEnded);
    }

    private void OnLoaded(string scene)
    {
        _startedAt = -1f;
        _done = false;
    }

    private void OnFrameEnded()
    {
        if (_done || _engine.Objects.FindComponent<GUI_Controller>() is null) return;
        float now = _engine.Clock.Time;
        if (_startedAt < 0f) _startedAt = now;
        if (now - _startedAt < _after) return;
        _done = true;
        SceneObject? player = _engine.Objects.FindWithTag(PlayerTag);
        ExplosiveObject? nearest = Nearest(player != null ? player.Placement.Position : Vector3.Zero);
        if (nearest == null) return;
        nearest.ApplyDamage(nearest.hitPoints);
        _engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Testing aid: {nearest.Name} set off at {now:0.00} s."));
    }

    private ExplosiveObject? Nearest(Vector3 from)
    {
        var all = new List<ExplosiveObject>();
        _engine.Objects.FindComponents(all);
        ExplosiveObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (ExplosiveObject e in all)
        {
            float d = Vector3.DistanceSquared(e.Placement.Position, from);
            if (e.detonated || d >= bestDistance) continue;
            best = e;
            bestDistance = d;
        }
        return best;
    }

    private const string PlayerTag = "Player";
}
