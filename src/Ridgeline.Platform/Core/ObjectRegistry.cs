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

    internal void Remove(SceneObject o)
    {
        if (_members.Remove(o)) _objects.Remove(o);
    }

    /// <summary>First active object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>First object with that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (SceneObject o in _objects)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>First active object with that tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Appends every active object with that tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (SceneObject o in _objects)
            if (o.ActiveInHierarchy && o.Tag == tag) results.Add(o);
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
            if (includeInactive || o.ActiveInHierarchy) o.GetComponents(results);
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (SceneObject o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}
