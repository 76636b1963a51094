using System.Text;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Storage;

namespace Ridgeline.Game.Pad;

/// <summary>
/// Which pad button does each <see cref="PadAction"/>: every action has exactly one button and no button
/// does two actions. Kept in the settings store as one text, "Fire=RightTrigger,Aim=LeftTrigger,…";
/// a stored text that is not a whole, clash-free list reads as the defaults, with a warning.
/// </summary>
public sealed class PadBindings
{
    /// <summary>The settings key of the buttons.</summary>
    public const string Key = "PadButtons";

    private static readonly PadButton[] s_defaults =
    {
        PadButton.RightTrigger, // Fire
        PadButton.LeftTrigger,  // Aim
        PadButton.A,            // Jump
        PadButton.RightBumper,  // Reload
        PadButton.LeftBumper,   // Switch
        PadButton.Start,        // Pause
        PadButton.LeftStick,    // Sprint
    };

    private readonly PadButton[] _byAction = new PadButton[(int)PadAction.Count];

    private PadBindings(ReadOnlySpan<PadButton> buttons) => buttons.CopyTo(_byAction);

    /// <summary>The buttons a new player finds: triggers fire and aim, bumpers switch and reload, A jumps, Start pauses, the left stick pressed in sprints.</summary>
    public static PadBindings Default() => new(s_defaults);

    public PadButton this[PadAction action] => _byAction[(int)action];

    /// <summary>The action a button does, or <see cref="PadAction.Count"/> for none.</summary>
    public PadAction ActionOf(PadButton button)
    {
        for (int i = 0; i < _byAction.Length; i++)
            if (_byAction[i] == button) return (PadAction)i;
        return PadAction.Count;
    }

    /// <summary>Gives <paramref name="action"/> that button; the action that had it takes the action's old one, so nothing clashes.</summary>
    public void Assign(PadAction action, PadButton button)
    {
        if (action is < 0 or >= PadAction.Count || button is < 0 or >= PadButton.Count) return;
        PadAction other = ActionOf(button);
        if (other != PadAction.Count) _byAction[(int)other] = _byAction[(int)action];
        _byAction[(int)action] = button;
    }

    public bool SameAs(PadBindings other) => _byAction.AsSpan().SequenceEqual(other._byAction);

    /// <summary>The stored text: each action and its button, in the actions' order.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _byAction.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append((PadAction)i).Append('=').Append(_byAction[i]);
        }
        return text.ToString();
    }

    /// <summary>Reads a stored text; false with the reason when it is not every action once, each on a button of its own.</summary>
    public static bool TryParse(string text, out PadBindings bindings, out string problem)
    {
        bindings = Default();
        var buttons = new PadButton[(int)PadAction.Count];
        var seen = new bool[(int)PadAction.Count];
        foreach (string part in text.Split(','))
        {
            string[] pair = part.Split('=');
            if (pair.Length != 2) { problem = $"'{part.Trim()}' is not ACTION=BUTTON"; return false; }
            string actionName = pair[0].Trim(), buttonName = pair[1].Trim();
            if (!Named(actionName, out PadAction action)) { problem = $"'{actionName}' is not an action"; return false; }
            if (!Named(buttonName, out PadButton button)) { problem = $"'{buttonName}' is not a pad button"; return false; }
            if (seen[(int)action]) { problem = $"{action} is given twice"; return false; }
            for (int i = 0; i < buttons.Length; i++)
                if (seen[i] && buttons[i] == button) { problem = $"{button} does both {(PadAction)i} and {action}"; return false; }
            seen[(int)action] = true;
            buttons[(int)action] = button;
        }
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i]) { problem = $"{(PadAction)i} has no button"; return false; }
        bindings = new PadBindings(buttons);
        problem = "";
        return true;
    }

    /// <summary>
    /// The stored buttons, or the defaults when none are stored or the stored text is broken (logged as a warning
    /// when <paramref name="log"/> is given: one reader a scene says so).
    /// </summary>
    public static PadBindings Read(SettingsStore settings, Log? log)
    {
        string stored = settings.GetString(Key);
        if (stored.Length == 0) return Default();
        if (TryParse(stored, out PadBindings bindings, out string problem)) return bindings;
        // A long broken text is cut in the log: what is wrong with it is said in full.
        string shown = stored.Length > 120 ? stored[..120] + "…" : stored;
        log?.Warning($"The stored pad buttons \"{shown}\" cannot be used ({problem}); the default buttons are used.");
        return Default();
    }

    public void Write(SettingsStore settings) => settings.SetString(Key, Format());

    // Names as written by Format; numbers are refused so that a stored "3" is not a button by its place.
    private static bool Named<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: true, out value) && word.Length > 0 && char.IsAsciiLetter(word[0])
        && Enum.IsDefined(value) && !value.ToString().Equals("Count", StringComparison.Ordinal);

    /// <summary>The label a player sees for a button.</summary>
    public static string Label(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L-STICK",
        PadButton.RightStick => "R-STICK",
        PadButton.DpadUp => "D-UP",
        PadButton.DpadDown => "D-DOWN",
        PadButton.DpadLeft => "D-LEFT",
        PadButton.DpadRight => "D-RIGHT",
        PadButton.Back => "BACK",
        PadButton.Start => "START",
        _ => button.ToString(),
    };
}
