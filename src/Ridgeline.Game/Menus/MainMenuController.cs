using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The main menu: fills the profile texts and the gun model once, before its first frame, and switches the
/// button column between its wide main layout and the narrow level-selection layout.
/// </summary>
public sealed class MainMenuController : Component
{
    public const string AlphaText = "Alpha";
    public const string BravoText = "Bravo";

    public static readonly Vector3 PlayButtonsPosition = new(-7.9f, 0.35f, 0f);
    public static readonly Vector2 PlayButtonsSize = new(136f, 616f);
    public static readonly Vector3 MainButtonsPosition = new(-5.85f, 0.35f, 0f);
    public static readonly Vector2 MainButtonsSize = new(433f, 616f);
    public static readonly Vector3 LevelsPosition = new(-1f, 0.35f, 0f);
    public static readonly Vector2 LevelsSize = new(850f, 616f);

    public UiElement? ButtonsRect;
    public UiElement? LevelsRect;
    public UiText? PlayersName;
    public UiText? CharacterModeText;
    public UiText? PlayersNameOnInfo;
    public UiText? CharacterModeOnInfo;
    /// <summary>Display models: 0 the AK47, 1 the MP5, 2 the M16.</summary>
    public SceneObject?[] Guns = new SceneObject?[3];

    protected override void OnStart()
    {
        if (PlayersName is not null)
        {
            PlayersName.Text = Settings.GetString(SavedKeys.PlayerName);
            if (PlayersNameOnInfo is not null) PlayersNameOnInfo.Text = PlayersName.Text;
        }

        string mode = Settings.GetString(SavedKeys.CharacterMode);
        string? shown = mode == CharacterSelectionController.AlphaMode ? AlphaText
            : mode == CharacterSelectionController.BravoMode ? BravoText
            : null;
        if (shown is not null)
        {
            if (CharacterModeText is not null) CharacterModeText.Text = shown;
            if (CharacterModeOnInfo is not null) CharacterModeOnInfo.Text = shown;
        }

        CurrentActiveWeaponCheck();
    }

    /// <summary>Shows the display model of the saved gun; an unknown or missing name changes no model.</summary>
    public void CurrentActiveWeaponCheck()
    {
        int shown = GunCatalog.IndexOf(Settings.GetString(SavedKeys.SelectedGun));
        if (shown < 0) return;
        for (int i = 0; i < Guns.Length && i < GunCatalog.Count; i++) Guns[i]?.SetActive(i == shown);
    }

    /// <summary>Level-selection layout: the column narrows and moves left.</summary>
    public void OnCLickPlay()
    {
        MenuCanvas.Place(ButtonsRect, PlayButtonsPosition, PlayButtonsSize);
        MenuCanvas.Place(LevelsRect, LevelsPosition, LevelsSize);
    }

    /// <summary>Main layout: the column is wide again.</summary>
    public void OnCLickMain()
    {
        MenuCanvas.Place(ButtonsRect, MainButtonsPosition, MainButtonsSize);
        MenuCanvas.Place(LevelsRect, LevelsPosition, LevelsSize);
    }

    /// <summary>Opens <paramref name="more"/> in the system browser; only http and https addresses are opened.</summary>
    public void OnOpenURL(string more) => GameServices.OpenerFor(Log).Open(more);

    public void OnExitClick()
    {
        Log.Info("Quit requested from the main menu.");
        ApplicationExit.Request();
    }
}
