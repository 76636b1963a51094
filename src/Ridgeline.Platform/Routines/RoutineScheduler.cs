/*
 * Keeps routines and delayed calls in two lists and drives them from ResumePhysicsStep and
 * ResumeFrame. Start runs a body at once up to its first yield; Advance turns the yielded value
 * into a wait, which the resume methods test later. Stopping or cancelling only sets a flag,
 * because user code can do it while a list is being walked; flagged entries leave the lists at the
 * end of ResumeFrame. Loops that run user code go by index over a count taken beforehand, so
 * entries added meanwhile wait for a later pass.
 */
using System.Collections;
using System.Reflection;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Messaging;

namespace Ridgeline.Platform.Routines;

/// <summary>
/// Runs timed routines and delayed calls by name. Routines resume at the frame's routine stage (or the
/// physics stage for physics-step waits); both end with their owner.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _delayed = new();
    // Delayed calls that ran or were cancelled, kept to be filled in again by the next delay.
    private readonly Stack<DelayedCall> _spareCalls = new();
    private readonly Predicate<Routine> _isFinished = r => r.IsFinished;
    /// <summary>
    /// Static and so shared between schedulers, hence the lock around its use. Null is stored for a
    /// name with no usable method, so reflection runs once per type and name.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> RoutineMethods = new();
    private static readonly Dictionary<(Type, string), Action<Component>?> CallMethods = new();

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Routines alive now.</summary>
    public int Count
    {
        get
        {
            int live = 0;
            foreach (Routine r in _routines)
                if (!r.IsFinished) live++;
            return live;
        }
    }

    /// <summary>
    /// Returns an already finished routine, not null, when the owner cannot run it, so a routine
    /// that yields the result goes on at a later routine stage.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (owner.IsDestroyed || owner.SceneObject.DestroyRequested || !owner.SceneObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive or departing object.
            routine.IsFinished = true;
            return routine;
        }
        // Added before its first step, so that a stop by name or owner made inside that step finds
        // it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Null means the owner has no parameterless method of that name returning an IEnumerator; an
    /// existing method on an inactive owner gives a finished routine instead.
    /// </summary>
    internal Routine? StartByName(Component owner, string methodName)
    {
        MethodInfo? method;
        lock (RoutineMethods)
        {
            Type type = owner.GetType();
            if (!RoutineMethods.TryGetValue((type, methodName), out method))
            {
                method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                if (method != null && !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) method = null;
                RoutineMethods[(type, methodName)] = method;
            }
        }
        if (method == null)
        {
            _engine.Log.Error($"Routine '{methodName}' not found on {owner.GetType().Name}.");
            return null;
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    internal void Stop(Component owner, string name)
    {
        foreach (Routine r in _routines)
            if (r.Owner == (object)owner && r.Name == name) r.IsFinished = true;
    }

    internal void Stop(Routine routine) => routine.IsFinished = true;

    internal void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
            if (ReferenceEquals(r.Owner, owner)) r.IsFinished = true;
    }

    internal void StopAllOfObject(SceneObject target)
    {
        foreach (Routine r in _routines)
            if (ReferenceEquals(r.Owner.SceneObject, target)) r.IsFinished = true;
    }

    /// <summary>Resumes routines waiting for the physics step.</summary>
    internal void ResumePhysicsStep()
    {
        // A routine started by a resumed one has already taken its first step and is not stepped
        // again in this pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (!r.IsFinished && !r.Running && r.WaitKind == RoutineWait.PhysicsStep) Advance(r);
        }
    }

    /// <summary>The frame's routine stage: routines due resume, then delayed calls due run.</summary>
    internal void ResumeFrame()
    {
        double now = _engine.Clock.TimePrecise;
        double realNow = _engine.Clock.UnscaledTime;
        int frame = _engine.Clock.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            if (r.IsFinished || r.Running) continue;
            // A routine that yielded in frame 10 is due for NextFrame in frame 11, even if frame
            // 10's routine stage comes after the yield. Waiting on another routine ends however
            // that one finished: completion, stop or failure.
            bool due = r.WaitKind switch
            {
                RoutineWait.NextFrame => r.YieldFrame < frame,
                RoutineWait.GameSeconds => now >= r.WakeTime,
                RoutineWait.RealSeconds => realNow >= r.WakeTime,
                RoutineWait.OtherRoutine => r.WaitingOn!.IsFinished,
                _ => false,
            };
            if (due) Advance(r);
        }
        RunDueDelayedCalls(now);
        _routines.RemoveAll(_isFinished);
    }

    private void Advance(Routine routine)
    {
        Component owner = routine.Owner;
        if (owner.IsDestroyed) { routine.IsFinished = true; return; }
        // Keeps the resume loops from stepping a body that is already inside MoveNext.
        routine.Running = true;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine {routine.Name ?? "(unnamed)"} of {owner} failed: {e}");
            more = false;
        }
        routine.Running = false;
        // The body may have stopped itself during the step; its yielded value must then not set up
        // a new wait.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            return;
        }
        routine.YieldFrame = _engine.Clock.FrameCount;
        switch (routine.Body.Current)
        {
            case WaitSeconds wait when wait.RealTime:
                routine.WaitKind = RoutineWait.RealSeconds;
                routine.WakeTime = _engine.Clock.UnscaledTime + wait.Seconds;
                break;
            case WaitSeconds wait:
                routine.WaitKind = RoutineWait.GameSeconds;
                routine.WakeTime = _engine.Clock.TimePrecise + wait.Seconds;
                break;
            case Routine other:
                routine.WaitKind = RoutineWait.OtherRoutine;
                routine.WaitingOn = other;
                break;
            case IEnumerator nested:
                routine.WaitKind = RoutineWait.OtherRoutine;
                // The nested body becomes an unnamed routine of the same owner and takes its first
                // step here. It sits after its parent in the list, so when it ends during a
                // frame's routine stage, the parent goes on in the next frame's.
                routine.WaitingOn = Start(owner, nested, null);
                break;
            default:
                // Null or an unrecognised value waits one frame.
                routine.WaitKind = ReferenceEquals(routine.Body.Current, Wait.PhysicsStep) ? RoutineWait.PhysicsStep : RoutineWait.NextFrame;
                break;
        }
    }

    // ---- Delayed calls -------------------------------------------------------------------------------

    internal void Delay(Component owner, string methodName, float seconds, float interval)
    {
        Action<Component>? call = FindCall(owner.GetType(), methodName);
        if (call == null)
        {
            _engine.Log.Error($"Method '{methodName}' not found on {owner.GetType().Name}.");
            return;
        }
        DelayedCall delayed = _spareCalls.Count > 0 ? _spareCalls.Pop() : new DelayedCall();
        // A negative delay counts as zero, so the call is due at the next run of delayed calls. An
        // interval of zero or less makes it run once.
        delayed.Set(owner, methodName, call, _engine.Clock.TimePrecise + Math.Max(0f, seconds), interval);
        _delayed.Add(delayed);
    }

    internal void CancelDelay(Component owner, string? methodName)
    {
        foreach (DelayedCall d in _delayed)
            if (ReferenceEquals(d.Owner, owner) && (methodName == null || d.MethodName == methodName)) d.Cancelled = true;
    }

    internal bool IsDelayed(Component owner, string methodName)
    {
        foreach (DelayedCall d in _delayed)
            if (!d.Cancelled && ReferenceEquals(d.Owner, owner) && d.MethodName == methodName) return true;
        return false;
    }

    private void RunDueDelayedCalls(double now)
    {
        int count = _delayed.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall d = _delayed[i];
            if (d.Cancelled || now < d.DueTime) continue;
            if (d.Owner.IsDestroyed) { d.Cancelled = true; continue; }
            // Updated before the call, so the method can cancel its own repeat or delay itself
            // anew. Stepping from DueTime instead of now avoids drift: due at 2.0 with interval
            // 0.5 and run at 2.1, it is next due at 2.5. After a long frame, missed turns follow
            // one per frame.
            if (d.Interval > 0f) d.DueTime += d.Interval;
            else d.Cancelled = true;
            d.Call(d.Owner);
        }
        // Recycling waits for the loop to end; otherwise a running method's new delay could refill
        // an object still in the list.
        RecycleCancelled();
    }

    /// <summary>Drops cancelled calls from the list, keeping the order of the rest, and keeps them for reuse.</summary>
    private void RecycleCancelled()
    {
        // The write index never passes the read index, so no unread entry is lost: of live,
        // cancelled, live, the third moves to index 1 and the last slot is cut off.
        int kept = 0;
        for (int i = 0; i < _delayed.Count; i++)
        {
            DelayedCall d = _delayed[i];
            if (!d.Cancelled)
            {
                _delayed[kept++] = d;
                continue;
            }
            d.Clear();
            _spareCalls.Push(d);
        }
        _delayed.RemoveRange(kept, _delayed.Count - kept);
    }

    private static Action<Component>? FindCall(Type type, string methodName)
    {
        lock (CallMethods)
        {
            if (CallMethods.TryGetValue((type, methodName), out Action<Component>? cached)) return cached;
            MethodInfo? method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Action<Component>? call = method == null ? null : MessageDispatcher.BuildCall(type, method);
            CallMethods[(type, methodName)] = call;
            return call;
        }
    }

    private sealed class DelayedCall
    {
        public Component Owner { get; private set; } = null!;
        public string MethodName { get; private set; } = "";
        public Action<Component> Call { get; private set; } = null!;
        public double DueTime { get; set; }
        public float Interval { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string methodName, Action<Component> call, double dueTime, float interval)
        {
            Owner = owner;
            MethodName = methodName;
            Call = call;
            DueTime = dueTime;
            Interval = interval;
            // Clear leaves this flag set, so a reused call must reset it to be live.
            Cancelled = false;
        }

        /// <summary>Lets go of the owner while the call waits to be reused.</summary>
        public void Clear()
        {
            Owner = null!;
            Call = null!;
            MethodName = "";
        }
    }
}
