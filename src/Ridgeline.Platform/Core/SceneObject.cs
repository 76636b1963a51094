using System.Numerics;

namespace Ridgeline.Platform.Core;

/// <summary>
/// An object placed in a scene: name, tag, collision layer, activation, placement and components.
/// A destroyed object stays visible to handlers until the end of the frame, then compares equal to null.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Placement = new Placement(this);
        ActiveInHierarchy = true;
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Placement Placement { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active only when this object and every parent are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once <see cref="Engine.Destroy"/> has been asked for this object (still present until frame end).</summary>
    public bool DestroyRequested { get; internal set; }

    /// <summary>True once removed at the end of a frame; such an object compares equal to null.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Objects marked so are kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    /// <summary>Keeps this object (a root) when another scene loads.</summary>
    public void KeepAcrossScenes()
    {
        if (Placement.Parent != null) Placement.SetParent(null);
        SurvivesSceneLoad = true;
    }

    public SceneObject? Parent => Placement.Parent?.Owner;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActivation();
    }

    internal void OnParentChanged() => RefreshActivation();

    private void RefreshActivation()
    {
        bool now = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // By index: an enabled handler may add components to this object.
        for (int i = 0; i < _components.Count; i++) Engine.Lifecycle.RefreshEnabled(_components[i]);
        if (!now) Engine.Routines.StopAllOfObject(this);
        for (int i = 0; i < Placement.ChildCount; i++) Placement.GetChild(i).Owner.RefreshActivation();
    }

    // ---- Components --------------------------------------------------------------------------------

    /// <summary>Adds a component; its creation handler runs at once, or when the current build finishes.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // A component's constructor may reach its engine's shared state.
        Engine.MakeCurrent();
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.Register(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>First component of type T on this object or below it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Placement.ChildCount; i++)
        {
            T? found = Placement.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and below it, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Placement.ChildCount; i++) Placement.GetChild(i).Owner.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>First component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o is not null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- Hierarchy ---------------------------------------------------------------------------------

    /// <summary>Child or descendant by name or "a/b" path.</summary>
    public SceneObject? FindChild(string path) => Placement.Find(path)?.Owner;

    /// <summary>First object of that name at or below this one, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < Placement.ChildCount; i++)
        {
            SceneObject? found = Placement.GetChild(i).Owner.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Creates a child object under this one, at the local origin.</summary>
    public SceneObject CreateChild(string name)
    {
        SceneObject child = Engine.CreateObject(name);
        child.Placement.SetParent(Placement, keepWorld: false);
        return child;
    }

    public SceneObject CreateChild(string name, Vector3 localPosition)
    {
        SceneObject child = CreateChild(name);
        child.Placement.LocalPosition = localPosition;
        return child;
    }

    // ---- Messages ----------------------------------------------------------------------------------

    /// <summary>Calls the public method <paramref name="method"/> (no arguments) on every component of this object.</summary>
    public void SendMessage(string method, bool requireReceiver = false) => Engine.Messages.Send(this, method, requireReceiver, broadcast: false);

    /// <summary>Calls the public method <paramref name="method"/> with one argument on every component of this object.</summary>
    public void SendMessage<T>(string method, T argument, bool requireReceiver = false) => Engine.Messages.Send(this, method, argument, requireReceiver, broadcast: false);

    /// <summary>Like <see cref="SendMessage(string,bool)"/>, and also to every object below this one.</summary>
    public void BroadcastMessage(string method, bool requireReceiver = false) => Engine.Messages.Send(this, method, requireReceiver, broadcast: true);

    public void BroadcastMessage<T>(string method, T argument, bool requireReceiver = false) => Engine.Messages.Send(this, method, argument, requireReceiver, broadcast: true);

    // ---- Identity ----------------------------------------------------------------------------------

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public static implicit operator bool(SceneObject? o) => o is not null && !o.IsDestroyed;
    public override bool Equals(object? obj) => obj is SceneObject o ? this == o : obj is null && IsDestroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"SceneObject '{Name}'";
}
