/*
 * Pins down the order in which an Engine runs its work within a frame, and how time, enabling and
 * destruction affect it. Components write an entry into a shared trace list from their handlers,
 * the test runs frames by hand, and the list is compared with the expected order. Most tests first
 * run a frame to get start-up out of the way and then clear the trace, so that just the frame of
 * interest is left in it. Probe, at the end, lets a test hang its own action on a handler.
 */
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsTheHandlersInTheFixedOrder()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Tracer tracer = engine.CreateObject("a").AddComponent<Tracer>();
        tracer.Trace = trace;
        trace.Clear(); // creation ran with the default list
        // Started after the trace is cleared, so the routine shows up twice below: once ahead of
        // start-up, and once resumed between the frame and after-frame handlers.
        tracer.StartRoutine(nameof(Tracer.Ticker));

        engine.RunFrame(0.02f);

        Assert.Equal(new[] { "t.routine", "t.start", "t.physics", "t.frame", "t.routine", "t.after", "t.gui" }, trace);
    }

    [Fact]
    public void WithinEachPhaseTheStageBeatsRegistrationOrder()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        engine.Build(() =>
        {
            // Registered against the stage order on purpose; "late" shares the movement stage with "move".
            Add(engine, trace, "show", Stage.Presentation);
            Add(engine, trace, "cam", Stage.Camera);
            Add(engine, trace, "move", Stage.Movement);
            Add(engine, trace, "keys", Stage.Input);
            Add(engine, trace, "late", Stage.Movement);
        });
        // Takes the start-up work out of the traced frame; the clear that follows drops whatever
        // it wrote.
        engine.RunFrame(0f);
        trace.Clear();

        engine.RunFrame(0.02f);

        string[] order = { "keys", "move", "late", "cam", "show" };
        // Entries read id.phase, such as "keys.physics". Filtering by the ending and keeping the
        // part before the dot gives the ids of one phase in run order. A frame of 0.02 s holds one
        // physics step, so each id appears once per phase.
        foreach (string phase in new[] { "physics", "frame", "after", "gui" })
            Assert.Equal(order, trace.Where(t => t.EndsWith("." + phase)).Select(t => t.Split('.')[0]));
    }

    [Fact]
    public void AComponentAddedLaterRunsAtItsStageAndRemovalsKeepTheOrder()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Add(engine, trace, "world", Stage.World);
        StagedTracer cam = Add(engine, trace, "cam", Stage.Camera);
        engine.RunFrame(0.02f);
        Add(engine, trace, "input", Stage.Input);
        Add(engine, trace, "world2", Stage.World);
        // The object leaves at the end of the next frame, so that frame is run and its trace
        // thrown away before the order is checked.
        engine.Destroy(cam.SceneObject);
        engine.RunFrame(0.02f);
        trace.Clear();

        engine.RunFrame(0.02f);

        Assert.Equal(new[] { "input", "world", "world2" }, trace.Where(t => t.EndsWith(".frame")).Select(t => t.Split('.')[0]));
        // The engine's own list must agree with what actually ran: equal stages stay in the order
        // they were added, and no gap or stale entry is left by the removed camera.
        Assert.Equal(new[] { Stage.Input, Stage.World, Stage.World }, engine.RunOrder(Handlers.Frame).Select(c => c.Stage));
    }

    [Fact]
    public void EndOfFrameWorkRunsAfterTheRemovalsByStageThenByTheOrderItWasAdded()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Add(engine, trace, "world", Stage.World);
        engine.RunFrame(0f);
        // Added against the stage order on purpose; "aid" shares the world stage with "pool".
        engine.FrameEnded.Add(Stage.Presentation, () => trace.Add("sound"));
        engine.FrameEnded.Add(Stage.World, () => trace.Add("pool"));
        engine.FrameEnded.Add(Stage.Input, () => trace.Add("bot"));
        engine.FrameEnded.Add(Stage.World, () => trace.Add("aid"));
        trace.Clear();

        engine.RunFrame(0.02f);

        // Dropping everything before "world.gui" leaves the last handler of the frame followed by
        // the end-of-frame actions. "pool" comes before "aid" because they share a stage and it
        // was added first.
        Assert.Equal(new[] { "world.gui", "bot", "pool", "aid", "sound" }, trace.SkipWhile(t => t != "world.gui"));
        Assert.Equal(new[] { Stage.Input, Stage.World, Stage.World, Stage.Presentation }, engine.FrameEnded.RunOrder);
    }

    [Fact]
    public void EndOfFrameWorkAddedOrRemovedWhileItRunsTakesEffectAtOnceForRemovalsAndNextFrameForAdditions()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Action late = () => trace.Add("late");
        // Declared before it is assigned, because the lambda refers to itself in order to remove
        // itself.
        Action once = null!;
        once = () =>
        {
            trace.Add("once");
            engine.FrameEnded.Remove(once);
            // "late" belongs to a later stage and has not run yet in this frame, so its removal
            // must keep it from running at all.
            engine.FrameEnded.Remove(late);
            // Input comes before World in the stage order, yet the new action must wait for the
            // next frame and not run in the pass that is under way.
            engine.FrameEnded.Add(Stage.Input, () => trace.Add("added"));
        };
        engine.FrameEnded.Add(Stage.World, once);
        engine.FrameEnded.Add(Stage.Presentation, late);

        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "once" }, trace);
        trace.Clear();

        engine.RunFrame(0.02f);
        Assert.Equal(new[] { "added" }, trace);
        Assert.Equal(1, engine.FrameEnded.Count);
        // It already removed itself during the first frame, so there is nothing left to remove and
        // the answer is false.
        Assert.False(engine.FrameEnded.Remove(once));

        engine.FrameEnded.Clear();
        engine.RunFrame(0.02f);
        // The trace was not cleared after the second frame and still begins with its "added";
        // anything beyond that would have come from this frame.
        Assert.Empty(trace.Skip(1));
        Assert.Equal(0, engine.FrameEnded.Count);
    }

    /// <summary>
    /// Id and Trace are set in the initializer, before the component is attached, so no handler can
    /// run without them.
    /// </summary>
    private static StagedTracer Add(Engine engine, List<string> trace, string id, Stage stage)
        => engine.CreateObject(id).AddComponent(new StagedTracer(stage) { Id = id, Trace = trace });

    /// <summary>A component of a given stage that writes its per-frame handlers into a trace.</summary>
    private sealed class StagedTracer(Stage stage) : Component
    {
        public List<string> Trace { get; init; } = new();
        public string Id { get; init; } = "s";
        /// <summary>
        /// Comes from the constructor argument, so it is known before the component is attached and
        /// does not change afterwards.
        /// </summary>
        public override Stage Stage => stage;
        protected internal override void OnPhysicsStep() => Trace.Add(Id + ".physics");
        protected internal override void OnFrame() => Trace.Add(Id + ".frame");
        protected internal override void OnAfterFrame() => Trace.Add(Id + ".after");
        protected internal override void OnGuiPass() => Trace.Add(Id + ".gui");
    }

    [Fact]
    public void CreationAndEnablingRunAtOnceOutsideABuild()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        // Outside a build the handlers run inside AddComponent, so the trace must be in place
        // before the call; setting it afterwards would miss both entries.
        var tracer = new Tracer { Trace = trace };
        engine.CreateObject("a").AddComponent(tracer);
        Assert.Equal(new[] { "t.created", "t.enabled" }, trace);
    }

    [Fact]
    public void EveryStartUpComesBeforeTheFirstPhysicsStepAndZeroDelayedCallsRunAfterAllStartUps()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        engine.Build(() =>
        {
            engine.CreateObject("a").AddComponent(new Tracer { Id = "a", Trace = trace, DelayFromStart = true });
            engine.CreateObject("b").AddComponent(new Tracer { Id = "b", Trace = trace });
        });

        engine.RunFrame(0.02f);

        // The later of the two start-ups must still precede the first physics step. If no physics
        // step ran, FindIndex gives -1 and the check fails too.
        int lastStart = Math.Max(trace.IndexOf("a.start"), trace.IndexOf("b.start"));
        int firstPhysics = trace.FindIndex(s => s.EndsWith(".physics"));
        Assert.True(lastStart < firstPhysics, string.Join(",", trace));
        int delayed = trace.IndexOf("a.delayed");
        // The delayed call of "a" has to wait for the frame handler of "b" as well, and comes
        // before the after-frame handlers. A call that never ran has index -1 and fails the first
        // half.
        Assert.True(delayed > trace.IndexOf("b.frame") && delayed < trace.IndexOf("a.after"), string.Join(",", trace));
    }

    [Fact]
    public void BuildHoldsCreationHandlersUntilTheBuilderHasSetFields()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        engine.Build(() =>
        {
            Tracer t = engine.CreateObject("a").AddComponent<Tracer>();
            t.Id = "configured";
            t.Trace = trace;
            Assert.Empty(trace);
        });
        // The entries carry the id that was set after AddComponent returned, which shows that the
        // handlers waited for the end of the build.
        Assert.Equal(new[] { "configured.created", "configured.enabled" }, trace);
    }

    /// <summary>
    /// A physics step takes 0.02 s of scaled time. So 0.1 s gives 5 steps, 0.04 s at half speed is
    /// 0.02 s and gives 1, and 1 s is cut to 0.333 s, which has room for 16 whole steps (0.32 s).
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.02f, 0f, 0)]     // halted: no physics step at all
    [InlineData(1f, 1f, 16)]       // a long frame catches up at most 0.333 s
    [InlineData(0.04f, 0.5f, 1)]
    public void PhysicsStepsFollowScaledTimeUpToTheCatchUpCap(float frameSeconds, float timeScale, int expectedSteps)
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        engine.CreateObject("a").AddComponent(new Tracer { Trace = trace });
        engine.RunFrame(0f); // start-up frame
        trace.Clear();
        engine.Clock.TimeScale = timeScale;

        engine.RunFrame(frameSeconds);

        Assert.Equal(expectedSteps, trace.Count(s => s == "t.physics"));
    }

    [Fact]
    public void ClockReportsScaledAndUnscaledTime()
    {
        Engine engine = TestEngine.Create();
        engine.RunFrames(10, 0.1f);
        engine.Clock.TimeScale = 0f;
        engine.RunFrames(5, 0.1f);

        // Ten frames of 0.1 s make 1 s. The five halted ones add 0.5 s to the unscaled time only,
        // but still count as frames. DeltaTime is that of the last frame, which was halted.
        Assert.Equal(1f, engine.Clock.Time, 3);
        Assert.Equal(1.5f, engine.Clock.UnscaledTime, 3);
        Assert.Equal(0f, engine.Clock.DeltaTime);
        Assert.Equal(15, engine.Clock.FrameCount);
    }

    [Fact]
    public void ARoutineWaitingTwoSecondsStandsStillWhileHalted()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Tracer t = engine.CreateObject("a").AddComponent(new Tracer { Trace = trace });
        t.StartRoutine(nameof(Tracer.WaitTwoSeconds));

        // In scaled time the routine waits 1 s here, nothing during the 5 halted seconds, then 0.9
        // s, which makes 1.9 s and is still too early. The final 0.2 s brings it to 2.1 s, past
        // the end of the wait.
        engine.RunFor(1f);
        engine.Clock.TimeScale = 0f;
        engine.RunFor(5f);
        Assert.DoesNotContain("t.wait-end", trace);

        engine.Clock.TimeScale = 1f;
        engine.RunFor(0.9f);
        Assert.DoesNotContain("t.wait-end", trace);
        engine.RunFor(0.2f);
        Assert.Contains("t.wait-end", trace);
    }

    [Fact]
    public void PhysicsStepWaitsResumeInThePhysicsStage()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Tracer t = engine.CreateObject("a").AddComponent(new Tracer { Trace = trace });
        engine.RunFrame(0f);
        t.StartRoutine(nameof(Tracer.PhysicsWaiter));
        trace.Clear();

        // 0.04 s holds two physics steps. The waiting routine resumes after the handlers of each
        // step, before the next step begins, and not once per frame.
        engine.RunFrame(0.04f);

        Assert.Equal(new[] { "t.physics", "t.routine-physics", "t.physics", "t.routine-physics", "t.frame", "t.after", "t.gui" }, trace);
    }

    [Fact]
    public void ObjectDestroyedMidFrameStaysVisibleUntilTheEndOfTheFrameAndItsRoutinesStop()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        SceneObject victim = engine.CreateObject("victim");
        Tracer victimTracer = victim.AddComponent(new Tracer { Id = "v", Trace = trace });
        victimTracer.StartRoutine(nameof(Tracer.Ticker));
        var killer = engine.CreateObject("killer").AddComponent<Probe>();
        var watcher = engine.CreateObject("watcher").AddComponent<Probe>();
        bool seenDuringFrame = false;
        // Runs in the after-frame phase, later than the killer's frame handler, so it looks at the
        // victim after Destroy was called but before the frame has ended. If it never ran, the
        // flag would stay false and the test would fail.
        watcher.OnAfterFrameAction = () => seenDuringFrame = engine.Objects.Find("victim") is not null && victim != null;
        engine.RunFrame(0.02f);
        trace.Clear();
        // Set only after the first frame, so that the victim has been through a normal frame with
        // its routine running before it is destroyed.
        killer.OnFrameAction = () => engine.Destroy(victim);

        engine.RunFrame(0.02f);

        Assert.True(seenDuringFrame);
        // The variable still holds its reference; SceneObject's own comparison treats a destroyed
        // object as equal to null.
        Assert.True(victim == null);
        Assert.Null(engine.Objects.Find("victim"));
        // Routines resume after the frame handlers, so the victim's would have written an entry in
        // this frame had Destroy not stopped it at once.
        Assert.DoesNotContain("v.routine", trace);
        Assert.Contains("v.destroyed", trace);
        engine.RunFrame(0.02f);
        Assert.DoesNotContain("v.frame", trace.SkipWhile(s => s != "v.destroyed"));
    }

    [Fact]
    public void DisablingStopsHandlersAndStartRunsOnlyOnce()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        Tracer t = engine.CreateObject("a").AddComponent(new Tracer { Trace = trace });
        engine.RunFrame(0.02f);
        t.Enabled = false;
        // Cleared after disabling, so the entry for the disabling itself does not count and the
        // halted frame must add nothing.
        trace.Clear();
        engine.RunFrame(0.02f);
        Assert.Empty(trace);

        t.Enabled = true;
        engine.RunFrame(0.02f);
        // "t.enabled" comes again, but there is no second "t.start": start-up belongs to the
        // component's life, not to each enabling.
        Assert.Equal(new[] { "t.enabled", "t.physics", "t.frame", "t.after", "t.gui" }, trace);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirRoutines()
    {
        Engine engine = TestEngine.Create();
        var trace = new List<string>();
        SceneObject parent = engine.CreateObject("parent");
        SceneObject child = parent.CreateChild("child");
        Tracer t = child.AddComponent(new Tracer { Trace = trace });
        t.StartRoutine(nameof(Tracer.Ticker));
        engine.RunFrame(0.02f);
        trace.Clear();

        parent.SetActive(false);
        engine.RunFrame(0.02f);

        Assert.False(child.ActiveInHierarchy);
        // The child's own flag is untouched; it is inactive only through its parent, and so comes
        // back when the parent does.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "t.disabled" }, trace);
        parent.SetActive(true);
        trace.Clear();
        engine.RunFrame(0.02f);
        // Activating the parent again brings the handlers back but not the routine, which would
        // have to be started anew.
        Assert.DoesNotContain("t.routine", trace);
        Assert.Contains("t.frame", trace);
    }
}

/// <summary>A component that runs given actions in its handlers.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// The actions may be set or replaced between frames, since each handler looks its action up
    /// when it runs; one left null does nothing.
    /// </summary>
    public Action? OnStartAction { get; set; }
    public Action? OnFrameAction { get; set; }
    public Action? OnAfterFrameAction { get; set; }
    public int Frames { get; private set; }

    protected internal override void OnStart() => OnStartAction?.Invoke();
    protected internal override void OnFrame()
    {
        // Counted before the action runs, so an action that reads Frames sees the current frame
        // included.
        Frames++;
        OnFrameAction?.Invoke();
    }
    protected internal override void OnAfterFrame() => OnAfterFrameAction?.Invoke();
}
