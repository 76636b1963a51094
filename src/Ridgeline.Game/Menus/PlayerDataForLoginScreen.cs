using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The login panel: shown until a first login has succeeded, then skipped for good. The pass text is only
/// checked for being non-empty; it is never stored, compared or logged, and it is wiped after a login. A
/// refused login says on the panel what is missing.
/// </summary>
public sealed class PlayerDataForLoginScreen : Component
{
    public const string ErrorText = "Error";
    public const string SuccessText = "Login Successfull";
    public const string NoNameOrPassMessage = "Type a call sign and a pass to log in.";
    public const string NoNameMessage = "Type a call sign to log in.";
    public const string NoPassMessage = "Type a pass to log in.";

    /// <summary>The name the player typed (hides the component's own object name on purpose: the panel's field keeps its designed name).</summary>
    public new UiTextField? Name;
    /// <summary>The pass text the player typed; a masked field.</summary>
    public UiTextField? Pass;
    public SceneObject? CharacterSelectionPanel;
    public SceneObject? MainMenuPanel;
    public SceneObject? TopBar;
    /// <summary>The line on the login panel that says what is missing; empty until a login is refused.</summary>
    public UiText? Message;

    /// <summary>First-login gate: a stored 1 skips the login; anything else shows it.</summary>
    protected override void OnStart()
    {
        if (Settings.GetInt(SavedKeys.FirstLogin) == 1)
        {
            TopBar?.SetActive(true);
            MainMenuPanel?.SetActive(true);
            SceneObject.SetActive(false);
        }
        else
        {
            TopBar?.SetActive(false);
            MainMenuPanel?.SetActive(false);
            SceneObject.SetActive(true);
        }
    }

    public void OnLoginButtonClick()
    {
        string name = Name?.Text ?? "";
        bool hasPass = (Pass?.Text.Length ?? 0) > 0;
        if (name.Length == 0 || !hasPass)
        {
            Log.Info(ErrorText);
            Message?.Text = name.Length == 0 && !hasPass ? NoNameOrPassMessage : name.Length == 0 ? NoNameMessage : NoPassMessage;
            return;
        }
        Message?.Text = "";

        Settings.SetInt(SavedKeys.FirstLogin, 1);
        Log.Info(SuccessText);
        SceneObject.SetActive(false);
        TopBar?.SetActive(false);
        MainMenuPanel?.SetActive(false);
        CharacterSelectionPanel?.SetActive(true);
        Settings.SetString(SavedKeys.PlayerName, name);
        // Nothing needs the pass text any more; do not keep it around in memory.
        if (Pass is not null) Pass.Text = "";
    }
}
