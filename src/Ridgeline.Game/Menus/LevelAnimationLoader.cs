using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The level-selection background: slides in with the play tab and out with the settings tab.</summary>
public sealed class LevelAnimationLoader : Component
{
    public const string IncomingPath = "Base Layer.LevelsSelectBGincomingAnimation";
    public const string OutgoingPath = "Base Layer.LevelsSelectBGOutgoingAnimation";

    public AnimationStateMachine? anim;
    /// <summary>State identifier played by <see cref="loadAnimation"/>.</summary>
    public int incoming = AnimationStateMachine.StateId(IncomingPath);
    /// <summary>State identifier played by <see cref="stopanimation"/>.</summary>
    public int outgoing = AnimationStateMachine.StateId(OutgoingPath);

    protected override void OnStart() => anim = GetComponent<AnimationStateMachine>();

    public void loadAnimation() => anim?.Play(incoming);

    public void stopanimation() => anim?.Play(outgoing);
}
