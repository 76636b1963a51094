/*
 * Translates between the engine's keys and the window library's through one table, built once and
 * only read afterwards. The engine key's number is the index and the window key the entry, so the
 * forward lookup is one array read and the reverse a scan. WindowInput polls held keys with the
 * first and sorts the queued presses with the second.
 */
using Raylib_cs;
using Ridgeline.Platform.Input;

namespace Ridgeline.Desktop.Input;

/// <summary>The window's keyboard keys for each key the game knows.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] WindowKeys = Build();

    /// <summary>The window key that feeds <paramref name="key"/>; <see cref="KeyboardKey.Null"/> for none.</summary>
    public static KeyboardKey ToWindowKey(Key key) => (uint)key < (uint)WindowKeys.Length ? WindowKeys[(int)key] : KeyboardKey.Null;

    /// <summary>The key the game knows for a window key; <see cref="Key.None"/> for one it does not use.</summary>
    public static Key FromWindowKey(KeyboardKey windowKey)
    {
        // Empty slots hold Null, so without the Null test a Null argument would match the first
        // empty slot.
        for (int i = 0; i < WindowKeys.Length; i++)
            if (WindowKeys[i] == windowKey && windowKey != KeyboardKey.Null) return (Key)i;
        return Key.None;
    }

    private static KeyboardKey[] Build()
    {
        // Slots not assigned below keep zero, which is Null. Key.MouseLeft and Key.MouseRight stay
        // that way; WindowInput feeds them from the mouse buttons.
        var map = new KeyboardKey[(int)Key.Count];
        // The loops step both enums together, so letters, digits and function keys must each be
        // consecutive in both.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        return map;
    }
}
