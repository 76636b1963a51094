/*
 * Checks how the start size is chosen and which keys switch fullscreen. WindowMode.StartSize takes
 * the parsed options and the settings store and returns width, height and fullscreen together. A
 * size from the command line comes first, then a remembered size within bounds, then 1280 by 720
 * in a window. The tests write the remembered values under WindowMode's own keys, so no real
 * window is needed.
 */
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Desktop.Tests.Hosting;

/// <summary>The window opens at the size and mode the last run left, unless the command line says otherwise.</summary>
[Collection(EngineState.Name)]
public sealed class WindowModeTests
{
    private readonly Engine _engine = TestEngine.Create();
    private SettingsStore Settings => _engine.Settings;

    [Fact]
    public void A_first_start_opens_at_1280_by_720_windowed()
    {
        Assert.Equal((1280, 720, false), WindowMode.StartSize(new HostOptions(), Settings));
    }

    [Fact]
    public void The_size_and_fullscreen_of_the_last_run_come_back()
    {
        Settings.SetInt(WindowMode.WidthKey, 1600);
        Settings.SetInt(WindowMode.HeightKey, 900);
        // Fullscreen is stored as a whole number, with 1 for on.
        Settings.SetInt(WindowMode.FullscreenKey, 1);

        Assert.Equal((1600, 900, true), WindowMode.StartSize(new HostOptions(), Settings));
    }

    [Fact]
    public void Windowed_size_on_the_command_line_wins_over_what_was_remembered()
    {
        Settings.SetInt(WindowMode.WidthKey, 1600);
        Settings.SetInt(WindowMode.HeightKey, 900);
        Settings.SetInt(WindowMode.FullscreenKey, 1);
        HostOptions options = HostArgumentParser.Parse(["--windowed-size", "800x480"]);

        // The remembered fullscreen is dropped along with the size: asking for a windowed size
        // also asks for a window.
        Assert.Equal((800, 480, false), WindowMode.StartSize(options, Settings));
    }

    /// <summary>
    /// Each row breaks one bound, and the good half is dropped with the bad one: 1600 by 0 gives
    /// 1280 by 720, not 1600 by 720.
    /// </summary>
    [Theory]
    [InlineData(100, 900)]
    [InlineData(1600, 0)]
    [InlineData(99999, 900)]
    public void A_remembered_size_out_of_bounds_is_ignored(int width, int height)
    {
        Settings.SetInt(WindowMode.WidthKey, width);
        Settings.SetInt(WindowMode.HeightKey, height);

        Assert.Equal((1280, 720, false), WindowMode.StartSize(new HostOptions(), Settings));
    }

    [Theory]
    [InlineData(new[] { Key.F11 }, true)]
    [InlineData(new[] { Key.LeftAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.RightAlt, Key.Enter }, true)]
    [InlineData(new[] { Key.Enter }, false)]
    [InlineData(new[] { Key.LeftAlt }, false)]
    [InlineData(new[] { Key.F10 }, false)]
    public void F11_and_Alt_Enter_switch_fullscreen(Key[] held, bool toggles)
    {
        // The keys all go down before the single frame runs, so Alt and Enter are seen together;
        // either of them alone must not switch.
        foreach (Key key in held) _engine.Input.SetKey(key, true);
        _engine.RunFrame(0.02f);

        Assert.Equal(toggles, WindowMode.IsFullscreenShortcut(_engine.Input));
    }
}
