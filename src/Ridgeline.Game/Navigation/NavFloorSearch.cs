using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ridgeline.Game.Navigation;

/// <summary>
/// The nearest floor by the walk, within a radius on the ground, that passes a caller's test (not a lift's
/// landing, not blocked): a breadth-first walk out from a start, taken a slice at a time. <see cref="Begin"/>
/// it, then <see cref="Step"/> it each frame until it is over; the floor found is the one a walk run at once
/// would find, whatever the slices. Allocates nothing after it is made.
/// </summary>
public sealed class NavFloorSearch
{
    private NavGrid _grid;
    private int[] _queue;
    private int[] _queued;
    private int _stamp, _head, _tail;
    // How far the arrays made fresh have been written through (see Prepare); past both once prepared.
    private int _prepared;
    private float _radius;
    private Vector2 _origin;

    public NavFloorSearch(NavGrid grid)
    {
        _grid = grid;
        _queue = new int[grid.NodeCount];
        _queued = new int[grid.NodeCount];
    }

    /// <summary>Searches <paramref name="grid"/> from now on (a new scene's), dropping any search under way; the arrays are kept when large enough.</summary>
    public void Use(NavGrid grid)
    {
        _grid = grid;
        if (_queue.Length < grid.NodeCount)
        {
            _queue = new int[grid.NodeCount];
            _queued = new int[grid.NodeCount];
            _prepared = 0;
        }
        // Marks left from the last grid are all older than the next search's: nothing to clear.
        Stop();
    }

    /// <summary>Whether both its arrays have been written through since they were made.</summary>
    public bool Prepared => _prepared >= _queue.Length * 2;

    /// <summary>
    /// Writes through the next <paramref name="pages"/> memory pages of its arrays, still empty (as
    /// <see cref="NavPathSearch.Prepare"/> does). A search begun first needs none of this (and ends it).
    /// </summary>
    public void Prepare(int pages)
    {
        for (int p = 0; p < pages && !Prepared; p++, _prepared += PageStride)
        {
            if (_prepared < _queue.Length) _queue[_prepared] = 0;
            else _queued[_prepared - _queue.Length] = 0;
        }
    }

    private const int PageStride = 1024;

    /// <summary>The grid it searches.</summary>
    public NavGrid Grid => _grid;

    /// <summary>Whether a search is under way.</summary>
    public bool Searching { get; private set; }

    /// <summary>The floor found by the last search that is over, or −1 (none passed, or none begun).</summary>
    public int Found { get; private set; } = -1;

    /// <summary>What the caller calls the search under way (or the last one), so two users can tell theirs apart.</summary>
    public int Kind { get; private set; }

    /// <summary>Floors tested since the search began.</summary>
    public int Tested { get; private set; }

    /// <summary>Floors taken out of the walk since the search began (tested or not): what its slices have spent.</summary>
    public int Taken { get; private set; }

    /// <summary>Starts a search out from floor <paramref name="start"/>, dropping any under way; none when the start is −1.</summary>
    public void Begin(int start, float radius, int kind = 0)
    {
        Kind = kind;
        _prepared = int.MaxValue / 2;
        Found = -1;
        Tested = 0;
        Taken = 0;
        _head = _tail = 0;
        Searching = start >= 0;
        if (!Searching) return;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_queued);
            _stamp = 1;
        }
        _radius = radius;
        Vector3 at = _grid.PositionOf(start);
        _origin = new Vector2(at.X, at.Z);
        _queue[_tail++] = start;
        _queued[start] = _stamp;
    }

    /// <summary>Drops the search under way; <see cref="Found"/> stays −1.</summary>
    public void Stop()
    {
        Searching = false;
        Found = -1;
    }

    /// <summary>
    /// Takes up to <paramref name="budget"/> floors out of the walk, testing those within the radius with
    /// <paramref name="test"/>; true once the search is over, with the floor in <see cref="Found"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Step(int budget, Func<int, bool> test)
    {
        if (!Searching) return true;
        NavGrid grid = _grid;
        for (int taken = 0; taken < budget && _head < _tail; taken++)
        {
            int node = _queue[_head++];
            Taken++;
            Vector3 at = grid.PositionOf(node);
            if (Vector2.Distance(new Vector2(at.X, at.Z), _origin) > _radius) continue;
            if (grid.LiftAt(node) < 0)
            {
                Tested++;
                if (test(node))
                {
                    Found = node;
                    Searching = false;
                    return true;
                }
            }
            for (int d = 0; d < NavGrid.Directions; d++)
            {
                int next = grid.Neighbour(node, d);
                if (next < 0 || _queued[next] == _stamp || grid.IsBlocked(next)) continue;
                _queued[next] = _stamp;
                _queue[_tail++] = next;
            }
        }
        if (_head < _tail) return false;
        Searching = false;
        return true;
    }
}
