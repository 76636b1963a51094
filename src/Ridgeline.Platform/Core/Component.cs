using System.Collections;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Input;
using Ridgeline.Platform.Mathematics;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Routines;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Platform.Core;

/// <summary>
/// One behaviour attached to a scene object. Subclasses override the handlers they need; the engine calls
/// only the overridden ones, found once per type. A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Placement Placement => SceneObject.Placement;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    // The engine's services, reached through the component for brevity in game code.
    public Clock Time => Engine.Clock;
    public Log Log => Engine.Log;
    public SettingsStore Settings => Engine.Settings;
    public RandomSource Random => Engine.Random;
    public InputState Input => Engine.Input;

    internal Handlers HandlerMask { get; private set; }
    internal Stage RunStage { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledRaised { get; set; }

    /// <summary>True once destroyed; such a component compares equal to null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component's handlers run (while its object is active in the hierarchy).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Where this kind runs inside each handler list (physics step, frame, after-frame, GUI pass); read once
    /// when the component is added. Kinds that read another kind's output in the same phase run later.
    /// </summary>
    public virtual Stage Stage => Stage.World;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        HandlerMask = HandlerTable.For(GetType());
    }

    internal bool Has(Handlers handler) => (HandlerMask & handler) != 0;

    // ---- Handlers the engine calls -------------------------------------------------------------------

    /// <summary>Runs once when the component is created, before it is first enabled.</summary>
    protected internal virtual void OnCreated() { }
    /// <summary>Runs each time the component becomes enabled and its object active.</summary>
    protected internal virtual void OnEnabled() { }
    /// <summary>Runs each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled() { }
    /// <summary>Runs once before the component's first physics step and first frame.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Runs every physics step (fixed game time).</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Runs every frame.</summary>
    protected internal virtual void OnFrame() { }
    /// <summary>Runs every frame after all frame handlers and routines.</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>Runs in the immediate-mode GUI pass, at least once per frame.</summary>
    protected internal virtual void OnGuiPass() { }
    /// <summary>Runs once when the component or its object is removed.</summary>
    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnContactEnter(Contact contact) { }
    protected internal virtual void OnContactStay(Contact contact) { }
    protected internal virtual void OnContactExit(Contact contact) { }
    protected internal virtual void OnMoverHit(MoverHit hit) { }

    protected internal virtual void OnPointerDown(PointerEvent pointer) { }
    protected internal virtual void OnPointerUp(PointerEvent pointer) { }
    protected internal virtual void OnPointerEnter(PointerEvent pointer) { }
    protected internal virtual void OnPointerExit(PointerEvent pointer) { }
    protected internal virtual void OnPointerClick(PointerEvent pointer) { }

    // ---- Look-ups --------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- Timed routines and delayed calls -------------------------------------------------------------

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body, string? name = null) => Engine.Routines.Start(this, body, name);

    /// <summary>Starts the routine returned by the method of that name (no arguments), so it can be stopped by name.</summary>
    public Routine? StartRoutine(string methodName) => Engine.Routines.StartByName(this, methodName);

    public void StopRoutine(string name) => Engine.Routines.Stop(this, name);
    public void StopRoutine(Routine? routine) { if (routine != null) Engine.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the method of that name (no arguments) after <paramref name="seconds"/> of game time.</summary>
    public void Delay(string methodName, float seconds) => Engine.Routines.Delay(this, methodName, seconds, -1f);

    /// <summary>Calls the method after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void Repeat(string methodName, float seconds, float interval) => Engine.Routines.Delay(this, methodName, seconds, interval);

    public void CancelDelay(string methodName) => Engine.Routines.CancelDelay(this, methodName);
    public void CancelAllDelays() => Engine.Routines.CancelDelay(this, null);
    public bool IsDelayed(string methodName) => Engine.Routines.IsDelayed(this, methodName);

    // ---- Identity ----------------------------------------------------------------------------------------

    public static bool operator ==(Component? a, Component? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public static implicit operator bool(Component? c) => c is not null && !c.IsDestroyed;
    public override bool Equals(object? obj) => obj is Component c ? this == c : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}
