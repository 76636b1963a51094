namespace Ridgeline.Platform.Routines;

/// <summary>Yielded by a routine to wait; the deadline is kept by the scheduler, so one instance can be reused.</summary>
public sealed class WaitSeconds
{
    private float _seconds;

    public WaitSeconds(float seconds, bool realTime = false)
    {
        _seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>Seconds to wait: scaled game time, or real time when <see cref="RealTime"/>. A shared wait cannot be changed.</summary>
    public float Seconds
    {
        get => _seconds;
        set
        {
            if (Shared) throw new InvalidOperationException("This wait is shared by every routine that asks for the same seconds; make one with new WaitSeconds(...) to change it.");
            _seconds = value;
        }
    }

    public bool RealTime { get; }

    /// <summary>True for the waits <see cref="Wait.Seconds"/> and <see cref="Wait.RealSeconds"/> hand out to everyone.</summary>
    public bool Shared { get; private init; }

    internal static WaitSeconds MakeShared(float seconds, bool realTime) => new(seconds, realTime) { Shared = true };
}
