namespace Ridgeline.Platform.Core;

/// <summary>
/// Work that runs once a frame has ended (after its removals and any scene load), for code that is not a
/// component: pools giving back timed copies, the sound system, hosts, testing aids, the bot. Each handler
/// declares its <see cref="Stage"/> and runs by it like a component's handler, then by the order it was
/// added; a handler's place is found when it is added, so the frame never sorts. A handler added while the
/// list runs runs from the next frame; one removed while it runs does not run again, even this frame.
/// </summary>
public sealed class FrameEndHandlers
{
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _addedWhileRunning = new();
    private bool _running, _removedWhileRunning;

    /// <summary>Handlers waiting to run, those added during the current run included.</summary>
    public int Count
    {
        get
        {
            int n = _addedWhileRunning.Count;
            foreach (Entry e in _entries)
                if (e.Handler != null) n++;
            return n;
        }
    }

    /// <summary>The stages of the handlers in the order they run (for checks and notes on the frame order).</summary>
    public IReadOnlyList<Stage> RunOrder
    {
        get
        {
            var stages = new List<Stage>(_entries.Count);
            foreach (Entry e in _entries)
                if (e.Handler != null) stages.Add(e.Stage);
            return stages;
        }
    }

    /// <summary>Adds <paramref name="handler"/> to run at the end of every frame, among the handlers of <paramref name="stage"/>.</summary>
    public void Add(Stage stage, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_running) _addedWhileRunning.Add(new Entry(stage, handler));
        else Insert(new Entry(stage, handler));
    }

    /// <summary>Stops <paramref name="handler"/> (its earliest addition); false when it was not there.</summary>
    public bool Remove(Action handler)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Handler != handler) continue;
            if (_running)
            {
                _entries[i] = new Entry(_entries[i].Stage, null);
                _removedWhileRunning = true;
            }
            else _entries.RemoveAt(i);
            return true;
        }
        for (int i = 0; i < _addedWhileRunning.Count; i++)
        {
            if (_addedWhileRunning[i].Handler != handler) continue;
            _addedWhileRunning.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Drops every handler (an engine torn down).</summary>
    public void Clear()
    {
        if (_running)
        {
            for (int i = 0; i < _entries.Count; i++) _entries[i] = new Entry(_entries[i].Stage, null);
            _removedWhileRunning = _entries.Count > 0;
        }
        else _entries.Clear();
        _addedWhileRunning.Clear();
    }

    internal void Run()
    {
        _running = true;
        try
        {
            // By index: a handler may add or remove handlers, and the list must not be copied each frame.
            for (int i = 0; i < _entries.Count; i++) _entries[i].Handler?.Invoke();
        }
        finally
        {
            _running = false;
            if (_removedWhileRunning)
            {
                _entries.RemoveAll(static e => e.Handler == null);
                _removedWhileRunning = false;
            }
            if (_addedWhileRunning.Count > 0)
            {
                foreach (Entry e in _addedWhileRunning) Insert(e);
                _addedWhileRunning.Clear();
            }
        }
    }

    // After the last handler of the same or an earlier stage; searched from the end, as most come in order.
    private void Insert(Entry entry)
    {
        int at = _entries.Count;
        while (at > 0 && _entries[at - 1].Stage > entry.Stage) at--;
        _entries.Insert(at, entry);
    }

    private readonly record struct Entry(Stage Stage, Action? Handler);
}
