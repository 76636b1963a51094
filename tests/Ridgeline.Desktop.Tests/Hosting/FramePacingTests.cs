/*
 * Checks the two decisions that set the drawing rate: the cap picked from flags, the stored
 * setting and the display's rate, and the frame-by-frame slowdown of a quiet scene. The first goes
 * through the real argument parser and an in-memory settings store. The second hands IdlePacer the
 * elapsed seconds itself, so no real time passes. In both, a rate of 0 means no cap.
 */
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData("", null, 60, 60)]                  // the display's rate by default
    [InlineData("", null, 144, 144)]
    [InlineData("", null, 0, 60)]                   // a virtual screen reports none
    [InlineData("", -1, 60, 0)]                     // "unlimited"
    [InlineData("", 90, 60, 90)]
    [InlineData("", 5, 60, 30)]                     // held to a sane range
    [InlineData("", 1000, 60, 360)]
    [InlineData("--bench", null, 60, 0)]            // measured runs are never held
    [InlineData("--fixed-step", 90, 60, 0)]
    public void The_window_draws_at_the_displays_rate_unless_set_or_measured(string flag, int? stored, int display, int expected)
    {
        HostOptions options = HostArgumentParser.Parse(flag.Length == 0 ? [] : [flag]);
        SettingsStore settings = SettingsStore.InMemory(new Log());
        // A null row leaves the key unset, which takes the display's rate, while a stored -1 gives
        // 0 and a stored 5 is raised to 30.
        if (stored is { } cap) settings.SetInt(FramePacing.FrameCapKey, cap);
        Assert.Equal(expected, FramePacing.TargetFps(options, settings, display));
    }

    [Fact]
    public void A_quiet_menu_slows_after_two_seconds_without_input_and_wakes_at_the_next()
    {
        var pacer = new IdlePacer(60);
        int fps = 0;
        for (int i = 0; i < 110; i++) fps = pacer.Next(1 / 60.0, activity: false, quietScene: true);
        Assert.Equal(60, fps); // 1.83 s
        // The pacer carries its quiet time over from the first loop: 110 + 12 = 122 frames, just
        // past the 120 that make two seconds.
        for (int i = 0; i < 12; i++) fps = pacer.Next(1 / 60.0, activity: false, quietScene: true);
        Assert.Equal(IdlePacer.IdleFps, fps); // 2.03 s
        Assert.Equal(60, pacer.Next(1 / 15.0, activity: true, quietScene: true));
    }

    [Fact]
    public void Live_play_and_unlimited_runs_are_never_slowed()
    {
        var play = new IdlePacer(60);
        var unlimited = new IdlePacer(0);
        // 600 frames are ten seconds, five times the wait that slows a quiet scene.
        for (int i = 0; i < 600; i++)
        {
            Assert.Equal(60, play.Next(1 / 60.0, activity: false, quietScene: false));
            Assert.Equal(0, unlimited.Next(1 / 60.0, activity: false, quietScene: true));
        }
    }
}
