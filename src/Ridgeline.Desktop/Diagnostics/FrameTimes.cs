namespace Ridgeline.Desktop.Diagnostics;

/// <summary>
/// Frame-time figures of the run: a smoothed view for the overlay, and totals since a start frame for the
/// bench report (the first frames warm up caches and are left out).
/// </summary>
public sealed class FrameTimes
{
    private double _totalFrame, _totalSimulation, _totalDraw;
    private long _totalDrawCalls, _totalAllocated;
    private int _counted;

    public FrameTimes(int warmUpFrames) => WarmUpFrames = warmUpFrames;

    public int WarmUpFrames { get; }
    public int Frames { get; private set; }

    /// <summary>Smoothed figures of recent frames, in milliseconds.</summary>
    public double FrameMs { get; private set; }
    public double SimulationMs { get; private set; }
    public double DrawMs { get; private set; }
    public int DrawCalls { get; private set; }

    public int CountedFrames => _counted;
    public double MeanFrameMs => _counted == 0 ? 0 : _totalFrame / _counted;
    public double MeanSimulationMs => _counted == 0 ? 0 : _totalSimulation / _counted;
    public double MeanDrawMs => _counted == 0 ? 0 : _totalDraw / _counted;
    public double MeanDrawCalls => _counted == 0 ? 0 : (double)_totalDrawCalls / _counted;
    public double MeanFps => MeanFrameMs <= 0 ? 0 : 1000.0 / MeanFrameMs;
    /// <summary>Managed bytes allocated per measured frame on the frame loop's thread.</summary>
    public double MeanAllocatedBytes => _counted == 0 ? 0 : (double)_totalAllocated / _counted;

    /// <summary>Adds a frame: its whole length, the part spent simulating and drawing, its draw calls and managed bytes allocated.</summary>
    public void Add(double frameMs, double simulationMs, double drawMs, int drawCalls, long allocatedBytes = 0)
    {
        Frames++;
        const double keep = 0.9;
        bool first = Frames == 1;
        FrameMs = first ? frameMs : FrameMs * keep + frameMs * (1 - keep);
        SimulationMs = first ? simulationMs : SimulationMs * keep + simulationMs * (1 - keep);
        DrawMs = first ? drawMs : DrawMs * keep + drawMs * (1 - keep);
        DrawCalls = drawCalls;
        if (Frames <= WarmUpFrames) return;
        _counted++;
        _totalFrame += frameMs;
        _totalSimulation += simulationMs;
        _totalDraw += drawMs;
        _totalDrawCalls += drawCalls;
        _totalAllocated += allocatedBytes;
    }
}
