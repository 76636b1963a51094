/*
 * Differs from the campaign 1 panel only in its two state strings, which the base class reads
 * through overrides.
 */
namespace Ridgeline.Game.Menus;

/// <summary>Campaign 2's level panel.</summary>
public sealed class compaign2Animation : CampaignPanelAnimation
{
    public const string Incoming = "Compaign2incoming";
    public const string Outgoing = "Compaign2outgoing";

    public override string IncomingState => Incoming;
    public override string OutgoingState => Outgoing;
}
