/*
 * Feeds a GamepadState through its setters or through GamepadFeed, runs a frame, then reads it as
 * a game would. The setters gather input between frames and RunFrame turns it into readings, so a
 * test feeds first and reads after the frame. The pad must also be connected, or it reads as at
 * rest. The last test puts a FakeDevice behind the feed to show that changes of the device, not
 * its whole state, reach the pad.
 */
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Input;
using Ridgeline.Tests.Shared;

namespace Ridgeline.Platform.Tests.Input;

/// <summary>The pad as the game reads it frame by frame, fed as the host, a script or a test feeds it.</summary>
public class GamepadStateTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_press_reads_down_for_one_frame_held_while_fed_and_up_on_release_even_when_released_before_the_frame()
    {
        using Engine engine = TestEngine.Create();
        GamepadState pad = engine.Input.Pad;
        pad.SetConnected(true);
        pad.SetButton(PadButton.A, true);
        engine.RunFrame(Frame);
        // Down and up last a single frame, so the readings are stored as (down, held, up) before
        // the next RunFrame replaces them.
        var first = (pad.GetButtonDown(PadButton.A), pad.GetButton(PadButton.A), pad.GetButtonUp(PadButton.A));
        engine.RunFrame(Frame);
        var second = (pad.GetButtonDown(PadButton.A), pad.GetButton(PadButton.A), pad.GetButtonUp(PadButton.A));
        pad.SetButton(PadButton.A, false);
        engine.RunFrame(Frame);
        var third = (pad.GetButtonDown(PadButton.A), pad.GetButton(PadButton.A), pad.GetButtonUp(PadButton.A));
        // Down and up between two frames: still a press.
        pad.SetButton(PadButton.B, true);
        // No frame sees B held, so the press has to be remembered until the next RunFrame;
        // sampling the current state alone would lose a quick tap.
        pad.SetButton(PadButton.B, false);
        engine.RunFrame(Frame);

        Assert.Equal((true, true, false), first);
        Assert.Equal((false, true, false), second);
        Assert.Equal((false, false, true), third);
        Assert.True(pad.GetButtonDown(PadButton.B));
        Assert.True(engine.Input.HasActivity);
    }

    /// <summary>
    /// Sticks are limited to -1..1 and triggers to 0..1, so -3 reads -1 and a trigger at -0.5 reads
    /// 0. NaN needs its own rule, because an ordinary clamp lets it through.
    /// </summary>
    [Theory]
    // axis, fed, read
    [InlineData(PadAxis.LeftX, 0.4f, 0.4f)]
    [InlineData(PadAxis.LeftY, -3f, -1f)]
    [InlineData(PadAxis.RightX, 2f, 1f)]
    [InlineData(PadAxis.RightY, float.NaN, 0f)]
    [InlineData(PadAxis.LeftTrigger, -0.5f, 0f)]
    [InlineData(PadAxis.RightTrigger, 1.5f, 1f)]
    public void Axes_read_within_their_range(PadAxis axis, float fed, float read)
    {
        using Engine engine = TestEngine.Create();
        engine.Input.Pad.SetConnected(true);
        engine.Input.Pad.SetAxis(axis, fed);
        engine.RunFrame(Frame);
        Assert.Equal(read, engine.Input.Pad.GetAxis(axis));
    }

    /// <summary>
    /// The threshold is inclusive: 0.5 counts as held, 0.49 does not.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void A_trigger_is_a_held_button_from_half_its_travel(float pull, bool held)
    {
        using Engine engine = TestEngine.Create();
        GamepadState pad = engine.Input.Pad;
        pad.SetConnected(true);
        pad.SetAxis(PadAxis.RightTrigger, pull);
        engine.RunFrame(Frame);
        // This is the first frame after the pull, so held and down have the same value.
        Assert.Equal((held, held), (pad.GetButton(PadButton.RightTrigger), pad.GetButtonDown(PadButton.RightTrigger)));
        Assert.False(pad.GetButton(PadButton.LeftTrigger));
    }

    [Fact]
    public void Without_a_pad_nothing_reads_held_and_a_pad_taken_away_leaves_nothing_held()
    {
        using Engine engine = TestEngine.Create();
        GamepadState pad = engine.Input.Pad;
        // Input fed while disconnected is kept but masked: it reads as rest here and appears after
        // SetConnected(true) below without being fed again.
        pad.SetButton(PadButton.A, true);
        pad.SetAxis(PadAxis.LeftX, 1f);
        engine.RunFrame(Frame);
        var unplugged = (pad.Connected, pad.GetButton(PadButton.A), pad.GetAxis(PadAxis.LeftX), pad.HasActivity);

        pad.SetConnected(true);
        engine.RunFrame(Frame);
        var plugged = (pad.GetButton(PadButton.A), pad.GetAxis(PadAxis.LeftX));
        // No frame runs between the two calls, so the disconnect itself must clear the input;
        // waiting for a frame to notice the missing pad would leave A held.
        pad.SetConnected(false);
        pad.SetConnected(true);
        engine.RunFrame(Frame);

        Assert.Equal((false, false, 0f, false), unplugged);
        Assert.Equal((true, 1f), plugged);
        Assert.Equal((false, 0f), (pad.GetButton(PadButton.A), pad.GetAxis(PadAxis.LeftX)));
    }

    /// <summary>
    /// The first row lies about 0.22 from the centre and counts as drift, while 0.3 counts as
    /// movement. The -0.9 row shows that the sign does not matter.
    /// </summary>
    [Theory]
    // left stick x, y; activity
    [InlineData(0.2f, 0.1f, false)]
    [InlineData(0.3f, 0f, true)]
    [InlineData(0f, -0.9f, true)]
    public void A_stick_off_its_rest_is_activity_and_a_drifting_one_is_not(float x, float y, bool active)
    {
        using Engine engine = TestEngine.Create();
        GamepadState pad = engine.Input.Pad;
        pad.SetConnected(true);
        pad.SetAxis(PadAxis.LeftX, x);
        pad.SetAxis(PadAxis.LeftY, y);
        engine.RunFrame(Frame);
        Assert.Equal(active, pad.HasActivity);
        Assert.Equal(active, engine.Input.HasActivity);
    }

    /// <summary>
    /// The arrays are indexed by enum value and sized by the Count members, so a test sets raw
    /// readings directly. The device starts unavailable.
    /// </summary>
    private sealed class FakeDevice : IGamepadDevice
    {
        public bool IsAvailable { get; set; }
        public readonly float[] Axes = new float[(int)PadAxis.Count];
        public readonly bool[] Buttons = new bool[(int)PadButton.Count];
        public float Axis(PadAxis axis) => Axes[(int)axis];
        public bool IsDown(PadButton button) => Buttons[(int)button];
    }

    [Fact]
    public void The_host_feed_passes_a_device_on_by_its_changes_so_a_scripted_pad_stays_while_the_device_lies_still()
    {
        using Engine engine = TestEngine.Create();
        GamepadState pad = engine.Input.Pad;
        var device = new FakeDevice();
        // One feed serves the whole test because it has to remember what the device reported at
        // the previous call.
        var feed = new GamepadFeed();

        // No device: a script's pad is left as the script fed it.
        pad.SetConnected(true);
        pad.SetButton(PadButton.Start, true);
        feed.Feed(device, pad);
        engine.RunFrame(Frame);
        bool scripted = pad.GetButton(PadButton.Start);

        device.IsAvailable = true;
        device.Buttons[(int)PadButton.X] = true;
        device.Axes[(int)PadAxis.LeftY] = 0.8f;
        feed.Feed(device, pad);
        engine.RunFrame(Frame);
        var fromDevice = (pad.Connected, pad.GetButton(PadButton.X), pad.GetAxis(PadAxis.LeftY));

        // The device holding still: a test's push in between is not undone.
        pad.SetAxis(PadAxis.RightX, 0.5f);
        // The device still reports 0 for RightX while the pad holds 0.5. Copying the whole state
        // would reset the pad; passing on changes leaves it alone.
        feed.Feed(device, pad);
        engine.RunFrame(Frame);
        float pushed = pad.GetAxis(PadAxis.RightX);

        // Going from available to unavailable is itself a change, so this time the feed
        // disconnects the pad, which also drops X. At the first call the device had never been
        // available.
        device.IsAvailable = false;
        feed.Feed(device, pad);
        engine.RunFrame(Frame);

        Assert.True(scripted);
        Assert.Equal((true, true, 0.8f), fromDevice);
        Assert.Equal(0.5f, pushed);
        Assert.Equal((false, false), (pad.Connected, pad.GetButton(PadButton.X)));
    }
}
