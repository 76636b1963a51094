namespace Ridgeline.Game;

/// <summary>Scenes in build order: the menu at index 0, then one gameplay scene per campaign.</summary>
public static class SceneNames
{
    public const string Menu = "MainMenu";
    public const int MenuIndex = 0;
    public const string GamePlay1 = "GamePlay1";
    public const string GamePlay2 = "GamePlay2";
}
