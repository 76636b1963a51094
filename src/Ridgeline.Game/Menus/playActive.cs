namespace Ridgeline.Game.Menus;

/// <summary>The play tab's highlight.</summary>
public sealed class playActive : TabHighlight
{
    public override int Tab => TextureController.PlayTab;
}
