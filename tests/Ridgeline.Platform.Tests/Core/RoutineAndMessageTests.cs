/*
 * Checks routines, delayed calls and messages sent by method name, and that these do not allocate
 * once warm. Receiver counts or lists what reaches it, while the tests advance the engine by
 * seconds or frames and compare. The allocation tests first run the work until it is warm, then
 * measure the bytes allocated on the current thread around a further run. The last tests cover the
 * shared waits handed out by Wait.
 */
using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Platform.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(Alone.Name)]
public class RoutineAndMessageTests
{
    private sealed class Receiver : Component
    {
        public int Fired;
        public float LastDamage;
        public List<string> Steps { get; } = new();

        /// <summary>
        /// Messages find this method and ApplyDamage by the names written as strings in the tests,
        /// so a rename has to be made there too.
        /// </summary>
        public void Fire() => Fired++;
        public void ApplyDamage(float damage) => LastDamage = damage;
        public void Tick() => Steps.Add("tick");

        public IEnumerator Outer()
        {
            Steps.Add("outer-begin");
            // Yielding the routine just started holds this one until Inner has ended.
            yield return StartRoutine(Inner());
            Steps.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner-begin");
            yield return new WaitSeconds(0.5f);
            Steps.Add("inner-end");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("forever");
                yield return null;
            }
        }
    }

    [Fact]
    public void ARoutineWaitingForAnotherResumesWhenThatOneEnds()
    {
        Engine engine = TestEngine.Create();
        Receiver r = engine.CreateObject("r").AddComponent<Receiver>();
        r.StartRoutine(nameof(Receiver.Outer));

        // Inner waits 0.5 s. At 0.4 s both routines are still held; by 0.6 s Inner has ended and
        // Outer has gone on as well.
        engine.RunFor(0.4f);
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, r.Steps);
        engine.RunFor(0.2f);
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end", "outer-end" }, r.Steps);
    }

    [Fact]
    public void RoutinesStopByNameAndEndWithTheirOwner()
    {
        Engine engine = TestEngine.Create();
        Receiver r = engine.CreateObject("r").AddComponent<Receiver>();
        r.StartRoutine(nameof(Receiver.Forever));
        engine.RunFrames(3);
        r.StopRoutine(nameof(Receiver.Forever));
        int afterStop = r.Steps.Count;
        engine.RunFrames(3);
        Assert.Equal(afterStop, r.Steps.Count);

        r.StartRoutine(nameof(Receiver.Forever));
        engine.Destroy(r.SceneObject);
        // No frame runs between Destroy and this check, so the owner's routines must be dropped at
        // once and not at the end of a frame.
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void DelayedCallsRunAfterTheirDelayAndCanBeCancelled()
    {
        Engine engine = TestEngine.Create();
        Receiver r = engine.CreateObject("r").AddComponent<Receiver>();
        r.Delay(nameof(Receiver.Tick), 1f);
        r.Repeat(nameof(Receiver.Fire), 0.5f, 0.5f);

        // Fire is due at 0.5 s and then every 0.5 s, Tick once at 1 s. At 0.9 s Tick is still
        // waiting; by 1.1 s it has run and Fire has run twice, its next call being due at 1.5 s.
        engine.RunFor(0.9f);
        Assert.Empty(r.Steps);
        Assert.True(r.IsDelayed(nameof(Receiver.Tick)));
        engine.RunFor(0.2f);
        Assert.Equal(new[] { "tick" }, r.Steps);
        Assert.False(r.IsDelayed(nameof(Receiver.Tick)));
        Assert.Equal(2, r.Fired);

        r.CancelDelay(nameof(Receiver.Fire));
        engine.RunFor(2f);
        Assert.Equal(2, r.Fired);
    }

    [Fact]
    public void MessagesReachEveryComponentWithTheMethodAndBroadcastsReachChildren()
    {
        Engine engine = TestEngine.Create(out MemoryLogSink log);
        SceneObject root = engine.CreateObject("root");
        Receiver a = root.AddComponent<Receiver>();
        Receiver b = root.AddComponent<Receiver>();
        Receiver child = root.CreateChild("child").AddComponent<Receiver>();

        root.SendMessage("Fire");
        root.SendMessage("ApplyDamage", 35f);
        root.BroadcastMessage("Fire");
        root.SendMessage("NoSuchMethod");
        root.SendMessage("NoSuchMethod", requireReceiver: true);

        // SendMessage reaches both components on the root but not the child, while the broadcast
        // reaches all three: two calls each for a and b, one for the child.
        Assert.Equal((2, 2, 1), (a.Fired, b.Fired, child.Fired));
        Assert.Equal(35f, a.LastDamage);
        Assert.Equal(0f, child.LastDamage);
        // Of the two unmatched sends, only the one that requires a receiver may log an error.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchMethod"));
    }

    [Fact]
    public void MessageSendsDoNotAllocateOnceWarm()
    {
        Engine engine = TestEngine.Create();
        SceneObject root = engine.CreateObject("root");
        root.AddComponent<Receiver>();
        // The first send of each message is made outside the measurement, so that one-time set-up
        // is not counted.
        root.SendMessage("Fire");
        root.SendMessage("ApplyDamage", 1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            root.SendMessage("Fire");
            root.SendMessage("ApplyDamage", 1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void SteadyFramesDoNotAllocate()
    {
        Engine engine = TestEngine.Create();
        for (int i = 0; i < 50; i++)
        {
            SceneObject o = engine.CreateObject("o" + i);
            o.AddComponent<Busy>();
            o.CreateChild("child").AddComponent<Busy>();
        }
        var ticker = engine.CreateObject("ticker").AddComponent<Ticker>();
        ticker.StartRoutine(ticker.Run());
        ticker.Repeat(nameof(Ticker.Tock), 0.1f, 0.1f);
        engine.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the routine and the repeated call were really at work; a count of zero bytes
        // would mean little if they had stopped.
        Assert.True(ticker.Count > 50 && ticker.Tocks > 50, $"{ticker.Count} routine cycles, {ticker.Tocks} repeats");
    }

    private sealed class Busy : Component
    {
        private float _sum;
        protected internal override void OnPhysicsStep() => _sum += Time.DeltaTime;
        /// <summary>
        /// Moves the object a little each frame, so that the measured frames include changing a
        /// placement and, in the GUI pass, reading a world position, which for the children depends
        /// on a parent that moved.
        /// </summary>
        protected internal override void OnFrame() => Placement.LocalPosition += new System.Numerics.Vector3(_sum * 1e-6f, 0, 0);
        protected internal override void OnAfterFrame() => _sum *= 0.5f;
        protected internal override void OnGuiPass() => _sum += Placement.Position.X;
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Made once and yielded again on each round, since a new wait per round would itself
        /// allocate and fail the test.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.1f);
        public int Count;
        public int Tocks;

        public void Tock() => Tocks++;

        public IEnumerator Run()
        {
            while (true)
            {
                Count++;
                yield return _wait;
                yield return null;
                yield return Wait.PhysicsStep;
            }
        }
    }

    [Fact]
    public void WaitsOfTheSameLengthAreOneSharedWaitThatCannotBeChanged()
    {
        using Engine engine = TestEngine.Create();
        WaitSeconds wait = Wait.Seconds(0.25f);

        Assert.Same(wait, Wait.Seconds(0.25f));
        Assert.NotSame(wait, Wait.RealSeconds(0.25f));
        Assert.True(Wait.RealSeconds(0.25f).RealTime);
        // A shared wait is in the hands of every caller that asked for this length, so changing it
        // would alter their delays too. One made with new belongs to its maker and may be changed.
        Assert.Throws<InvalidOperationException>(() => wait.Seconds = 1f);
        Assert.Equal(0.25f, Wait.Seconds(0.25f).Seconds);
        var own = new WaitSeconds(0.25f) { Seconds = 0.5f };
        Assert.Equal(0.5f, own.Seconds);
    }

    [Fact]
    public void One_engines_many_lengths_leave_another_engines_waits_shared()
    {
        using Engine busy = TestEngine.Create();
        // The lengths run from 1 s to 1.299 s and leave out 0.3 s. With the store full, 0.3 s is
        // no longer kept, and each request gets a wait of its own.
        for (int i = 0; i < SharedWaitsFill; i++) Wait.Seconds(1f + i * 0.001f);   // past what an engine keeps
        Assert.NotSame(Wait.Seconds(0.3f), Wait.Seconds(0.3f));

        using Engine other = TestEngine.Create();
        // Wait.Seconds is given no engine, yet creating another one is enough for the same length
        // to be shared again: the full store belonged to the first engine.
        Assert.Same(Wait.Seconds(0.3f), Wait.Seconds(0.3f));
    }

    /// <summary>
    /// Must stay above the number of lengths an engine keeps, or the check that 0.3 s is no longer
    /// shared fails.
    /// </summary>
    private const int SharedWaitsFill = 300;
}
