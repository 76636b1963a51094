using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A menu component that acts when the button on its own object is pressed, so touches, bound keys and
/// scripted presses all arrive the same way.
/// </summary>
public abstract class ButtonPressComponent : Component
{
    private Action? _onPress;

    /// <summary>The button on this object, found when created.</summary>
    protected UiButton? Button { get; private set; }

    /// <summary>What a press of the button does.</summary>
    public abstract void OnPress();

    protected override void OnCreated()
    {
        Button = GetComponent<UiButton>();
        _onPress = OnPress;
        if (Button is not null) Button.Pressed += _onPress;
    }

    protected override void OnDestroyed()
    {
        if (Button is not null && _onPress is not null) Button.Pressed -= _onPress;
    }
}
