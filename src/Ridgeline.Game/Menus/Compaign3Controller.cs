
namespace Ridgeline.Game.Menus;

/// <summary>
/// Campaign 3's button: locked while campaign 2's progress is 20 or less (all of campaign 2 must be won),
/// checked every frame. It never shows a hover look or marks its selection.
/// </summary>
public sealed class Compaign3Controller : CampaignButton
{
    public override Ridgeline.Platform.Core.Stage Stage => Ridgeline.Platform.Core.Stage.Presentation;
    /// <summary>Campaign 2 progress at which campaign 3 opens.</summary>
    public const int OpensAt = 21;

    public MenuTexture? LockedTex;

    public override int Campaign => 3;

    /// <summary>True while campaign 2's progress is below <see cref="OpensAt"/>.</summary>
    public bool IsLocked => Settings.GetInt(SavedKeys.Campaign2Completed) < OpensAt;

    protected override void OnFrame() => Show(IsLocked ? LockedTex : normalTex);
}
