using System.Numerics;

namespace Ridgeline.Game.Navigation;

/// <summary>
/// The grid's shortest way found a slice at a time: <see cref="Begin"/> a search, then <see cref="Step"/>
/// it with a budget of floors each frame until it is done, so a long way never costs one frame much. It keeps
/// its own working state (the grid's own searches may run between its slices) and finds the same way as
/// <see cref="NavGrid.FindPath"/>. Allocates nothing after it is made.
/// </summary>
public sealed class NavPathSearch
{
    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _stamp;
    private readonly FloorHeap _open;
    private int _search, _from, _to = -1;
    private Vector3 _goal;

    public NavPathSearch(NavGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        _cost = new float[n];
        _cameFrom = new int[n];
        _stamp = new int[n];
        _open = new FloorHeap(n * 2);
    }


    /// <summary>Whether a search is under way.</summary>
    public bool Searching { get; private set; }

    /// <summary>The floor the search under way (or the last one) goes to; −1 before any.</summary>
    public int Target => _to;

    /// <summary>Floors of the way found by the last finished search (0 when there is none).</summary>
    public int Length { get; private set; }

    /// <summary>Starts a search from floor <paramref name="from"/> to floor <paramref name="to"/>, dropping any under way.</summary>
    public void Begin(int from, int to)
    {
        Length = 0;
        Searching = false;
        _from = from;
        _to = to;
        if (!_grid.Connected(from, to)) return;
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stamp);
            _search = 1;
        }
        _open.Clear();
        _cost[from] = 0f;
        _cameFrom[from] = -1;
        _stamp[from] = _search;
        _goal = _grid.PositionOf(to);
        _open.Push(from, Heuristic(from));
        Searching = true;
    }

    /// <summary>
    /// Takes up to <paramref name="budget"/> floors off the search's frontier; true once it is over, with
    /// the way (start excluded, goal last) written to <paramref name="path"/> and its length in <see cref="Length"/>.
    /// </summary>
    public bool Step(int budget, Span<int> path)
    {
        if (!Searching) return true;
        if (_from == _to)
        {
            Searching = false;
            if (path.Length > 0)
            {
                path[0] = _to;
                Length = 1;
            }
            return true;
        }
        for (int taken = 0; taken < budget && _open.Count > 0; taken++)
        {
            int node = _open.Pop(out float key);
            if (node == _to)
            {
                Searching = false;
                Length = Unwind(path);
                return true;
            }
            if (key - Heuristic(node) > _cost[node] + 1e-3f) continue; // an older, longer entry
            for (int d = 0; d < 8; d++)
            {
                int next = _grid.Neighbour(node, d);
                if (next < 0 || _grid.IsBlocked(next)) continue;
                Relax(node, next, _cost[node] + (d < 4 ? NavGrid.CellSize : NavGrid.CellSize * NavGrid.Diagonal));
            }
            int other = _grid.LiftPartner(node);
            if (other >= 0) Relax(node, other, _cost[node] + NavGrid.LiftCost);
        }
        if (_open.Count > 0) return false;
        Searching = false;
        return true;
    }

    private void Relax(int node, int next, float cost)
    {
        if (_stamp[next] == _search && cost >= _cost[next]) return;
        _stamp[next] = _search;
        _cost[next] = cost;
        _cameFrom[next] = node;
        _open.Push(next, cost + Heuristic(next));
    }

    private int Unwind(Span<int> path)
    {
        int length = 0;
        for (int c = _to; c >= 0; c = _cameFrom[c]) length++;
        length--; // the start is where the body stands
        if (length > path.Length) return 0;
        int i = length - 1;
        for (int c = _to; i >= 0; c = _cameFrom[c]) path[i--] = c;
        return length;
    }

    private float Heuristic(int node)
    {
        Vector3 p = _grid.PositionOf(node);
        float dx = MathF.Abs(p.X - _goal.X), dz = MathF.Abs(p.Z - _goal.Z);
        return MathF.Max(dx, dz) + (NavGrid.Diagonal - 1f) * MathF.Min(dx, dz);
    }
}
