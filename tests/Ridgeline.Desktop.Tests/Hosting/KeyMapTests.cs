/*
 * Guards the mapping between the engine's keys and the window library's in both directions.
 * Walking the whole Key range means that a key added without a window key, or with one already
 * taken, fails here. The listed pairs then check that keys are matched by meaning, which
 * uniqueness alone would not show.
 */
using Raylib_cs;
using Ridgeline.Desktop.Input;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_its_own_window_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // The walk needs None just below the first real key and Count just above the last.
        for (Key key = Key.None + 1; key < Key.Count; key++)
        {
            if (key is Key.MouseRight or Key.MouseLeft) continue; // mouse buttons, fed with the mouse

            KeyboardKey windowKey = KeyMap.ToWindowKey(key);
            Assert.NotEqual(KeyboardKey.Null, windowKey);
            // Add returns false for a window key already in the set, which is how a shared one
            // shows up.
            Assert.True(seen.Add(windowKey), $"{key} shares {windowKey}");
        }
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F3, KeyboardKey.F3)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.None, KeyboardKey.Null)]
    [InlineData(Key.MouseRight, KeyboardKey.Null)]
    [InlineData(Key.MouseLeft, KeyboardKey.Null)]
    public void Keys_map_by_meaning(Key key, KeyboardKey windowKey) => Assert.Equal(windowKey, KeyMap.ToWindowKey(key));

    [Fact]
    public void Every_window_key_of_a_game_key_maps_back_to_it()
    {
        for (Key key = Key.None + 1; key < Key.Count; key++)
        {
            KeyboardKey windowKey = KeyMap.ToWindowKey(key);
            // The mouse buttons map to Null, so they have no way back and are passed over.
            if (windowKey != KeyboardKey.Null) Assert.Equal(key, KeyMap.FromWindowKey(windowKey));
        }
        Assert.Equal(Key.None, KeyMap.FromWindowKey(KeyboardKey.Null));
        // A window key that no game key uses comes back as None.
        Assert.Equal(Key.None, KeyMap.FromWindowKey(KeyboardKey.KpMultiply));
    }
}
