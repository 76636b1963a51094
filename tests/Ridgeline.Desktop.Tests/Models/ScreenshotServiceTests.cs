/*
 * Checks how screenshot requests travel from the game to whatever takes the pictures. A request
 * waits in the service's queue only after AttachHost; the host side then takes it with
 * TryTakeRequest and answers with ReportResult, which raises Completed. Without a host, a request
 * ends as a warning in the log.
 */
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Services;

namespace Ridgeline.Desktop.Tests.Models;

[Collection(EngineState.Name)]
public sealed class ScreenshotServiceTests
{
    [Fact]
    public void Without_a_host_a_request_is_only_logged()
    {
        var engine = TestEngine.Create(out MemoryLogSink log);
        ScreenshotService service = ScreenshotService.For(engine);

        service.RequestScreenshot("shots/1.png");

        // Asking again for the same engine gives back the same service, so callers share one
        // queue.
        Assert.Same(service, ScreenshotService.For(engine));
        Assert.Equal(0, service.PendingCount);
        Assert.True(log.Contains(LogLevel.Warning, "Screenshot shots/1.png was not taken"));
    }

    [Fact]
    public void With_a_host_requests_wait_in_order_and_results_are_reported()
    {
        var service = new ScreenshotService(new Log());
        var results = new List<(string, bool)>();
        service.Completed += (path, written) => results.Add((path, written));
        service.AttachHost();

        service.RequestScreenshot("a.png");
        service.RequestScreenshot("b.png");
        Assert.True(service.TryTakeRequest(out string first));
        service.ReportResult(first, true);
        Assert.True(service.TryTakeRequest(out string second));
        service.ReportResult(second, false);

        Assert.False(service.TryTakeRequest(out _));
        Assert.Equal([("a.png", true), ("b.png", false)], results);
    }

    /// <summary>
    /// Values that are too small rise to 1 (0 and -3), and 50 drops to MaxSizeMultiplier.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(50, ScreenshotService.MaxSizeMultiplier)]
    public void A_request_carries_its_size_multiplier_kept_within_one_to_eight(int asked, int kept)
    {
        var service = new ScreenshotService(new Log());
        service.AttachHost();

        service.RequestScreenshot("big.png", asked);
        // Asked for without a size, so it must come out as 1 and not inherit the first request's
        // multiplier.
        service.RequestScreenshot("plain.png");

        Assert.True(service.TryTakeRequest(out string path, out int size));
        Assert.Equal(("big.png", kept), (path, size));
        Assert.True(service.TryTakeRequest(out _, out int plain));
        Assert.Equal(1, plain);
    }
}
