using Ridgeline.Platform.Mathematics;

namespace Ridgeline.Platform.Ui;

/// <summary>
/// A button. Press fires when a pointer goes down on it, Release when that pointer comes up, Click when it
/// comes up still over the button. A key bound to the button (<see cref="UiSystem.BindKey"/>) does the same.
/// </summary>
public sealed class UiButton : UiElement
{
    public UiButton() => RaycastTarget = true;

    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 26f;
    public Color TextColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.6f, 0.6f, 0.6f);
    public Color HoverColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.35f, 0.35f, 0.35f, 0.6f);
    public string Picture { get; set; } = "";
    /// <summary>A picture made by code, drawn instead of the named one when set.</summary>
    public PixelImage? Image { get; set; }
    /// <summary>Corner rounding: 0 square, 1 fully round ends.</summary>
    public float Roundness { get; set; } = 0.25f;

    /// <summary>A disabled button ignores pointers and keys and draws its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;

    /// <summary>Number of clicks delivered, for tests and logs.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Presses and releases the button at once, as a tap on it does.</summary>
    public void Tap()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Press();
        Release(click: true);
    }

    internal void Press()
    {
        IsPressed = true;
        Pressed?.Invoke();
    }

    internal void Release(bool click)
    {
        IsPressed = false;
        Released?.Invoke();
        if (!click) return;
        ClickCount++;
        Clicked?.Invoke();
    }
}
