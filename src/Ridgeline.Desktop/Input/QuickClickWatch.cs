namespace Ridgeline.Desktop.Input;

/// <summary>
/// Finds the left-button clicks the window missed: the raw feed (<see cref="RawButtonFeed"/>) reports every
/// press and release in order, the window only whether the button was down at each poll. A raw click
/// (a press with its release) during which the window never once saw the button down, made while the
/// pointer was over our window, was lost there and is owed to the game. The verdict waits one poll past
/// the release, because the window's connection may read the same events a poll after ours does; any
/// poll that sees the button down settles every click still open, so a click is never given twice.
/// </summary>
internal sealed class QuickClickWatch
{
    // More clicks than this between two polls are not a player's.
    private const int Capacity = 8;

    private readonly Span[] _spans = new Span[Capacity];
    private int _count;

    /// <summary>A raw press of the left button.</summary>
    public void RawPress()
    {
        if (_count == Capacity) return;
        _spans[_count++] = new Span { Fresh = true };
    }

    /// <summary>A raw release of the left button: it ends the latest press still held.</summary>
    public void RawRelease()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_spans[i].Released) continue;
            _spans[i].Released = true;
            return;
        }
    }

    /// <summary>
    /// Called once a frame after the raw events of that frame. <paramref name="windowDown"/>: the window saw
    /// the button down at this poll; <paramref name="pointerInside"/>: the pointer is over our window.
    /// Returns how many clicks the window lost, settled at this poll.
    /// </summary>
    public int EndPoll(bool windowDown, bool pointerInside)
    {
        int lost = 0;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Span span = _spans[i];
            if (span.Fresh)
            {
                span.Inside = pointerInside;
                span.Fresh = false;
            }
            span.Seen |= windowDown;
            if (span.Released && ++span.PollsSinceRelease >= 2)
            {
                if (!span.Seen && span.Inside) lost++;
                continue;
            }
            _spans[kept++] = span;
        }
        _count = kept;
        return lost;
    }

    private struct Span
    {
        public bool Fresh;
        public bool Inside;
        public bool Seen;
        public bool Released;
        public int PollsSinceRelease;
    }
}
