using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The music toggle; the menu's music player is active exactly while "music" reads 1.</summary>
public sealed class musicController : SettingToggle
{
    public MenuTexture? OnTexture;
    public MenuTexture? OffTexture;
    /// <summary>The menu's background music player.</summary>
    public SceneObject? bgmusic;

    public override string Key => SavedKeys.Music;
    public override int FirstRunValue => SavedKeys.On;
    protected override MenuTexture? OnLook => OnTexture;
    protected override MenuTexture? OffLook => OffTexture;

    protected override void OnDisplayed(int value) => bgmusic?.SetActive(value == 1);
}
