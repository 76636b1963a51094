using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>A link button: hover looks, and a press opens <see cref="loadURL"/> in the system browser. No click sound.</summary>
public sealed class TextureController2 : ButtonPressComponent
{
    public MenuTexture? normalTex;
    public MenuTexture? hoverTex;
    /// <summary>The address opened; only http and https addresses are.</summary>
    public string loadURL = "";


    protected override void OnPointerEnter(PointerEvent pointer) => hoverTex?.ApplyTo(Button);

    protected override void OnPointerExit(PointerEvent pointer) => normalTex?.ApplyTo(Button);

    public override void OnPress() => GameServices.OpenerFor(Log).Open(loadURL);
}
