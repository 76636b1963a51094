using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Core;

namespace Ridgeline.Game.Menus;

/// <summary>
/// The slide clips of the menu's panels and the state machines that play them: an incoming state eases the
/// panel in from the right as it fades in, an outgoing state nudges it left as it fades out and takes it off the
/// screen, and a hidden rest state lets a panel start out of view. The nudges stay inside the room the level
/// area has beside the command column and the briefing panel, so no card ever passes under either.
/// </summary>
internal static class PanelSlides
{
    public const string HiddenState = "Hidden";

    /// <summary>Seconds a panel takes to slide in.</summary>
    public const float InSeconds = 0.32f;
    /// <summary>Seconds a panel takes to slide out.</summary>
    public const float OutSeconds = 0.16f;
    /// <summary>Where an incoming panel starts, in reference pixels right of its place (the cards have 35 before the briefing panel).</summary>
    public const float InFrom = 28f;
    /// <summary>Where an outgoing panel ends, in reference pixels left of its place (the cards have 26 after the command column).</summary>
    public const float OutTo = -20f;

    private static readonly AnimationClip Incoming = new AnimationClip("SlideIn", InSeconds)
        .SetCurve<PanelSlide>("", nameof(PanelSlide.slideX), AnimationCurve.Smooth((0f, InFrom), (InSeconds, 0f)))
        .SetCurve<PanelSlide>("", nameof(PanelSlide.fade), AnimationCurve.Smooth((0f, 0f), (InSeconds, 1f)))
        .SetCurve<PanelSlide>("", nameof(PanelSlide.shown), AnimationCurve.Constant(1f));

    private static readonly AnimationClip Outgoing = new AnimationClip("SlideOut", OutSeconds)
        .SetCurve<PanelSlide>("", nameof(PanelSlide.slideX), AnimationCurve.Smooth((0f, 0f), (OutSeconds, OutTo)))
        .SetCurve<PanelSlide>("", nameof(PanelSlide.fade), AnimationCurve.Smooth((0f, 1f), (OutSeconds, 0f)))
        .SetCurve<PanelSlide>("", nameof(PanelSlide.shown), AnimationCurve.Stepped((0f, 1f), (OutSeconds, 0f)));

    private static readonly AnimationClip Hidden = new AnimationClip("Hidden", 0f)
        .SetCurve<PanelSlide>("", nameof(PanelSlide.slideX), AnimationCurve.Constant(OutTo))
        .SetCurve<PanelSlide>("", nameof(PanelSlide.shown), AnimationCurve.Constant(0f));

    /// <summary>
    /// Gives <paramref name="panel"/> (a UI element) its slide: the state machine with the incoming and outgoing states of
    /// those names, starting in the incoming state when <paramref name="startShown"/>, else hidden.
    /// </summary>
    public static AnimationStateMachine Add(SceneObject panel, string incoming, string outgoing, bool startShown)
    {
        PanelSlide slide = panel.AddComponent<PanelSlide>();
        if (!startShown) slide.shown = 0f;
        AnimationStateMachine machine = panel.AddComponent<AnimationStateMachine>();
        if (!startShown) machine.AddState(HiddenState, Hidden);
        machine.AddState(incoming, Incoming);
        machine.AddState(outgoing, Outgoing);
        return machine;
    }
}
