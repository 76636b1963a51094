namespace Ridgeline.Game.Navigation;

/// <summary>
/// The open floors of a path search, cheapest first: a binary heap of floor numbers by their key, in an array
/// made once, so a search allocates nothing. Full, it takes no more (the search then finds no shorter way).
/// </summary>
public sealed class FloorHeap(int capacity)
{
    // A floor and its key side by side: a step down the heap reads one place, not two arrays.
    private struct Entry
    {
        public float Key;
        public int Floor;
    }

    private readonly Entry[] _entries = new Entry[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Floors it holds at most.</summary>
    public int Capacity => _entries.Length;

    /// <summary>Writes its place <paramref name="index"/>, still empty (see <see cref="NavPathSearch.Prepare"/>).</summary>
    internal void TouchEmpty(int index) => _entries[index] = default;

    public void Push(int floor, float key)
    {
        Entry[] e = _entries;
        if (Count == e.Length) return;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (e[parent].Key <= key) break;
            e[i] = e[parent];
            i = parent;
        }
        e[i].Key = key;
        e[i].Floor = floor;
    }

    /// <summary>Takes the cheapest floor out; <paramref name="key"/> is its key.</summary>
    public int Pop(out float key)
    {
        Entry[] e = _entries;
        int top = e[0].Floor;
        key = e[0].Key;
        int count = --Count;
        Entry last = e[count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1, child = r < count && e[r].Key < e[l].Key ? r : l;
            if (!(e[child].Key < last.Key)) break;
            e[i] = e[child];
            i = child;
        }
        e[i] = last;
        return top;
    }
}
