using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>
/// A campaign's level panel: slides in or out by playing the panel state machine's incoming or outgoing
/// state from its beginning. The state machine is fetched from the panel's own object before the first frame.
/// </summary>
public abstract class CampaignPanelAnimation : Component
{
    public AnimationStateMachine? anim;

    /// <summary>Name of the state that brings the panel in.</summary>
    public abstract string IncomingState { get; }

    /// <summary>Name of the state that takes the panel out.</summary>
    public abstract string OutgoingState { get; }

    protected override void OnStart() => anim = GetComponent<AnimationStateMachine>();

    public void loadAnimation() => anim?.Play(IncomingState);

    public void stopanimation() => anim?.Play(OutgoingState);

    /// <summary>The panel component of campaign <paramref name="campaign"/> on <paramref name="panel"/>, or null.</summary>
    public static CampaignPanelAnimation? Of(SceneObject? panel) => panel?.GetComponent<CampaignPanelAnimation>();
}
