namespace Ridgeline.Platform.Core;

/// <summary>
/// Keeps the per-handler lists and runs the creation, enabling, start-up and removal of components.
/// Only components whose type overrides a handler are in that handler's list. Each list is kept sorted by
/// the components' <see cref="Stage"/>, then by registration order: a new component goes in after the last
/// one of its stage, so no sorting happens while frames run.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _physicsStep = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _afterFrame = new();
    private readonly List<Component> _guiPass = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _pendingCreation = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Predicate<Component> _isDestroyed = c => c.IsDestroyed;
    private bool _listsNeedCompacting;
    private int _constructionDepth;

    public Lifecycle(Engine engine) => _engine = engine;

    public int ComponentCount { get; private set; }

    public void Register(Component component)
    {
        ComponentCount++;
        Stage stage = component.RunStage = component.Stage;
        if (component.Has(Handlers.PhysicsStep)) InsertByStage(_physicsStep, component, stage);
        if (component.Has(Handlers.Frame)) InsertByStage(_frame, component, stage);
        if (component.Has(Handlers.AfterFrame)) InsertByStage(_afterFrame, component, stage);
        if (component.Has(Handlers.GuiPass)) InsertByStage(_guiPass, component, stage);
        if (_constructionDepth > 0) _pendingCreation.Add(component);
        else Create(component);
    }

    // Searched from the end: most components arrive in stage order or late in a scene, so this is short.
    private static void InsertByStage(List<Component> list, Component component, Stage stage)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].RunStage > stage) at--;
        list.Insert(at, component);
    }

    /// <summary>
    /// The components of one handler list in the order they run: <see cref="Handlers.PhysicsStep"/>,
    /// <see cref="Handlers.Frame"/>, <see cref="Handlers.AfterFrame"/> or <see cref="Handlers.GuiPass"/>.
    /// </summary>
    public IReadOnlyList<Component> RunOrder(Handlers phase) => phase switch
    {
        Handlers.PhysicsStep => _physicsStep,
        Handlers.Frame => _frame,
        Handlers.AfterFrame => _afterFrame,
        Handlers.GuiPass => _guiPass,
        _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "only the four per-frame handler lists have an order"),
    };

    /// <summary>
    /// While a build is open, creation handlers wait until it closes, so builders can set fields first
    /// (as a stored scene or template would have them).
    /// </summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Creation handlers may build more objects; those are created in the same sweep.
        for (int i = 0; i < _pendingCreation.Count; i++) Create(_pendingCreation[i]);
        _pendingCreation.Clear();
    }

    private void Create(Component component)
    {
        if (component.IsDestroyed || component.Created) return;
        component.Created = true;
        if (component.Has(Handlers.Created)) component.OnCreated();
        RefreshEnabled(component);
    }

    /// <summary>Raises enabled or disabled when the component's effective state changed.</summary>
    public void RefreshEnabled(Component component)
    {
        if (!component.Created || component.IsDestroyed) return;
        bool active = component.IsActiveAndEnabled;
        if (active && !component.EnabledRaised)
        {
            component.EnabledRaised = true;
            if (component.Has(Handlers.Enabled)) component.OnEnabled();
            if (!component.Started && !component.StartQueued && component.EnabledRaised)
            {
                component.StartQueued = true;
                _startQueue.Add(component);
            }
        }
        else if (!active && component.EnabledRaised)
        {
            component.EnabledRaised = false;
            if (component.Has(Handlers.Disabled)) component.OnDisabled();
        }
    }

    /// <summary>Start-ups of components enabled since the last frame, including any enabled by those start-ups.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component component = _startQueue[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            if (component.Has(Handlers.Start)) component.OnStart();
        }
        _startQueue.Clear();
    }

    public void RunPhysicsStep()
    {
        List<Component> list = _physicsStep;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnPhysicsStep();
        }
    }

    public void RunFrame()
    {
        List<Component> list = _frame;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnFrame();
        }
    }

    public void RunAfterFrame()
    {
        List<Component> list = _afterFrame;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnAfterFrame();
        }
    }

    public void RunGuiPass()
    {
        List<Component> list = _guiPass;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (c.Started && c.IsActiveAndEnabled) c.OnGuiPass();
        }
    }

    // ---- Removal -----------------------------------------------------------------------------------

    public void RequestDestroy(SceneObject target)
    {
        if (target.DestroyRequested || target.IsDestroyed) return;
        MarkRequested(target);
        _destroyQueue.Add(target);
    }

    private void MarkRequested(SceneObject target)
    {
        target.DestroyRequested = true;
        _engine.Routines.StopAllOfObject(target);
        for (int i = 0; i < target.Placement.ChildCount; i++) MarkRequested(target.Placement.GetChild(i).Owner);
    }

    public void RequestDestroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _engine.Routines.StopAll(component);
        _componentDestroyQueue.Add(component);
    }

    /// <summary>End of frame: objects and components asked to go are removed now.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) RemoveComponent(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) RemoveNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactLists();
    }

    /// <summary>Removes an object and everything below it at once (scene unloads).</summary>
    public void RemoveNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        if (_removalDepth++ == 0) _engine.Objects.BeginRemovals();
        try { RemoveBranch(target); }
        finally
        {
            if (--_removalDepth == 0) _engine.Objects.EndRemovals();
        }
    }

    private int _removalDepth;

    private void RemoveBranch(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.DestroyRequested = true;
        _engine.Routines.StopAllOfObject(target);
        // Children go first so a parent's removal handler still finds a consistent hierarchy above it.
        Placement placement = target.Placement;
        for (int i = placement.ChildCount - 1; i >= 0; i--) RemoveBranch(placement.GetChild(i).Owner);
        IReadOnlyList<Component> components = target.Components;
        for (int i = components.Count - 1; i >= 0; i--) RemoveComponent(components[i]);
        placement.Parent?.DetachChild(placement);
        target.IsDestroyed = true;
        _engine.Objects.Remove(target);
    }

    private void RemoveComponent(Component component)
    {
        if (component.IsDestroyed) return;
        _engine.Routines.StopAll(component);
        _engine.Routines.CancelDelay(component, null);
        if (component.EnabledRaised)
        {
            component.EnabledRaised = false;
            if (component.Has(Handlers.Disabled)) component.OnDisabled();
        }
        if (component.Created && component.Has(Handlers.Destroyed)) component.OnDestroyed();
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponentEntry(component);
        ComponentCount--;
        _listsNeedCompacting = true;
    }

    private void CompactLists()
    {
        if (!_listsNeedCompacting) return;
        _listsNeedCompacting = false;
        _physicsStep.RemoveAll(_isDestroyed);
        _frame.RemoveAll(_isDestroyed);
        _afterFrame.RemoveAll(_isDestroyed);
        _guiPass.RemoveAll(_isDestroyed);
        _startQueue.RemoveAll(_isDestroyed);
    }
}
