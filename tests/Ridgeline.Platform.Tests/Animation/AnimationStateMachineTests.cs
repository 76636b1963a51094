/*
 * Tests AnimationStateMachine on the small soldier hierarchy of AnimationFixture. PanelMachine
 * sets up four states on the base layer; a test then plays a state by name or identifier, runs
 * frames, and reads both the reported state and the chest's pose. The states drive different axes
 * or hold different values, so the pose shows which one is in effect.
 */
using Ridgeline.Platform.Animation;
using Ridgeline.Platform.Diagnostics;

namespace Ridgeline.Platform.Tests.Animation;

public class AnimationStateMachineTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Hidden comes first and is therefore the starting state. Only Incoming names a next state. No
    /// frame has run when the machine is returned, so a test can still add layers.
    /// </summary>
    private static (AnimationFixture, AnimationStateMachine) PanelMachine()
    {
        var f = new AnimationFixture();
        AnimationStateMachine machine = f.Root.AddComponent<AnimationStateMachine>();
        machine.AddState("Hidden", AnimationFixture.Hold("hidden", 0f, WrapMode.Once, length: 0f));
        machine.AddState("Incoming", AnimationFixture.Raise(name: "incoming"), next: "Shown");
        machine.AddState("Shown", AnimationFixture.Hold("shown", 9f));
        machine.AddState("Outgoing", AnimationFixture.Raise(name: "outgoing"));
        return (f, machine);
    }

    [Fact]
    public void EachLayerStartsInItsFirstState()
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        f.Engine.RunFrame(Frame);
        Assert.Equal("Hidden", machine.CurrentState);
        Assert.True(machine.IsInState("Hidden"));
    }

    [Fact]
    public void PlayingAStatePlaysItFromItsBeginningEvenWhenAlreadyInIt()
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        f.Engine.RunFrame(Frame);

        Assert.True(machine.Play("Outgoing"));
        f.Engine.RunFor(0.5f, Frame);
        // The clip lasts one second, so normalized time equals seconds played: 30 frames give 0.5.
        Assert.Equal(0.5f, machine.NormalizedTime, 2);
        Assert.Equal(0.5f, f.Chest.Placement.LocalPosition.Y, 2);

        // Playing the same state again restarts it: 0.25 s later the time is 0.25, not 0.75.
        // ClipAnimation.Play differs, as it lets a playing clip go on.
        machine.Play("Outgoing");
        f.Engine.RunFor(0.25f, Frame);
        Assert.Equal(0.25f, machine.NormalizedTime, 2);
        Assert.Equal(0.25f, f.Chest.Placement.LocalPosition.Y, 2);

        // Brings the time to about 1.25, while the height stays at 1, the last value of the clip.
        f.Engine.RunFor(1f, Frame); // a held state stays at its end and counts on
        Assert.True(machine.IsInState("Outgoing"));
        Assert.True(machine.NormalizedTime > 1f);
        Assert.Equal(1f, f.Chest.Placement.LocalPosition.Y, 4);
    }

    [Fact]
    public void AStateWithANextStateMovesOnWhenItsClipEnds()
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        machine.Play("Incoming");

        // The clip is one second long: 0.9 s is still inside it, and 1.1 s in total is past its
        // end. The chest's X of 9 can come only from Shown, as Incoming moves Y.
        f.Engine.RunFor(0.9f, Frame);
        Assert.True(machine.IsInState("Incoming"));
        f.Engine.RunFor(0.2f, Frame);
        Assert.True(machine.IsInState("Shown"));
        Assert.Equal(9f, f.Chest.Placement.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData("Base Layer.Outgoing")]
    [InlineData("Outgoing")]
    public void AStateCanBePlayedByTheIdentifierOfItsPathOrName(string text)
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        // States added without a layer belong to "Base Layer", and either the full path or the
        // bare name yields an identifier that Play accepts.
        Assert.True(machine.Play(AnimationStateMachine.StateId(text)));
        f.Engine.RunFrame(Frame);
        Assert.Equal("Outgoing", machine.CurrentState);
    }

    [Fact]
    public void StateIdentifiersAreStableHashes()
    {
        Assert.Equal(AnimationStateMachine.StateId("Base Layer.Outgoing"), AnimationStateMachine.StateId("Base Layer.Outgoing"));
        Assert.NotEqual(AnimationStateMachine.StateId("Base Layer.Outgoing"), AnimationStateMachine.StateId("Base Layer.Incoming"));
        // The number is larger than int.MaxValue, so the constant cast compiles only inside
        // unchecked.
        Assert.Equal(unchecked((int)2166136261u), AnimationStateMachine.StateId(""));
    }

    [Fact]
    public void PlayTakesTheFirstLayerThatHasTheStateAndHigherLayersOverride()
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        // The overlay starts in Idle, which drives Z only and so leaves the base layer's X
        // visible. Hidden exists on both layers with different values, to show which one Play
        // picks.
        machine.AddState("Idle", AnimationFixture.Hold("overlay idle", 0f, property: AnimatedProperty.LocalPositionZ), layer: "Overlay");
        machine.AddState("Hidden", AnimationFixture.Hold("overlay hidden", -3f), layer: "Overlay");
        machine.AddState("Shake", AnimationFixture.Hold("shake", 4f), layer: "Overlay");
        f.Engine.RunFrame(Frame);

        Assert.True(machine.Play("Hidden"));        // both layers have it: the base layer takes it
        // The overlay still being in Idle proves that Play stopped at the first layer with a
        // match.
        Assert.Equal("Idle", machine.GetCurrentState(1));

        machine.Play("Shake");                       // only the overlay has it
        f.Engine.RunFrame(Frame);
        Assert.Equal("Hidden", machine.CurrentState);
        Assert.Equal("Shake", machine.GetCurrentState(1));
        // Both layers drive X, the base with 0 and the overlay with 4, and the higher layer wins.
        Assert.Equal(4f, f.Chest.Placement.LocalPosition.X, 4);
    }

    [Fact]
    public void AnUnknownStateIsReportedAndChangesNothing()
    {
        (AnimationFixture f, AnimationStateMachine machine) = PanelMachine();
        f.Engine.RunFrame(Frame);
        Assert.False(machine.Play("Nowhere"));
        // An unknown identifier is refused like an unknown name; the warning checked next is the
        // one for the name.
        Assert.False(machine.Play(12345));
        Assert.True(f.Log.Contains(LogLevel.Warning, "No animation state 'Nowhere'"));
        Assert.Equal("Hidden", machine.CurrentState);
    }
}
