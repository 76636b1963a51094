
namespace Ridgeline.Game.Menus;

/// <summary>Campaign 2's level grid, opened by "campaign2Completed".</summary>
public sealed class Campaign2_Unlock : CampaignUnlock
{
    public override string ProgressKey => SavedKeys.Campaign2Completed;
}
