using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Game.Bot;

/// <summary>
/// The walkable ground around the player as a grid of square cells, surveyed once per scene with the physics
/// (a cell is open when a standing body fits on it), and the shortest way over it (A* over the eight
/// neighbours). Cells are kept in the map's own frame, so a recentered world keeps its grid. All working
/// arrays are made with the grid: finding a path allocates nothing.
/// </summary>
public sealed class OpenGround
{
    /// <summary>Side of a cell, units.</summary>
    public const float CellSize = 1f;

    /// <summary>Radius of the standing body a cell must hold: the player's capsule and a little room, units.</summary>
    public const float BodyRadius = 0.55f;

    /// <summary>What stands in the way of walking: the map's pieces, the boundary walls, props and barrels.</summary>
    public static readonly int BlockMask = GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.IgnoreRaycast)
        | GameLayers.Bit(GameLayers.SightBlock) | GameLayers.Bit(GameLayers.Breakable);

    private const float Diagonal = 1.41421356f;

    private readonly bool[] _open;
    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _visited;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly Placement? _anchor;
    private readonly Vector3 _anchorStart;
    private int _heapCount;
    private int _search;

    private OpenGround(int side, Vector2 corner, Placement? anchor)
    {
        Side = side;
        Corner = corner;
        _anchor = anchor;
        _anchorStart = anchor?.Position ?? Vector3.Zero;
        int cells = side * side;
        _open = new bool[cells];
        _cost = new float[cells];
        _cameFrom = new int[cells];
        _visited = new int[cells];
        _heap = new int[cells * 4];
        _heapKey = new float[cells * 4];
    }

    /// <summary>Cells along each side.</summary>
    public int Side { get; }

    /// <summary>World x and z of the grid's lowest corner when it was surveyed.</summary>
    public Vector2 Corner { get; }

    /// <summary>Cells found open.</summary>
    public int OpenCells { get; private set; }

    /// <summary>
    /// Surveys the square of <paramref name="halfExtent"/> units around <paramref name="centre"/> at ground height
    /// <paramref name="groundY"/>; <paramref name="anchor"/> is the map's root, which a world shift moves.
    /// </summary>
    public static OpenGround Survey(PhysicsWorld physics, Vector3 centre, float halfExtent, float groundY, Placement? anchor)
    {
        int side = Math.Max(3, (int)MathF.Ceiling(2f * halfExtent / CellSize));
        var corner = new Vector2(centre.X - side * CellSize / 2f, centre.Z - side * CellSize / 2f);
        var ground = new OpenGround(side, corner, anchor);
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                Vector2 c = corner + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);
                // From knee height up: the ground itself, kerbs and low steps do not block.
                var low = new Vector3(c.X, groundY + 0.35f + BodyRadius, c.Y);
                var high = new Vector3(c.X, groundY + 1.8f, c.Y);
                bool open = !physics.CheckCapsule(low, high, BodyRadius, BlockMask);
                ground._open[z * side + x] = open;
                if (open) ground.OpenCells++;
            }
        }
        return ground;
    }

    // How far the world has moved under the grid since the survey.
    private Vector3 Shift => _anchor != null ? _anchor.Position - _anchorStart : Vector3.Zero;

    /// <summary>The cell under a world position, or −1 outside the grid.</summary>
    public int CellAt(Vector3 world)
    {
        Vector3 local = world - Shift;
        int x = (int)MathF.Floor((local.X - Corner.X) / CellSize);
        int z = (int)MathF.Floor((local.Z - Corner.Y) / CellSize);
        return x < 0 || z < 0 || x >= Side || z >= Side ? -1 : z * Side + x;
    }

    /// <summary>The world centre of <paramref name="cell"/> at height <paramref name="y"/>.</summary>
    public Vector3 CentreOf(int cell, float y)
    {
        int x = cell % Side, z = cell / Side;
        Vector3 shift = Shift;
        return new Vector3(Corner.X + (x + 0.5f) * CellSize + shift.X, y, Corner.Y + (z + 0.5f) * CellSize + shift.Z);
    }

    public bool IsOpen(int cell) => cell >= 0 && cell < _open.Length && _open[cell];

    /// <summary>Marks a cell as not walkable (the bot found it could not get through).</summary>
    public void Close(int cell)
    {
        if (!IsOpen(cell)) return;
        _open[cell] = false;
        OpenCells--;
    }

    /// <summary>The open cell nearest <paramref name="cell"/> within <paramref name="rings"/> rings around it, or −1.</summary>
    public int NearestOpen(int cell, int rings)
    {
        if (cell < 0) return -1;
        if (_open[cell]) return cell;
        int cx = cell % Side, cz = cell / Side;
        for (int r = 1; r <= rings; r++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Side || z >= Side || !_open[z * Side + x]) continue;
                    float d = dx * dx + dz * dz;
                    if (d < bestD)
                    {
                        bestD = d;
                        best = z * Side + x;
                    }
                }
            }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>
    /// The shortest way from cell <paramref name="from"/> to cell <paramref name="to"/> over open cells, written
    /// into <paramref name="path"/> from the first step to the goal; returns the number of cells written, 0
    /// when there is no way (or it would not fit). A step along a diagonal needs both cells beside it open.
    /// </summary>
    public int FindPath(int from, int to, int[] path)
    {
        if (!IsOpen(from) || !IsOpen(to)) return 0;
        if (from == to)
        {
            path[0] = to;
            return 1;
        }
        _search++;
        _heapCount = 0;
        _cost[from] = 0f;
        _cameFrom[from] = -1;
        _visited[from] = _search;
        Push(from, Heuristic(from, to));
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == to) return Unwind(to, path);
            int cx = cell % Side, cz = cell / Side;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Side || z >= Side) continue;
                    int next = z * Side + x;
                    if (!_open[next]) continue;
                    if (dx != 0 && dz != 0 && (!_open[cz * Side + x] || !_open[z * Side + cx])) continue;
                    float cost = _cost[cell] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (_visited[next] == _search && cost >= _cost[next]) continue;
                    _visited[next] = _search;
                    _cost[next] = cost;
                    _cameFrom[next] = cell;
                    if (_heapCount < _heap.Length) Push(next, cost + Heuristic(next, to));
                }
            }
        }
        return 0;
    }

    private int Unwind(int goal, int[] path)
    {
        int length = 0;
        for (int c = goal; c >= 0; c = _cameFrom[c]) length++;
        length--; // the start cell is where the bot stands
        if (length > path.Length) return 0;
        int i = length - 1;
        for (int c = goal; i >= 0; c = _cameFrom[c]) path[i--] = c;
        return length;
    }

    // Octile distance in cells: exact on an open grid, so the search stays short.
    private float Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % Side - b % Side), dz = Math.Abs(a / Side - b / Side);
        int low = Math.Min(dx, dz), high = Math.Max(dx, dz);
        return high + (Diagonal - 1f) * low;
    }

    private void Push(int cell, float key)
    {
        int i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = key;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heapKey[parent] <= _heapKey[i]) break;
            (_heap[parent], _heap[i]) = (_heap[i], _heap[parent]);
            (_heapKey[parent], _heapKey[i]) = (_heapKey[i], _heapKey[parent]);
            i = parent;
        }
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        _heap[0] = _heap[_heapCount];
        _heapKey[0] = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, smallest = i;
            if (l < _heapCount && _heapKey[l] < _heapKey[smallest]) smallest = l;
            if (r < _heapCount && _heapKey[r] < _heapKey[smallest]) smallest = r;
            if (smallest == i) break;
            (_heap[smallest], _heap[i]) = (_heap[i], _heap[smallest]);
            (_heapKey[smallest], _heapKey[i]) = (_heapKey[i], _heapKey[smallest]);
            i = smallest;
        }
        return top;
    }
}
