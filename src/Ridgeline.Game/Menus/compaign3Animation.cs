/*
 * Supplies campaign 3's pair of state names as constants, returned by the overrides that
 * CampaignPanelAnimation requires.
 */
namespace Ridgeline.Game.Menus;

/// <summary>Campaign 3's level panel.</summary>
public sealed class compaign3Animation : CampaignPanelAnimation
{
    public const string Incoming = "Compaign3incoming";
    public const string Outgoing = "Compaign3outgoing";

    public override string IncomingState => Incoming;
    public override string OutgoingState => Outgoing;
}
