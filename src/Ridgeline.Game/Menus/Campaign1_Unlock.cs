
namespace Ridgeline.Game.Menus;

/// <summary>Campaign 1's level grid, opened by "campaign1Completed".</summary>
public sealed class Campaign1_Unlock : CampaignUnlock
{
    public override string ProgressKey => SavedKeys.Campaign1Completed;
}
