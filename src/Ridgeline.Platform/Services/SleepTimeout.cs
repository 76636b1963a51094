namespace Ridgeline.Platform.Services;

/// <summary>When the screen may go dark while the game runs.</summary>
public enum SleepTimeout
{
    /// <summary>As the system's own setting says.</summary>
    SystemSetting,

    /// <summary>Never, while the game runs.</summary>
    NeverSleep,
}
