using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop.Hosting;

/// <summary>
/// How fast the window draws: at the display's rate by default, so a menu does not spin a core drawing
/// frames nobody sees; "FrameCap" sets another rate or none. Measured and stepped runs (--bench,
/// --fixed-step) always run unlimited.
/// </summary>
public static class FramePacing
{
    /// <summary>Settings key: 0 the display's rate, -1 unlimited, otherwise frames per second.</summary>
    public const string FrameCapKey = "FrameCap";
    public const int Unlimited = -1;
    public const int MinimumFps = 30;
    public const int MaximumFps = 360;
    /// <summary>The rate used when the display reports none (a virtual screen).</summary>
    public const int FallbackFps = 60;

    /// <summary>Frames per second to hold the loop to; 0 means as fast as it goes.</summary>
    public static int TargetFps(HostOptions options, SettingsStore settings, int displayRate)
    {
        if (options.Bench || options.FixedStep) return 0;
        int stored = settings.GetInt(FrameCapKey);
        if (stored == Unlimited) return 0;
        if (stored > 0) return Math.Clamp(stored, MinimumFps, MaximumFps);
        return displayRate > 0 ? Math.Clamp(displayRate, MinimumFps, MaximumFps) : FallbackFps;
    }
}
