namespace Ridgeline.Platform.Routines;

/// <summary>Yielded by a routine to wait; the deadline is kept by the scheduler, so one instance can be reused.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>Seconds to wait: scaled game time, or real time when <see cref="RealTime"/>.</summary>
    public float Seconds { get; set; }
    public bool RealTime { get; }
}
