/*
 * Switches the level-selection area between levels and settings through one static tab number,
 * which the tab highlights compare with their own tab each frame. A press clicks, looks up both
 * panels' animation components, then branches on the name of the object it sits on, so renaming
 * that object disables its tab. Missing panels are skipped, but the tab number still changes.
 */
using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A tab button of the level-selection area. The object named "PlayBtn" brings the play tab back (always
/// with campaign 1); the one named "Settings" slides the levels out and the settings in, each press again.
/// </summary>
public sealed class TextureController : ButtonPressComponent
{
    public const string PlayButtonName = "PlayBtn";
    public const string SettingsButtonName = "Settings";
    public const int PlayTab = 1;
    public const int SettingsTab = 2;
    public const float ClickVolume = 0.3f;

    /// <summary>Tab shown: 1 play (levels), 2 settings.</summary>
    public static int texturestate { get => s_texturestate.Value; set => s_texturestate.Value = value; }
    private static readonly EngineLocal<int> s_texturestate = new(PlayTab);

    public MenuTexture? normalTex;
    public MenuTexture? hoverTex;
    public SceneObject? Levelloadobject;
    public SceneObject? Settingobject;
    public SceneObject? compaign1Levels;
    public SceneObject? compaign2Levels;
    public SceneObject? compaign3Levels;
    public AudioClip? btnClick;


    /// <summary>
    /// The static tab number can outlast a component, so each start puts it back to play.
    /// </summary>
    protected override void OnStart() => texturestate = PlayTab;

    protected override void OnPointerEnter(PointerEvent pointer) => hoverTex?.ApplyTo(Button);

    protected override void OnPointerExit(PointerEvent pointer) => normalTex?.ApplyTo(Button);

    /// <summary>Tab press.</summary>
    public override void OnPress()
    {
        MenuSound.Click(this, btnClick, ClickVolume);
        LevelAnimationLoader? levels = Levelloadobject?.GetComponent<LevelAnimationLoader>();
        SettingAnimationLoader? settings = Settingobject?.GetComponent<SettingAnimationLoader>();
        // With the play tab already shown, a press only clicks and no slide replays.
        if (SceneObject.Name == PlayButtonName && texturestate != PlayTab)
        {
            texturestate = PlayTab;
            // Must match the panel brought in next, because a later settings press uses this
            // number to choose which panel to send out.
            Compaign1Controller.compaingSelected = 1;
            CampaignPanelAnimation.Of(compaign1Levels)?.loadAnimation();
            settings?.stopSettinganimation();
            levels?.loadAnimation();
        }
        if (SceneObject.Name == SettingsButtonName)
        {
            texturestate = SettingsTab;
            levels?.stopanimation();
            settings?.loadSettingAnimation();
            // With campaign 2 selected, compaign2Levels leaves; a number outside 1 to 3 picks no
            // panel.
            SceneObject? shown = Compaign1Controller.compaingSelected switch
            {
                1 => compaign1Levels,
                2 => compaign2Levels,
                3 => compaign3Levels,
                _ => null,
            };
            CampaignPanelAnimation.Of(shown)?.stopanimation();
        }
    }
}
