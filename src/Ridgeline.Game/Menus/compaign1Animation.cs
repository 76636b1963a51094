/*
 * Gives the base CampaignPanelAnimation this panel's two state names through overrides, adding no
 * logic of its own.
 */
namespace Ridgeline.Game.Menus;

/// <summary>Campaign 1's level panel.</summary>
public sealed class compaign1Animation : CampaignPanelAnimation
{
    public const string Incoming = "Compaign1incoming";
    public const string Outgoing = "Compaign1outgoing";

    public override string IncomingState => Incoming;
    public override string OutgoingState => Outgoing;
}
