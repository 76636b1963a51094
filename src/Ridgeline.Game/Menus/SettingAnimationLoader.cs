using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>The settings panel: slides in with the settings tab and out with the play tab.</summary>
public sealed class SettingAnimationLoader : Component
{
    public const string Incoming = "SettingIncomeAnimation";
    public const string Outgoing = "SettingOutGoingnimation";

    public AnimationStateMachine? anim;

    protected override void OnStart() => anim = GetComponent<AnimationStateMachine>();

    public void loadSettingAnimation() => anim?.Play(Incoming);

    public void stopSettinganimation() => anim?.Play(Outgoing);
}
