
namespace Ridgeline.Game.Menus;

/// <summary>The sound-effects toggle: switching effects on is heard, switching them off is silent.</summary>
public sealed class soundfxController : SettingToggle
{
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;

    public override string Key => SavedKeys.SoundFx;
    public override int FirstRunValue => SavedKeys.On;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;
    protected override bool ClickBeforeFlip => false;
}
