using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>A tab's highlight: the active look while the menu shows that tab, the normal look otherwise.</summary>
public abstract class TabHighlight : Component
{
    public override Stage Stage => Stage.Presentation;
    public MenuTexture? activetexture;
    public MenuTexture? normaltexture;

    private UiElement? _picture;

    /// <summary>The value of <see cref="TextureController.texturestate"/> that means this tab.</summary>
    public abstract int Tab { get; }

    protected override void OnCreated() => _picture = GetComponent<UiElement>();

    protected override void OnFrame() => (TextureController.texturestate == Tab ? activetexture : normaltexture)?.ApplyTo(_picture);
}
