/*
 * Gives TabHighlight the number 2 to compare with texturestate each frame, which picks the look.
 */
namespace Ridgeline.Game.Menus;

#pragma warning disable CS8981 // The component keeps the name the menu's designers gave it.
/// <summary>The settings tab's highlight.</summary>
public sealed class settingactive : TabHighlight
#pragma warning restore CS8981
{
    public override int Tab => TextureController.SettingsTab;
}
