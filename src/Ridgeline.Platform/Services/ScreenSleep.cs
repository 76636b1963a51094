namespace Ridgeline.Platform.Services;

/// <summary>The screen-sleep setting. It only records the value, which a host may apply and tests read.</summary>
public sealed class ScreenSleep
{
    /// <summary>Starts as <see cref="Services.SleepTimeout.SystemSetting"/>.</summary>
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}
