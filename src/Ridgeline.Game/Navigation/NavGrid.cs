using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Game.Navigation;

/// <summary>
/// Where a standing player can walk on a map: a grid of square columns, each holding the floors a standing
/// capsule fits on (the ground, a roof, a wall walk, the steps of a flight), linked to the floors of the eight
/// neighbouring columns that a walk reaches (a step or a ramp, not a wall), and lifts as links between their
/// lower and upper landings. Built once per scene from the colliders; the shortest way between two floors
/// (A*) uses only arrays made with the grid, so a query allocates nothing.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Side of a column, units.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Radius of the standing body a floor must hold: the player's capsule, units.</summary>
    public const float BodyRadius = 0.5f;

    /// <summary>Height of a standing body, units.</summary>
    public const float BodyHeight = 2f;

    /// <summary>Height above a floor below which nothing counts as in the way: kerbs and single steps, units.</summary>
    public const float KneeHeight = 0.35f;

    /// <summary>Height change from one column to the next walked without a second look: a step, units.</summary>
    public const float StepHeight = 0.3f;

    /// <summary>Largest height change between neighbouring columns on a flight or a ramp, units.</summary>
    public const float ClimbHeight = 0.65f;

    /// <summary>Floors steeper than this are not walked (the walker's own slope limit), degrees.</summary>
    public const float SlopeLimit = 50f;

    /// <summary>Cost of riding a lift, in the units of a walk: a wait and a ride, taken only when the walk round is long.</summary>
    public const float LiftCost = 60f;

    /// <summary>What stands in the way of walking: the map's pieces, the boundary walls, props and barrels.</summary>
    public static readonly int BlockMask = GameLayers.Bit(GameLayers.Default) | GameLayers.Bit(GameLayers.IgnoreRaycast)
        | GameLayers.Bit(GameLayers.SightBlock) | GameLayers.Bit(GameLayers.Breakable);

    private const byte None = byte.MaxValue;
    private const int SurveyBlock = 4;
    private const float ProbeOffset = 0.037f;
    internal const float Diagonal = 1.41421356f;
    // Column steps of the eight directions (four sides, then four diagonals), kept in the assembly's data.
    private static ReadOnlySpan<sbyte> StepX => new sbyte[] { 1, 0, -1, 0, 1, -1, -1, 1 };
    private static ReadOnlySpan<sbyte> StepZ => new sbyte[] { 0, 1, 0, -1, 1, 1, -1, -1 };

    private readonly int[] _first;      // per column: index of its first floor; column c holds _first[c].._first[c+1]-1
    private readonly float[] _height;   // per floor
    private readonly int[] _column;     // per floor
    private readonly byte[] _next;      // per floor and direction: the neighbour column's floor index, or None
    private readonly int[] _part;       // per floor: its connected part
    private int[] _partSize = [];       // per part: its floors
    private readonly int[] _liftOf;     // per floor: the lift whose landing it is, or −1
    private readonly NavLift[] _lifts;
    private readonly bool[] _blocked;   // per floor: found not walkable after all

    private readonly NavPathSearch _search;
    private int _blockedVersion;

    private NavGrid(int sideX, int sideZ, Vector2 corner, int[] first, float[] height, int[] column, NavLift[] lifts)
    {
        SideX = sideX;
        SideZ = sideZ;
        Corner = corner;
        _first = first;
        _height = height;
        _column = column;
        _lifts = lifts;
        int n = height.Length;
        _next = new byte[n * 8];
        _part = new int[n];
        _liftOf = new int[n];
        _blocked = new bool[n];
        _search = new NavPathSearch(this);
    }

    public int SideX { get; }
    public int SideZ { get; }

    /// <summary>World x and z of the grid's lowest corner.</summary>
    public Vector2 Corner { get; }

    /// <summary>Floors found.</summary>
    public int NodeCount => _height.Length;

    /// <summary>Lifts linked.</summary>
    public IReadOnlyList<NavLift> Lifts => _lifts;

    /// <summary>Seconds the last <see cref="Build"/> took.</summary>
    public double BuildSeconds { get; private set; }

    /// <summary>
    /// Surveys the rectangle from <paramref name="min"/> to <paramref name="max"/> (world x, z) below
    /// <paramref name="top"/>: every upward face a standing body fits on becomes a floor. <paramref name="lifts"/>
    /// are the lifts' decks, which ride on a layer the survey does not see.
    /// </summary>
    public static NavGrid Build(PhysicsWorld physics, Vector2 min, Vector2 max, float top, IReadOnlyList<NavLift> lifts) =>
        Build(physics, min, max, top, lifts, []);

    /// <summary>
    /// As <see cref="Build(PhysicsWorld, Vector2, Vector2, float, IReadOnlyList{NavLift})"/>, leaving no floor inside
    /// <paramref name="keepOut"/> (mines, fires: volumes the survey's solid checks do not see, that hurt whoever walks in).
    /// </summary>
    public static NavGrid Build(PhysicsWorld physics, Vector2 min, Vector2 max, float top, IReadOnlyList<NavLift> lifts, IReadOnlyList<NavKeepOut> keepOut)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        int sideX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize));
        int sideZ = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize));
        int columns = sideX * sideZ;
        var first = new int[columns + 1];
        var heights = new List<float>(columns + columns / 4);
        float minNormalY = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        var hits = new RaycastHit[16];
        Span<float> found = stackalloc float[16];
        // Blocks of columns with nothing at all above knee height need no check of their own.
        int blocksX = (sideX + SurveyBlock - 1) / SurveyBlock, blocksZ = (sideZ + SurveyBlock - 1) / SurveyBlock;
        var clear = new bool[blocksX * blocksZ];
        float blockRadius = BodyRadius + SurveyBlock * CellSize * 0.7072f;
        for (int bz = 0; bz < blocksZ; bz++)
        {
            for (int bx = 0; bx < blocksX; bx++)
            {
                float cx = min.X + (bx + 0.5f) * SurveyBlock * CellSize, cz = min.Y + (bz + 0.5f) * SurveyBlock * CellSize;
                clear[bz * blocksX + bx] = !physics.CheckCapsule(new Vector3(cx, KneeHeight + blockRadius, cz), new Vector3(cx, top, cz), blockRadius, BlockMask);
            }
        }
        for (int z = 0; z < sideZ; z++)
        {
            for (int x = 0; x < sideX; x++)
            {
                int c = z * sideX + x;
                bool open = clear[z / SurveyBlock * blocksX + x / SurveyBlock];
                first[c] = heights.Count;
                float wx = min.X + (x + 0.5f) * CellSize, wz = min.Y + (z + 0.5f) * CellSize;
                // Looked at a little off the middle: pieces laid on whole and half metres would put edges under it.
                int count = physics.RaycastAll(new Vector3(wx + ProbeOffset, top, wz + ProbeOffset * 0.8f), -Mathx.Up, top + 5f, hits, BlockMask);
                int kept = 0;
                // Hits come nearest first: floors from the highest down, and the column keeps them lowest first.
                for (int h = 0; h < count; h++)
                {
                    if (hits[h].Normal.Y < minNormalY) continue;
                    float y = hits[h].Point.Y;
                    // A floor with another within a body's height above it has no room to stand (the ground
                    // under a ramp's hollow wedge, under a slab); one a knee below the last is the same floor.
                    if (kept > 0 && found[kept - 1] - y < BodyHeight) continue;
                    if (!(open && y >= 0f && y < top - BodyHeight) && !Fits(physics, wx, y, wz)) continue;
                    if (KeptOut(keepOut, wx, y, wz)) continue;
                    found[kept++] = y;
                }
                for (int k = kept - 1; k >= 0; k--) heights.Add(found[k]);
                for (int l = 0; l < lifts.Count; l++) AddLanding(heights, first[c], lifts[l], wx, wz);
            }
        }
        first[columns] = heights.Count;
        float[] height = [.. heights];
        var column = new int[height.Length];
        for (int c = 0; c < columns; c++)
            for (int i = first[c]; i < first[c + 1]; i++) column[i] = c;

        var grid = new NavGrid(sideX, sideZ, min, first, height, column, [.. lifts]);
        grid.Link(physics);
        grid.LinkLifts();
        grid.Label();
        grid.BuildSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        return grid;
    }

    private static bool KeptOut(IReadOnlyList<NavKeepOut> keepOut, float x, float y, float z)
    {
        for (int i = 0; i < keepOut.Count; i++)
        {
            NavKeepOut k = keepOut[i];
            if (MathF.Abs(x - k.Centre.X) <= k.HalfSize.X && MathF.Abs(z - k.Centre.Z) <= k.HalfSize.Z && MathF.Abs(y - k.Centre.Y) <= k.HalfSize.Y) return true;
        }
        return false;
    }

    // A lift's landings: the deck's top at both ends of its travel, over the columns inside its footprint.
    private static void AddLanding(List<float> heights, int columnStart, NavLift lift, float wx, float wz)
    {
        if (MathF.Abs(wx - lift.Centre.X) > lift.HalfSize.X + 0.1f || MathF.Abs(wz - lift.Centre.Y) > lift.HalfSize.Y + 0.1f) return;
        Insert(heights, columnStart, lift.Bottom);
        Insert(heights, columnStart, lift.Top);
    }

    private static void Insert(List<float> heights, int columnStart, float y)
    {
        int at = columnStart;
        while (at < heights.Count && heights[at] < y)
        {
            at++;
        }
        if (at > columnStart && y - heights[at - 1] < KneeHeight) return;
        if (at < heights.Count && heights[at] - y < KneeHeight) return;
        heights.Insert(at, y);
    }

    private static bool Fits(PhysicsWorld physics, float x, float y, float z)
    {
        var low = new Vector3(x, y + KneeHeight + BodyRadius, z);
        var high = new Vector3(x, y + BodyHeight - BodyRadius, z);
        return !physics.CheckCapsule(low, high, BodyRadius, BlockMask);
    }

    // Each floor to the floor of each neighbouring column a walk reaches: within a step, or within a climb
    // when the ground halfway between rises evenly (a flight of steps or a ramp, not a kerb or a crate).
    private void Link(PhysicsWorld physics)
    {
        Array.Fill(_next, None);
        for (int node = 0; node < _height.Length; node++)
        {
            int c = _column[node], cx = c % SideX, cz = c / SideX;
            float y = _height[node];
            for (int d = 0; d < 4; d++)
            {
                int x = cx + StepX[d], z = cz + StepZ[d];
                if (x < 0 || z < 0 || x >= SideX || z >= SideZ) continue;
                int n = z * SideX + x;
                int best = -1;
                float bestGap = float.MaxValue;
                for (int i = _first[n]; i < _first[n + 1]; i++)
                {
                    float gap = MathF.Abs(_height[i] - y);
                    if (gap < bestGap)
                    {
                        best = i;
                        bestGap = gap;
                    }
                }
                if (best < 0 || bestGap > ClimbHeight) continue;
                if (bestGap > StepHeight && !EvenBetween(physics, node, best)) continue;
                _next[node * 8 + d] = (byte)(best - _first[n]);
            }
        }
        // Diagonals where both sides are walked at the same floors.
        for (int node = 0; node < _height.Length; node++)
        {
            for (int d = 4; d < 8; d++)
            {
                int a = Neighbour(node, StepDirection(StepX[d], 0)), b = Neighbour(node, StepDirection(0, StepZ[d]));
                if (a < 0 || b < 0) continue;
                int viaA = Neighbour(a, StepDirection(0, StepZ[d])), viaB = Neighbour(b, StepDirection(StepX[d], 0));
                if (viaA < 0 || viaA != viaB) continue;
                _next[node * 8 + d] = (byte)(viaA - _first[_column[viaA]]);
            }
        }
        // A walk one way only (a floor whose nearest floor across differs on the way back) is no link.
        for (int node = 0; node < _height.Length; node++)
        {
            for (int d = 0; d < 8; d++)
            {
                int n = Neighbour(node, d);
                if (n >= 0 && Neighbour(n, StepDirection(-StepX[d], -StepZ[d])) != node) _next[node * 8 + d] = None;
            }
        }
    }

    private static int StepDirection(int dx, int dz)
    {
        for (int d = 0; d < 8; d++)
            if (StepX[d] == dx && StepZ[d] == dz) return d;
        return -1;
    }

    private bool EvenBetween(PhysicsWorld physics, int a, int b)
    {
        Vector3 pa = PositionOf(a), pb = PositionOf(b);
        Vector3 mid = (pa + pb) / 2f;
        float topY = MathF.Max(pa.Y, pb.Y) + 1f;
        if (!physics.Raycast(new Vector3(mid.X, topY, mid.Z), -Mathx.Up, out RaycastHit hit, topY - MathF.Min(pa.Y, pb.Y) + 0.5f, BlockMask))
            return false;
        float m = hit.Point.Y;
        return MathF.Abs(m - pa.Y) <= StepHeight + 0.05f && MathF.Abs(m - pb.Y) <= StepHeight + 0.05f;
    }

    private void LinkLifts()
    {
        Array.Fill(_liftOf, -1);
        for (int l = 0; l < _lifts.Length; l++)
        {
            NavLift lift = _lifts[l];
            int c = ColumnAt(new Vector3(lift.Centre.X, 0f, lift.Centre.Y));
            if (c < 0) continue;
            int low = FloorNear(c, lift.Bottom, KneeHeight), high = FloorNear(c, lift.Top, KneeHeight);
            if (low < 0 || high < 0) continue;
            _liftOf[low] = l;
            _liftOf[high] = l;
            lift.LowNode = low;
            lift.HighNode = high;
        }
    }

    // Connected parts over walks and lifts, so whether a floor reaches another is one comparison.
    private void Label()
    {
        Array.Fill(_part, -1);
        int part = 0;
        var stack = new int[_height.Length];
        for (int start = 0; start < _height.Length; start++)
        {
            if (_part[start] >= 0) continue;
            int top = 0;
            stack[top++] = start;
            _part[start] = part;
            while (top > 0)
            {
                int node = stack[--top];
                for (int d = 0; d < 8; d++)
                {
                    int n = Neighbour(node, d);
                    if (n >= 0 && _part[n] < 0)
                    {
                        _part[n] = part;
                        stack[top++] = n;
                    }
                }
                int other = LiftPartner(node);
                if (other >= 0 && _part[other] < 0)
                {
                    _part[other] = part;
                    stack[top++] = other;
                }
            }
            part++;
        }
        _partSize = new int[part];
        for (int i = 0; i < _part.Length; i++) _partSize[_part[i]]++;
    }

    /// <summary>Floors fewer than this, cut off from the rest, are ledges a body only stands on by mishap.</summary>
    public const int SmallPart = 400;

    internal int LiftPartner(int node)
    {
        int l = _liftOf[node];
        if (l < 0) return -1;
        NavLift lift = _lifts[l];
        return node == lift.LowNode ? lift.HighNode : node == lift.HighNode ? lift.LowNode : -1;
    }

    /// <summary>The floor reached from <paramref name="node"/> in direction <paramref name="d"/> (0..7), or −1.</summary>
    public int Neighbour(int node, int d)
    {
        if (d < 0) return -1;
        byte layer = _next[node * 8 + d];
        if (layer == None) return -1;
        // A link never leaves the grid, so the neighbour column is this one's index plus the step.
        return _first[_column[node] + StepZ[d] * SideX + StepX[d]] + layer;
    }

    // The search's view of the links: the neighbour in direction d of a floor in column c, with no division.
    internal int NeighbourIn(int node, int c, int d)
    {
        byte layer = _next[node * 8 + d];
        return layer == None ? -1 : _first[c + StepZ[d] * SideX + StepX[d]] + layer;
    }

    internal static int StepXOf(int d) => StepX[d];

    internal static int StepZOf(int d) => StepZ[d];

    internal int ColumnOf(int node) => _column[node];

    internal bool[] BlockedFloors => _blocked;

    // ---- Looking up ----------------------------------------------------------------------------------

    /// <summary>The column under a world position, or −1 outside the grid.</summary>
    public int ColumnAt(Vector3 world)
    {
        int x = (int)MathF.Floor((world.X - Corner.X) / CellSize);
        int z = (int)MathF.Floor((world.Z - Corner.Y) / CellSize);
        return x < 0 || z < 0 || x >= SideX || z >= SideZ ? -1 : z * SideX + x;
    }

    private int FloorNear(int column, float y, float within)
    {
        int best = -1;
        float bestGap = within;
        for (int i = _first[column]; i < _first[column + 1]; i++)
        {
            float gap = MathF.Abs(_height[i] - y);
            if (gap <= bestGap)
            {
                best = i;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>
    /// The floor a body with its feet at <paramref name="feet"/> stands on: in its column or the nearest column
    /// within <paramref name="rings"/> rings that has one, the highest floor no more than a step above the feet
    /// (or the nearest in height when there is none); −1 when there is none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int NodeAt(Vector3 feet, int rings = 4)
    {
        int cx = (int)MathF.Floor((feet.X - Corner.X) / CellSize), cz = (int)MathF.Floor((feet.Z - Corner.Y) / CellSize);
        for (int r = 0; r <= rings; r++)
        {
            int best = -1;
            float bestScore = float.MaxValue;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= SideX || z >= SideZ) continue;
                    int c = z * SideX + x;
                    for (int i = _first[c]; i < _first[c + 1]; i++)
                    {
                        float rise = _height[i] - feet.Y;
                        // Floors under the feet beat floors over the head; near beats far; the main ground beats a ledge.
                        float score = (rise > 0.6f ? 100f + rise : MathF.Abs(rise)) + (dx * dx + dz * dz) * 0.01f
                            + (_partSize[_part[i]] < SmallPart ? 3f : 0f);
                        if (score < bestScore)
                        {
                            best = i;
                            bestScore = score;
                        }
                    }
                }
            }
            if (best >= 0 && bestScore < 100f) return best;
            if (best >= 0 && r == rings) return best;
        }
        return -1;
    }

    /// <summary>The middle of <paramref name="node"/>'s column at its floor's height.</summary>
    public Vector3 PositionOf(int node)
    {
        int c = _column[node];
        return new Vector3(Corner.X + (c % SideX + 0.5f) * CellSize, _height[node], Corner.Y + (c / SideX + 0.5f) * CellSize);
    }

    /// <summary>True when a walk (and lifts) lead from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Connected(int from, int to) => from >= 0 && to >= 0 && _part[from] == _part[to];

    /// <summary>Floors in the connected part of <paramref name="node"/>.</summary>
    public int PartSize(int node) => node >= 0 ? _partSize[_part[node]] : 0;

    /// <summary>The lift whose landing <paramref name="node"/> is, or −1.</summary>
    public int LiftAt(int node) => node >= 0 ? _liftOf[node] : -1;

    /// <summary>Keeps later ways off <paramref name="node"/> (a body found it could not get through).</summary>
    public void Block(int node)
    {
        if (node < 0 || _blocked[node]) return;
        _blocked[node] = true;
        _blockedVersion++;
    }

    /// <summary>Goes up by one each time a floor is newly blocked: answers kept from before may have changed.</summary>
    public int BlockedVersion => _blockedVersion;

    /// <summary>The connected part of <paramref name="node"/> (floors of one part reach each other), or −1.</summary>
    public int PartOf(int node) => node >= 0 ? _part[node] : -1;

    public bool IsBlocked(int node) => node >= 0 && _blocked[node];

    /// <summary>Directions a floor may link to: four sides, then four diagonals.</summary>
    public const int Directions = 8;

    /// <summary>
    /// The floor nearest <paramref name="target"/> (by distance, height counted double) that a walk from
    /// <paramref name="from"/> reaches, looked for within <paramref name="rings"/> rings of columns; −1 when none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int NearestConnected(int from, Vector3 target, int rings)
    {
        if (from < 0) return -1;
        int part = _part[from];
        int cx = (int)MathF.Floor((target.X - Corner.X) / CellSize), cz = (int)MathF.Floor((target.Z - Corner.Y) / CellSize);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int r = 0; r <= rings; r++)
        {
            // Nothing in a ring can beat a floor found nearer than the ring's inner edge.
            if (best >= 0 && (r - 1) * CellSize > MathF.Sqrt(bestScore)) break;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= SideX || z >= SideZ) continue;
                    int c = z * SideX + x;
                    // The column's middle as PositionOf gives it, worked out once for its floors.
                    float px = Corner.X + (x + 0.5f) * CellSize, pz = Corner.Y + (z + 0.5f) * CellSize;
                    float flat = (px - target.X) * (px - target.X) + (pz - target.Z) * (pz - target.Z);
                    for (int i = _first[c]; i < _first[c + 1]; i++)
                    {
                        if (_part[i] != part || _blocked[i]) continue;
                        float dy = (_height[i] - target.Y) * 2f;
                        float score = flat + dy * dy;
                        if (score < bestScore)
                        {
                            best = i;
                            bestScore = score;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Number of floors walk-linked to <paramref name="node"/>.</summary>
    public int LinkCount(int node)
    {
        int n = 0;
        for (int d = 0; d < 8; d++)
            if (_next[node * 8 + d] != None) n++;
        return n;
    }

    /// <summary>
    /// The shortest way from floor <paramref name="from"/> to floor <paramref name="to"/>, written into
    /// <paramref name="path"/> from the first step to the goal; returns the number of floors written, 0 when
    /// there is no way or it would not fit. The grid's own search, run to its end at once; allocates nothing.
    /// </summary>
    public int FindPath(int from, int to, Span<int> path)
    {
        _search.Begin(from, to);
        _search.Step(int.MaxValue, path);
        return _search.Length;
    }
}

/// <summary>A lift as the grid links it: its deck's footprint (centre and half size, world x and z) and the deck's top at both ends.</summary>
public sealed class NavLift(string name, Vector2 centre, Vector2 halfSize, float bottom, float top)
{
    public string Name { get; } = name;
    public Vector2 Centre { get; } = centre;
    public Vector2 HalfSize { get; } = halfSize;
    public float Bottom { get; } = bottom;
    public float Top { get; } = top;

    /// <summary>The floor at the deck's middle at the lower and upper end, or −1 when the grid found none.</summary>
    public int LowNode { get; internal set; } = -1;
    public int HighNode { get; internal set; } = -1;
}

/// <summary>A box no floor is kept in (centre and half size, world units): a mine's trigger or a fire, and room round it.</summary>
public readonly record struct NavKeepOut(Vector3 Centre, Vector3 HalfSize);
