
namespace Ridgeline.Game.Menus;

/// <summary>The minimap toggle; missions read "minimap" for the minimap and the radar.</summary>
public sealed class MiniMapController : SettingToggle
{
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;

    public override string Key => SavedKeys.Minimap;
    public override int FirstRunValue => SavedKeys.On;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;
}
