using System.Diagnostics;

namespace Ridgeline.Platform.Core;

/// <summary>The parts of a frame a <see cref="FrameProfile"/> times, in their order.</summary>
public enum FramePhase
{
    /// <summary>Input and the start-ups before the physics steps.</summary>
    Starts,
    /// <summary>Physics-step handlers and routines waiting for the step.</summary>
    StepHandlers,
    /// <summary>The simulation's own step: poses in, solve, poses out, contacts and triggers collected.</summary>
    Simulation,
    /// <summary>Trigger and contact handlers, and start-ups after a step.</summary>
    StepEvents,
    /// <summary>Taps and the frame handlers.</summary>
    Frame,
    Routines,
    DelayedRemovals,
    AfterFrame,
    /// <summary>The GUI pass and drawing.</summary>
    Gui,
    /// <summary>Objects and components destroyed this frame leaving.</summary>
    Removals,
    /// <summary>A scene load asked for, and the end-of-frame handlers.</summary>
    End,
}

/// <summary>
/// Time spent in each phase of the frames an engine runs while it is the engine's <see cref="Engine.Profile"/>:
/// the last frame's split and the totals since the last <see cref="Clear"/>.
/// </summary>
public sealed class FrameProfile
{
    public const int PhaseCount = (int)FramePhase.End + 1;

    private readonly long[] _last = new long[PhaseCount];
    private readonly long[] _total = new long[PhaseCount];
    private long _mark;

    /// <summary>Frames timed since the last clear.</summary>
    public int Frames { get; private set; }

    /// <summary>Microseconds the last frame spent in <paramref name="phase"/>.</summary>
    public double LastMicroseconds(FramePhase phase) => _last[(int)phase] * 1e6 / Stopwatch.Frequency;

    /// <summary>Microseconds all timed frames spent in <paramref name="phase"/>.</summary>
    public double TotalMicroseconds(FramePhase phase) => _total[(int)phase] * 1e6 / Stopwatch.Frequency;

    public void Clear()
    {
        Array.Clear(_total);
        Frames = 0;
    }

    internal void Begin()
    {
        Array.Clear(_last);
        Frames++;
        _mark = Stopwatch.GetTimestamp();
    }

    internal void Mark(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        _last[(int)phase] += now - _mark;
        _total[(int)phase] += now - _mark;
        _mark = now;
    }
}
