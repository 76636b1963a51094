using Ridgeline.Platform.Audio;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// What the three campaign buttons share: the three level panels, the looks and the press that slides the
/// shown panel out and this campaign's panel in. The press is taken from the button on the same object, so
/// a touch, a bound key and a scripted press all arrive the same way.
/// </summary>
public abstract class CampaignButton : ButtonPressComponent
{
    public const float ClickVolume = 0.3f;

    public SceneObject? compaign1Levels;
    public SceneObject? compaign2Levels;
    public SceneObject? compaign3Levels;
    public MenuTexture? normalTex;
    public MenuTexture? hoverTex;
    public AudioClip? btnClick;


    /// <summary>This button's campaign number, 1 to 3.</summary>
    public abstract int Campaign { get; }

    /// <summary>The picture the looks are shown on.</summary>
    protected UiElement? Picture => Button;

    /// <summary>Campaign press: click, slide the shown panel out and this one in, then select this campaign.</summary>
    public override void OnPress()
    {
        MenuSound.Click(this, btnClick, ClickVolume);
        int shown = Compaign1Controller.compaingSelected;
        if (shown is >= 1 and <= 3 && shown != Campaign)
        {
            CampaignPanelAnimation.Of(PanelOf(shown))?.stopanimation();
            CampaignPanelAnimation.Of(PanelOf(Campaign))?.loadAnimation();
        }
        Compaign1Controller.compaingSelected = Campaign;
    }

    /// <summary>The level panel of campaign 1, 2 or 3; null for any other number.</summary>
    public SceneObject? PanelOf(int campaign) => campaign switch
    {
        1 => compaign1Levels,
        2 => compaign2Levels,
        3 => compaign3Levels,
        _ => null,
    };

    protected void Show(MenuTexture? look) => look?.ApplyTo(Button);
}
