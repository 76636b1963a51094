using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// An enemy's way to where it wants to go: straight at it while nothing low stands between, else along the
/// scene's nav grid round what does. Holds its own path buffer, so steering allocates nothing.
/// </summary>
public sealed class ChasePath
{
    /// <summary>Longest way kept, floors (a 0.5 unit floor each).</summary>
    public const int MaxLength = 768;

    /// <summary>Seconds between two looks at the straight way (and two searches while the goal moves).</summary>
    public const float RecheckSeconds = 0.4f;

    /// <summary>How far along the path the body heads for, units: far enough to cut corners smoothly.</summary>
    public const float LookAhead = 1.2f;

    /// <summary>A goal moved more than this since the path was searched is searched again, units.</summary>
    public const float GoalDrift = 1.5f;

    /// <summary>Seconds without 0.3 units of progress before the body searches a way even when the straight one looks clear.</summary>
    public const float StuckSeconds = 1f;

    // Sweeps at knee to chest height: the well, crates and low walls the body cannot step over.
    private const float SweepLow = 0.65f, SweepHigh = 1.4f, SweepRadius = 0.3f;

    /// <summary>Height a body climbs in a step of the walk, units (as the nav grid links floors).</summary>
    public const float ClimbHeight = 0.65f;

    /// <summary>What stands in the way of walking: the map's pieces, the boundary walls, props and barrels.</summary>
    public static readonly int BlockMask = GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.IgnoreRaycast)
        | GameLayers.Bit(GameLayers.SightBlock) | GameLayers.Bit(GameLayers.Breakable);

    private readonly Vector3[] _path = new Vector3[MaxLength];
    private int _length, _next;
    private Vector3 _pathGoal;
    private float _checkAt;
    private bool _straight = true;
    private IWalkableWays? _ways;
    private float _lookForNavAt = float.NegativeInfinity;
    private Vector3 _progressFrom;
    private float _progressSince;
    private bool _forcePath;
    private int _skips;

    /// <summary>True while the body follows a path on the grid rather than heading straight.</summary>
    public bool OnPath => !_straight && _next < _length;

    /// <summary>Floors left on the path being followed.</summary>
    public int Remaining => OnPath ? _length - _next : 0;

    /// <summary>The point the last steer headed for.</summary>
    public Vector3 Aim { get; private set; }

    /// <summary>Forgets the path (a new goal, a new routine).</summary>
    public void Reset()
    {
        _length = _next = 0;
        _straight = true;
        _checkAt = 0f;
        _forcePath = false;
    }

    /// <summary>
    /// The point to head for now on the way from <paramref name="feet"/> to <paramref name="goal"/>: the goal itself
    /// when the straight way is open (or there is no grid), else the next bend of the path round what blocks it.
    /// </summary>
    public Vector3 Steer(Engine engine, Vector3 feet, Vector3 goal, float now)
    {
        NoteProgress(feet, now);
        if (now >= _checkAt)
        {
            _checkAt = now + RecheckSeconds;
            bool open = !_forcePath && StraightOpen(engine, feet, goal);
            if (open) _straight = true;
            else if (_straight || Vector3.DistanceSquared(goal, _pathGoal) > GoalDrift * GoalDrift || _next >= _length || _forcePath)
                _straight = !Search(engine, feet, goal, now);
            _forcePath = false;
        }
        Aim = _straight || _next >= _length ? goal : Follow(feet, goal);
        return Aim;
    }

    private void NoteProgress(Vector3 feet, float now)
    {
        if (Vector3.DistanceSquared(feet, _progressFrom) > 0.09f || now < _progressSince)
        {
            _progressFrom = feet;
            _progressSince = now;
        }
        else if (now - _progressSince > StuckSeconds)
        {
            _progressSince = now;
            if (!_straight && _next < _length - 3 && _skips++ < 2)
            {
                // Caught on the path's edge (a corner, another body): head for floors further along.
                _next += 3;
                return;
            }
            // Sliding on something the sweeps missed, or skipping did not help: a new way from here at the next look.
            _skips = 0;
            _forcePath = true;
            _checkAt = MathF.Min(_checkAt, now);
        }
    }

    /// <summary>True when a body can walk straight from <paramref name="feet"/> to <paramref name="goal"/>: level enough and nothing low in between.</summary>
    public static bool StraightOpen(Engine engine, Vector3 feet, Vector3 goal)
    {
        Vector3 flat = goal - feet;
        float rise = flat.Y;
        flat.Y = 0f;
        float distance = flat.Length();
        if (distance < 0.5f) return true;
        // A goal well above or below is reached by stairs and ramps, which the grid knows.
        if (MathF.Abs(rise) > ClimbHeight + distance * 0.6f) return false;
        Vector3 dir = flat / distance;
        Vector3 low = feet + new Vector3(0f, SweepLow, 0f), high = feet + new Vector3(0f, SweepHigh, 0f);
        float reach = MathF.Max(0f, distance - 0.6f);
        return !engine.Physics.CapsuleCast(low, high, SweepRadius, dir, out _, reach, BlockMask);
    }

    private bool Search(Engine engine, Vector3 feet, Vector3 goal, float now)
    {
        _length = _next = 0;
        _pathGoal = goal;
        IWalkableWays? ways = Ways(engine, now);
        if (ways == null) return false;
        _length = ways.FindWay(feet, goal, _path);
        return _length > 0;
    }

    private Vector3 Follow(Vector3 feet, Vector3 goal)
    {
        // Floors already behind or under the body are passed.
        while (_next < _length - 1 && Flat(_path[_next] - feet) < 0.6f) _next++;
        int aim = _next;
        while (aim < _length - 1 && Flat(_path[aim + 1] - feet) < LookAhead && MathF.Abs(_path[aim + 1].Y - feet.Y) < ClimbHeight) aim++;
        Vector3 point = _path[aim];
        if (aim == _length - 1 && Flat(point - feet) < 0.6f)
        {
            // The path's end: the goal itself from here.
            _next = _length;
            return goal;
        }
        return point;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private IWalkableWays? Ways(Engine engine, float now)
    {
        if (_ways is Component { IsDestroyed: false }) return _ways;
        _ways = null;
        if (now < _lookForNavAt) return null;
        _lookForNavAt = now + 1f;
        _ways = engine.Objects.FindComponent<IWalkableWays>();
        return _ways;
    }
}
