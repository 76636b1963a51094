/*
 * Checks that BusyIndicator and ScreenSleep start with the expected defaults and return the values
 * last set on them.
 */
using Ridgeline.Platform.Services;

namespace Ridgeline.Platform.Tests.Services;

public sealed class StateServiceTests
{
    [Fact]
    public void The_busy_indicator_records_style_and_running()
    {
        var indicator = new BusyIndicator();
        Assert.False(indicator.IsRunning);
        Assert.Equal(BusyIndicatorStyle.Large, indicator.Style);

        indicator.SetStyle(BusyIndicatorStyle.Small);
        // Started twice but stopped once below: starts are not counted, so a single Stop ends it.
        // The style must survive both calls.
        indicator.Start();
        indicator.Start();
        Assert.True(indicator.IsRunning);
        Assert.Equal(BusyIndicatorStyle.Small, indicator.Style);

        indicator.Stop();
        Assert.False(indicator.IsRunning);
        Assert.Equal(BusyIndicatorStyle.Small, indicator.Style);
    }

    [Fact]
    public void The_screen_sleep_setting_is_recorded()
    {
        var sleep = new ScreenSleep();
        Assert.Equal(SleepTimeout.SystemSetting, sleep.SleepTimeout);

        sleep.SleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(SleepTimeout.NeverSleep, sleep.SleepTimeout);
    }
}
