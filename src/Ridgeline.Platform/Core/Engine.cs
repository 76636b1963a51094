using System.Numerics;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Messaging;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Rendering;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Scenes;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Templates;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Core;

/// <summary>
/// The engine layer under the game: owns the scene's objects, the clock, input, physics, UI, routines and
/// services, and runs one frame at a time in a fixed order that the game relies on. Everything an engine
/// holds is its own: several engines may run in one process, each on its own thread (or one after another
/// on the same thread).
/// </summary>
public sealed class Engine : IDisposable
{
    // The engine last made, run, built into or switched to on this thread: the one whose state the game's
    // static members reach (see EngineLocal).
    [ThreadStatic] private static Engine? t_current;

    private static int s_slotCount;

    public Engine(EngineOptions? options = null)
    {
        t_current = this;
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Random = new RandomSource(options.Seed ?? System.Environment.TickCount);
        Clock = new Clock();
        Input = new InputState();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    public Clock Clock { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public RoutineScheduler Routines { get; }
    public MessageDispatcher Messages { get; }
    public RenderEnvironment Environment { get; } = new();

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// The engine last made, run, built into or switched to (<see cref="MakeCurrent"/>) on this thread, or
    /// null; the game's static members read and write its state.
    /// </summary>
    public static Engine? Current => t_current;

    /// <summary>The current engine; throws when there is none on this thread.</summary>
    internal static Engine Running => t_current ?? throw new InvalidOperationException(
        "No engine on this thread: the game's shared state belongs to an engine, so make one (or call MakeCurrent on one) first.");

    /// <summary>Makes this the engine whose state the game's static members reach on this thread.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        t_current = this;
    }

    /// <summary>True once <see cref="Dispose"/> has torn the engine down.</summary>
    public bool IsDisposed { get; private set; }

    // Each engine's copies of the EngineLocal values, by slot.
    internal object?[] Locals { get; private set; } = [];

    internal static int TakeSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    internal void SetLocal(int slot, object box)
    {
        if (slot >= Locals.Length)
        {
            object?[] grown = new object?[Math.Max(slot + 1, Math.Max(16, Locals.Length * 2))];
            Locals.CopyTo(grown, 0);
            Locals = grown;
        }
        Locals[slot] = box;
    }

    /// <summary>True from the start of a frame to its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The components of one per-frame handler list in the order they run (stage, then registration).</summary>
    public IReadOnlyList<Component> RunOrder(Handlers phase) => Lifecycle.RunOrder(phase);

    /// <summary>Number of components alive.</summary>
    public int ComponentCount => Lifecycle.ComponentCount;

    /// <summary>Called at frame step 8 to draw 3D cameras and screen UI; headless when null.</summary>
    public Action? Draw { get; set; }

    /// <summary>Work run once per frame after the end-of-frame removals and any scene load, by stage (hosts, aids, pools, sound).</summary>
    public FrameEndHandlers FrameEnded { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in Cameras)
                if (c.Tag == Camera.MainCameraTag && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    // ---- Objects -----------------------------------------------------------------------------------

    /// <summary>Creates an empty active object at the origin of the scene.</summary>
    public SceneObject CreateObject(string name)
    {
        t_current = this;
        var o = new SceneObject(this, name);
        Objects.Add(o);
        return o;
    }

    /// <summary>Copies a template: a fresh hierarchy whose creation handlers run once it is complete.</summary>
    public SceneObject Instantiate(Template template)
    {
        SceneObject root = null!;
        Build(() => root = template.Build(this));
        return root;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Placement? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = template.Build(this);
            if (parent != null) root.Placement.SetParent(parent, keepWorld: false);
            root.Placement.Position = position;
            root.Placement.Rotation = rotation;
        });
        return root;
    }

    /// <summary>Runs <paramref name="build"/> with creation handlers held until it returns.</summary>
    public void Build(Action build)
    {
        t_current = this;
        Lifecycle.BeginConstruction();
        try { build(); }
        finally { Lifecycle.EndConstruction(); }
    }

    /// <summary>Removes the object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        t_current = this;
        if (InFrame) Lifecycle.RequestDestroy(target);
        else
        {
            Lifecycle.RemoveNow(target);
            Lifecycle.FlushDestroyed();
        }
    }

    /// <summary>Removes the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject? target, float seconds)
    {
        if (target is null || target.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(target); return; }
        DelayedRemovals.Add((target, Clock.TimePrecise + seconds));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Lifecycle.RequestDestroy(component);
        if (!InFrame) Lifecycle.FlushDestroyed();
    }

    private List<(SceneObject Target, double Due)> DelayedRemovals { get; } = new();

    // ---- The frame ---------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> real time: input, start-ups, physics steps, pointer
    /// events, frame handlers, routines and delayed calls, after-frame handlers, drawing with the GUI pass,
    /// then removals, any scene load asked for, and the end-of-frame handlers.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        t_current = this;
        InFrame = true;
        Clock.BeginFrame(realSeconds);

        FrameProfile? profile = Profile;
        profile?.Begin();
        Input.TakeSnapshot();                       // 1
        Lifecycle.RunStarts();                      // 2
        profile?.Mark(FramePhase.Starts);
        while (Clock.TryBeginPhysicsStep())         // 3
        {
            Lifecycle.RunPhysicsStep();
            Routines.ResumePhysicsStep();
            profile?.Mark(FramePhase.StepHandlers);
            Physics.Step(Clock.FixedStep);
            Clock.EndPhysicsStep();
            profile?.Mark(FramePhase.Simulation);
            Physics.DeliverEvents();
            Lifecycle.RunStarts();
            profile?.Mark(FramePhase.StepEvents);
        }
        Ui.Dispatch();                              // 4
        Lifecycle.RunFrame();                       // 5
        profile?.Mark(FramePhase.Frame);
        Routines.ResumeFrame();                     // 6
        profile?.Mark(FramePhase.Routines);
        RunDelayedRemovals();
        profile?.Mark(FramePhase.DelayedRemovals);
        Lifecycle.RunAfterFrame();                  // 7
        profile?.Mark(FramePhase.AfterFrame);
        Lifecycle.RunGuiPass();                     // 8
        Draw?.Invoke();
        profile?.Mark(FramePhase.Gui);
        Lifecycle.FlushDestroyed();                 // 9
        InFrame = false;
        profile?.Mark(FramePhase.Removals);
        Scenes.PerformPendingLoad();
        FrameEnded.Run();                           // 10
        profile?.Mark(FramePhase.End);
    }

    /// <summary>When set, each frame's time is split by phase into it (benchmarks read it; null costs nothing).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Runs one more GUI pass (the pass may run several times a frame).</summary>
    public void RunGuiPass()
    {
        t_current = this;
        Lifecycle.RunGuiPass();
    }

    /// <summary>Runs frames of a fixed length; tests and benchmarks drive the engine with it.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) RunFrame(frameSeconds);
    }

    /// <summary>Runs fixed-length frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        RunFrames(frames, frameSeconds);
    }

    private void RunDelayedRemovals()
    {
        if (DelayedRemovals.Count == 0) return;
        double now = Clock.TimePrecise;
        for (int i = DelayedRemovals.Count - 1; i >= 0; i--)
        {
            if (now < DelayedRemovals[i].Due) continue;
            SceneObject target = DelayedRemovals[i].Target;
            DelayedRemovals.RemoveAt(i);
            Destroy(target);
        }
    }

    /// <summary>Tears down every object of the current scene except those kept across loads.</summary>
    internal void UnloadSceneObjects()
    {
        t_current = this;
        IReadOnlyList<SceneObject> all = Objects.All;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i >= all.Count) continue;
            SceneObject o = all[i];
            if (o.Placement.Parent == null && !o.SurvivesSceneLoad) Lifecycle.RemoveNow(o);
        }
        Lifecycle.FlushDestroyed();
        DelayedRemovals.Clear();
        Ui.ClearKeyBindings();
        Environment.Reset();
    }

    /// <summary>
    /// Tears the engine down: every object goes (those kept across scene loads too) with its removal
    /// handlers, then the engine's own state; it runs no more frames. Meant for outside a frame; after a
    /// frame that threw (a failed test) it still tears down.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        InFrame = false;
        Engine? previous = t_current;
        t_current = this;
        try
        {
            // Removal handlers may make objects of their own; those go too.
            while (Objects.Count > 0)
            {
                Placement root = Objects.All[Objects.Count - 1].Placement;
                while (root.Parent != null) root = root.Parent;
                Lifecycle.RemoveNow(root.Owner);
                Lifecycle.FlushDestroyed();
            }
            DelayedRemovals.Clear();
            Cameras.Clear();
            FrameEnded.Clear();
            Draw = null;
        }
        finally
        {
            IsDisposed = true;
            Locals = [];
            t_current = previous == this ? null : previous;
        }
    }
}
