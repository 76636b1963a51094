using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>A link button: hover looks, and a press opens <see cref="loadURL"/> in the system browser. No click sound.</summary>
public sealed class TextureController2 : Component
{
    public MenuTexture? normalTex;
    public MenuTexture? hoverTex;
    /// <summary>The address opened; only http and https addresses are.</summary>
    public string loadURL = "";

    private UiButton? _button;
    private Action? _onPress;

    protected override void OnCreated()
    {
        _button = GetComponent<UiButton>();
        _onPress = OnPress;
        if (_button is not null) _button.Pressed += _onPress;
    }

    protected override void OnDestroyed()
    {
        if (_button is not null && _onPress is not null) _button.Pressed -= _onPress;
    }

    protected override void OnPointerEnter(PointerEvent pointer) => hoverTex?.ApplyTo(_button);

    protected override void OnPointerExit(PointerEvent pointer) => normalTex?.ApplyTo(_button);

    public void OnPress() => GameServices.OpenerFor(Log).Open(loadURL);
}
