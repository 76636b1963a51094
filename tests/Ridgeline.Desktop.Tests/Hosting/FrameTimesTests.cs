/*
 * FrameTimes has to count warm-up frames in its total yet keep them out of its means.
 */
using Ridgeline.Desktop.Diagnostics;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class FrameTimesTests
{
    [Fact]
    public void Means_leave_out_the_warm_up_frames()
    {
        var times = new FrameTimes(warmUpFrames: 2);
        times.Add(100, 50, 40, 900);
        times.Add(100, 50, 40, 900);
        times.Add(10, 1, 8, 4);
        times.Add(30, 3, 24, 6);

        Assert.Equal(4, times.Frames);
        Assert.Equal(2, times.CountedFrames);
        Assert.Equal(20, times.MeanFrameMs, 6);
        // The rate follows from the mean frame time, 1000 / 20 = 50, not from averaging 100 and
        // 33.3.
        Assert.Equal(50, times.MeanFps, 6);
        Assert.Equal(2, times.MeanSimulationMs, 6);
        Assert.Equal(16, times.MeanDrawMs, 6);
        Assert.Equal(5, times.MeanDrawCalls, 6);
    }
}
