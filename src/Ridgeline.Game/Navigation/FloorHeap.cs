namespace Ridgeline.Game.Navigation;

/// <summary>
/// The open floors of a path search, cheapest first: a binary heap of floor numbers by their key, in arrays
/// made once, so a search allocates nothing. Full, it takes no more (the search then finds no shorter way).
/// </summary>
public sealed class FloorHeap(int capacity)
{
    private readonly int[] _floors = new int[capacity];
    private readonly float[] _keys = new float[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int floor, float key)
    {
        if (Count == _floors.Length) return;
        int i = Count++;
        _floors[i] = floor;
        _keys[i] = key;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_keys[parent] <= _keys[i]) break;
            Swap(parent, i);
            i = parent;
        }
    }

    /// <summary>Takes the cheapest floor out; <paramref name="key"/> is its key.</summary>
    public int Pop(out float key)
    {
        int top = _floors[0];
        key = _keys[0];
        Count--;
        _floors[0] = _floors[Count];
        _keys[0] = _keys[Count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, smallest = i;
            if (l < Count && _keys[l] < _keys[smallest]) smallest = l;
            if (r < Count && _keys[r] < _keys[smallest]) smallest = r;
            if (smallest == i) break;
            Swap(smallest, i);
            i = smallest;
        }
        return top;
    }

    private void Swap(int a, int b)
    {
        (_floors[a], _floors[b]) = (_floors[b], _floors[a]);
        (_keys[a], _keys[b]) = (_keys[b], _keys[a]);
    }
}
