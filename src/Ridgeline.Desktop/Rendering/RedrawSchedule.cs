namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// When a cached picture (a round camera's target) must be drawn again: every <c>every</c> frames, and at
/// once when another camera takes the slot, its size changes or it was not shown on the frame before (it
/// was hidden, so what it holds is old).
/// </summary>
internal sealed class RedrawSchedule
{
    private object? _owner;
    private int _width, _height;
    private long _drawn, _shown = long.MinValue;

    /// <summary>Called once per frame the picture shows; true when it must be drawn this frame.</summary>
    public bool Due(object owner, int width, int height, long frame, int every)
    {
        bool keep = ReferenceEquals(owner, _owner) && width == _width && height == _height && _shown == frame - 1
            && frame - _drawn < Math.Max(1, every);
        _shown = frame;
        if (keep) return false;
        _owner = owner;
        _width = width;
        _height = height;
        _drawn = frame;
        return true;
    }
}
