namespace Ridgeline.Platform.Core;

/// <summary>Every live scene object, in creation order, with the look-ups by name and tag.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = new();
    private readonly HashSet<SceneObject> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _objects.Count;
    public IReadOnlyList<SceneObject> All => _objects;

    internal void Add(SceneObject o)
    {
        _objects.Add(o);
        _members.Add(o);
    }

    private bool _holdCompaction;
    private bool _needsCompaction;

    internal void Remove(SceneObject o)
    {
        if (!_members.Remove(o)) return;
        if (_holdCompaction) _needsCompaction = true;
        else _objects.Remove(o);
    }

    /// <summary>
    /// Removals until <see cref="EndRemovals"/> leave the list in one pass at the end: a branch of many objects
    /// costs one sweep of the list rather than a search and a shift per object.
    /// </summary>
    internal void BeginRemovals() => _holdCompaction = true;

    internal void EndRemovals()
    {
        _holdCompaction = false;
        if (!_needsCompaction) return;
        _needsCompaction = false;
        _objects.RemoveAll(s_removed);
    }

    private static readonly Predicate<SceneObject> s_removed = static o => o.IsDestroyed;

    /// <summary>First active object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>First object with that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (SceneObject o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>First active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Appends every active object with that tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag) results.Add(o);
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindAllWithTag(tag, results);
        return results;
    }

    /// <summary>Appends every component of type T on active objects.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (SceneObject o in _objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (SceneObject o in _objects)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}
