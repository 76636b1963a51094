/*
 * Records engine callbacks and routine steps as "id.event" strings in a list, so that a test can
 * compare the exact order in which they ran. Giving several tracers the same list and different
 * ids puts their events in one sequence. The three routines add steps for a per-frame wait, a
 * timed wait and a physics wait.
 */
using System.Collections;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Routines;

namespace Ridgeline.Platform.Tests.Core;

/// <summary>A component that writes every handler it receives into a shared trace.</summary>
internal sealed class Tracer : Component
{
    public List<string> Trace { get; set; } = new();
    public string Id { get; set; } = "t";
    public bool DelayFromStart { get; set; }

    private void Add(string what) => Trace.Add($"{Id}.{what}");

    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnStart()
    {
        Add("start");
        // A delay of zero still goes through the delay queue, so the trace shows where such a call
        // lands among the frame's handlers.
        if (DelayFromStart) Delay(nameof(Delayed), 0f);
    }
    protected internal override void OnPhysicsStep() => Add("physics");
    protected internal override void OnFrame() => Add("frame");
    protected internal override void OnAfterFrame() => Add("after");
    protected internal override void OnGuiPass() => Add("gui");
    protected internal override void OnDestroyed() => Add("destroyed");

    public void Delayed() => Add("delayed");

    public IEnumerator Ticker()
    {
        while (true)
        {
            Add("routine");
            yield return null;
        }
    }

    public IEnumerator WaitTwoSeconds()
    {
        Add("wait-begin");
        yield return new WaitSeconds(2f);
        Add("wait-end");
    }

    public IEnumerator PhysicsWaiter()
    {
        while (true)
        {
            // Waits before it records, so its first entry follows a physics step, whereas Ticker
            // records once before its first wait.
            yield return Wait.PhysicsStep;
            Add("routine-physics");
        }
    }
}
