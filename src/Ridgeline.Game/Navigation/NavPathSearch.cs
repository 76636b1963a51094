using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ridgeline.Game.Navigation;

/// <summary>
/// The grid's shortest way found a slice at a time: <see cref="Begin"/> a search, then <see cref="Step"/>
/// it with a budget of floors each frame until it is done, so a long way never costs one frame much. It keeps
/// its own working state (the grid's own searches may run between its slices); <see cref="NavGrid.FindPath"/>
/// is one of these run to its end at once. Allocates nothing after it is made.
/// </summary>
public sealed class NavPathSearch
{
    // What the search knows of a floor, side by side: a look at a neighbour reads one place.
    private struct Reached
    {
        public float Cost;
        public int Stamp;
        public int CameFrom;
    }

    private NavGrid _grid;
    private Reached[] _floors;
    private FloorHeap _open;
    private float _cornerX, _cornerZ;
    private int _search, _from, _to = -1;
    // How far the arrays made fresh have been written through (see Prepare); past both once prepared.
    private int _prepared;
    private Vector3 _goal;

    public NavPathSearch(NavGrid grid)
    {
        _grid = grid;
        _floors = new Reached[grid.NodeCount];
        _open = new FloorHeap(grid.NodeCount * 2);
        Use(grid);
    }

    /// <summary>Whether all its arrays have been written through since they were made.</summary>
    public bool Prepared => _prepared >= _floors.Length + _open.Capacity;

    /// <summary>
    /// Writes through the next <paramref name="pages"/> memory pages of its arrays, still empty: fresh arrays
    /// come from the system unwritten, and the first write to each page is dear, so a search that found them so
    /// would pay for it in its slices. A search begun first needs none of this (and ends it).
    /// </summary>
    public void Prepare(int pages)
    {
        for (int p = 0; p < pages && !Prepared; p++, _prepared += PageStride)
        {
            if (_prepared < _floors.Length) _floors[_prepared] = default;
            else _open.TouchEmpty(_prepared - _floors.Length);
        }
    }

    // Places a page holds at least, of either array's (12 and 8 bytes a place, pages of 4 kB).
    private const int PageStride = 256;

    /// <summary>Searches <paramref name="grid"/> from now on (a new scene's), dropping any search under way; the arrays are kept when large enough.</summary>
    public void Use(NavGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        if (_floors.Length < n)
        {
            _floors = new Reached[n];
            _open = new FloorHeap(n * 2);
            _prepared = 0;
        }
        // Marks left from the last grid are all older than the next search's: nothing to clear.
        _to = -1;
        Length = 0;
        Taken = 0;
        Searching = false;
        _cornerX = grid.Corner.X;
        _cornerZ = grid.Corner.Y;
    }

    /// <summary>The grid it searches.</summary>
    public NavGrid Grid => _grid;

    /// <summary>Whether a search is under way.</summary>
    public bool Searching { get; private set; }

    /// <summary>The floor the search under way (or the last one) goes to; −1 before any.</summary>
    public int Target => _to;

    /// <summary>Floors taken off the frontier since the search began: what its slices have spent.</summary>
    public int Taken { get; private set; }

    /// <summary>Floors of the way found by the last finished search (0 when there is none).</summary>
    public int Length { get; private set; }

    /// <summary>Starts a search from floor <paramref name="from"/> to floor <paramref name="to"/>, dropping any under way.</summary>
    public void Begin(int from, int to)
    {
        Length = 0;
        Taken = 0;
        Searching = false;
        _prepared = int.MaxValue / 2;
        _from = from;
        _to = to;
        if (!_grid.Connected(from, to)) return;
        if (++_search == int.MaxValue)
        {
            for (int i = 0; i < _floors.Length; i++) _floors[i].Stamp = 0;
            _search = 1;
        }
        _open.Clear();
        _floors[from] = new Reached { Cost = 0f, Stamp = _search, CameFrom = -1 };
        _goal = _grid.PositionOf(to);
        _open.Push(from, Heuristic(from));
        Searching = true;
    }

    /// <summary>
    /// Takes up to <paramref name="budget"/> floors off the search's frontier; true once it is over, with
    /// the way (start excluded, goal last) written to <paramref name="path"/> and its length in <see cref="Length"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        NavGrid grid = _grid;
        bool[] blocked = grid.BlockedFloors;
        Reached[] floors = _floors;
        int side = grid.SideX, search = _search;
        for (int taken = 0; taken < budget && _open.Count > 0; taken++)
        {
            int node = _open.Pop(out float key);
            Taken++;
            if (node == _to)
            {
                Searching = false;
                Length = Unwind(path);
                return true;
            }
            // The column's place is worked out once per floor taken; its neighbours' follow by a step.
            int c = grid.ColumnOf(node), cx = c % side, cz = c / side;
            float cost = floors[node].Cost;
            if (key - Heuristic(cx, cz) > cost + 1e-3f) continue; // an older, longer entry
            for (int d = 0; d < 8; d++)
            {
                int next = grid.NeighbourIn(node, c, d);
                if (next < 0 || blocked[next]) continue;
                float step = cost + (d < 4 ? NavGrid.CellSize : NavGrid.CellSize * NavGrid.Diagonal);
                ref Reached r = ref floors[next];
                if (r.Stamp == search && step >= r.Cost) continue;
                r = new Reached { Cost = step, Stamp = search, CameFrom = node };
                _open.Push(next, step + Heuristic(cx + NavGrid.StepXOf(d), cz + NavGrid.StepZOf(d)));
            }
            int other = grid.LiftPartner(node);
            if (other >= 0)
            {
                float ride = cost + NavGrid.LiftCost;
                ref Reached r = ref floors[other];
                if (r.Stamp == search && ride >= r.Cost) continue;
                r = new Reached { Cost = ride, Stamp = search, CameFrom = node };
                _open.Push(other, ride + Heuristic(other));
            }
        }
        if (_open.Count > 0) return false;
        Searching = false;
        return true;
    }

    private int Unwind(Span<int> path)
    {
        int length = 0;
        for (int c = _to; c >= 0; c = _floors[c].CameFrom) length++;
        length--; // the start is where the body stands
        if (length > path.Length) return 0;
        int i = length - 1;
        for (int c = _to; i >= 0; c = _floors[c].CameFrom) path[i--] = c;
        return length;
    }

    private float Heuristic(int node)
    {
        int c = _grid.ColumnOf(node);
        return Heuristic(c % _grid.SideX, c / _grid.SideX);
    }

    // Octile distance on the ground plane from the middle of column (x, z), as the grid places it: never
    // more than the walk, so the search stays exact.
    private float Heuristic(int x, int z)
    {
        float px = _cornerX + (x + 0.5f) * NavGrid.CellSize, pz = _cornerZ + (z + 0.5f) * NavGrid.CellSize;
        float dx = MathF.Abs(px - _goal.X), dz = MathF.Abs(pz - _goal.Z);
        return MathF.Max(dx, dz) + (NavGrid.Diagonal - 1f) * MathF.Min(dx, dz);
    }
}
