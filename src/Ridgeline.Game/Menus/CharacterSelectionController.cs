using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The soldier-mode panel's two choices. Which panel shows next is the scene's wiring, not this component's.</summary>
public sealed class CharacterSelectionController : Component
{
    public const string AlphaMode = "A";
    public const string BravoMode = "B";

    public void OnAplhaClick() => Settings.SetString(SavedKeys.CharacterMode, AlphaMode);

    public void OnBravoClick() => Settings.SetString(SavedKeys.CharacterMode, BravoMode);
}
