/*
 * Checks the translation from the window library's gamepad to the engine's: a lookup from button
 * to button, and a change of scale for the triggers. Both are plain functions of their argument,
 * so no gamepad has to be connected.
 */
using Raylib_cs;
using Ridgeline.Desktop.Input;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Tests.Input;

/// <summary>The window library's gamepad as the engine's pad: buttons by their place, triggers from rest to pulled.</summary>
public sealed class WindowGamepadTests
{
    [Fact]
    public void Every_pad_button_has_its_own_window_button()
    {
        var seen = new HashSet<GamepadButton>();
        for (PadButton button = 0; button < PadButton.Count; button++)
        {
            GamepadButton windowButton = WindowGamepad.ToWindowButton(button);
            Assert.NotEqual(GamepadButton.Unknown, windowButton);
            Assert.True(seen.Add(windowButton), $"{button} shares {windowButton}");
        }
        // The walk above would still pass with two buttons swapped, so a few are pinned to their
        // place.
        Assert.Equal(GamepadButton.RightFaceDown, WindowGamepad.ToWindowButton(PadButton.A));
        Assert.Equal(GamepadButton.MiddleRight, WindowGamepad.ToWindowButton(PadButton.Start));
        // Count marks the end of the range and is no button, so it maps to Unknown.
        Assert.Equal(GamepadButton.Unknown, WindowGamepad.ToWindowButton(PadButton.Count));
    }

    [Theory]
    // the library's trigger reading, its travel
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.2f, 0f)]
    [InlineData(1.3f, 1f)]
    public void A_trigger_reads_from_rest_at_0_to_pulled_at_1(float raw, float travel)
    {
        // The travel is (raw + 1) / 2 held to 0 to 1: a raw 0 gives 0.5, and -1.2 would give -0.1
        // but is held at 0.
        Assert.Equal(travel, WindowGamepad.TriggerTravel(raw), 4);
    }
}
