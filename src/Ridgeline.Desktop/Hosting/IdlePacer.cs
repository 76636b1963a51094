namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// Slows the window while nothing moves and nobody touches it: a menu, or a mission halted under a
/// panel, draws a few frames a second until the next input, instead of a core's worth.
/// </summary>
public sealed class IdlePacer
{
    /// <summary>Seconds without input before the window slows.</summary>
    public const double QuietSeconds = 2.0;
    /// <summary>The slow rate: enough for a turning model and a blinking caret.</summary>
    public const int IdleFps = 15;

    private readonly int _target;
    private double _quiet;

    /// <param name="target">The window's rate otherwise (0: unlimited, which is never slowed).</param>
    public IdlePacer(int target) => _target = target;

    /// <summary>The rate for the next frame, after a frame of <paramref name="seconds"/> real time.</summary>
    public int Next(double seconds, bool activity, bool quietScene)
    {
        _quiet = activity || !quietScene ? 0.0 : _quiet + seconds;
        return _target > 0 && _quiet >= QuietSeconds ? Math.Min(IdleFps, _target) : _target;
    }
}
