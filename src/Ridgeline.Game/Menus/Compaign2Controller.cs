using Ridgeline.Platform.Core;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Game.Menus;

/// <summary>
/// Campaign 2's button: locked while campaign 1's progress is below 20, decided once before the first
/// frame. While locked its panel shows the locked notice instead of the level grid.
/// </summary>
public sealed class Compaign2Controller : CampaignButton
{
    public override Stage Stage => Stage.Presentation;
    /// <summary>Campaign 1 progress at which campaign 2 opens.</summary>
    public const int OpensAt = 20;

    public MenuTexture? LockedTex;
    public bool campaign2Locked = true;
    /// <summary>Campaign 2's level grid.</summary>
    public SceneObject? levels;
    /// <summary>The locked notice.</summary>
    public SceneObject? textLocked;

    public override int Campaign => 2;

    protected override void OnStart()
    {
        if (Settings.GetInt(SavedKeys.Campaign1Completed) < OpensAt)
        {
            levels?.SetActive(false);
            textLocked?.SetActive(true);
            Show(LockedTex);
        }
        else
        {
            levels?.SetActive(true);
            textLocked?.SetActive(false);
            Show(normalTex);
            campaign2Locked = false;
        }
    }

    protected override void OnFrame()
    {
        if (!campaign2Locked) Show(Compaign1Controller.compaingSelected == 2 ? hoverTex : normalTex);
    }

    protected override void OnPointerEnter(PointerEvent pointer)
    {
        if (!campaign2Locked) Show(hoverTex);
    }

    protected override void OnPointerExit(PointerEvent pointer)
    {
        if (!campaign2Locked) Show(normalTex);
    }
}
