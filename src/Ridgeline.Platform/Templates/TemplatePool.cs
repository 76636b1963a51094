using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Templates;

/// <summary>
/// Copies of one template made again and again (shells, marks, impact effects, pain flashes, dead bodies):
/// a released copy is kept inactive and handed out again instead of building a new one, so a frame that
/// makes copies allocates nothing once the pool is warm. At most <see cref="Capacity"/> copies exist; past
/// that the copy handed out longest ago is taken back and reused. A reused copy is switched off and on
/// again, so its components' "each time it is enabled" handlers run anew ("when created" ran once).
/// Copies destroyed by other means (a scene load) are simply forgotten.
/// </summary>
public sealed class TemplatePool
{
    /// <summary>Copies a pool keeps unless asked for another capacity.</summary>
    public const int DefaultCapacity = 32;

    private static readonly ConditionalWeakTable<Engine, Dictionary<Template, TemplatePool>> Pools = new();

    private readonly Engine _engine;
    private readonly List<SceneObject> _idle;
    // Handed-out copies, the one handed out longest ago first.
    private readonly List<SceneObject> _out;
    private readonly List<(SceneObject Copy, double Due)> _timed;
    private readonly Action _releaseDue;

    public TemplatePool(Engine engine, Template template, int capacity = DefaultCapacity)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _engine = engine;
        Template = template;
        Capacity = capacity;
        _idle = new List<SceneObject>(capacity);
        _out = new List<SceneObject>(capacity);
        _timed = new List<(SceneObject, double)>(capacity);
        _releaseDue = ReleaseDue;
        engine.FrameEnded.Add(Stage.World, _releaseDue);
    }

    /// <summary>The pool of <paramref name="template"/>'s copies in <paramref name="engine"/>, made on first use.</summary>
    public static TemplatePool Of(Engine engine, Template template, int capacity = DefaultCapacity)
    {
        Dictionary<Template, TemplatePool> pools = Pools.GetValue(engine, static _ => new Dictionary<Template, TemplatePool>());
        if (pools.TryGetValue(template, out TemplatePool? pool)) return pool;
        pool = new TemplatePool(engine, template, capacity);
        pools.Add(template, pool);
        return pool;
    }

    /// <summary>
    /// Gives <paramref name="copy"/> back to the pool it came from, or destroys it when it came from no pool
    /// (so code that ends a copy works whichever way the copy was made).
    /// </summary>
    public static void Return(SceneObject copy)
    {
        PooledCopy? mark = copy.GetComponent<PooledCopy>();
        if (mark?.Pool != null) mark.Pool.Release(copy);
        else copy.Engine.Destroy(copy);
    }

    public Template Template { get; }

    /// <summary>Most copies alive at once, handed out and idle together.</summary>
    public int Capacity { get; }

    /// <summary>Copies handed out and not yet released.</summary>
    public int ActiveCount
    {
        get
        {
            Forget(_out);
            return _out.Count;
        }
    }

    /// <summary>Released copies waiting, inactive, to be handed out again.</summary>
    public int IdleCount
    {
        get
        {
            Forget(_idle);
            return _idle.Count;
        }
    }

    /// <summary>Builds idle copies until <paramref name="count"/> wait (at most the capacity), so the first takes allocate nothing.</summary>
    public void Prewarm(int count)
    {
        Forget(_idle);
        Forget(_out);
        while (_idle.Count < count && _idle.Count + _out.Count < Capacity)
        {
            SceneObject copy = Build(_engine.Instantiate(Template));
            copy.SetActive(false);
            _idle.Add(copy);
        }
    }

    /// <summary>A copy with the template's own pose, active.</summary>
    public SceneObject Take()
    {
        SceneObject? copy = Reuse();
        if (copy == null) return Add(Build(_engine.Instantiate(Template)));
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A copy placed at <paramref name="position"/> and <paramref name="rotation"/> (world), under <paramref name="parent"/> if given, active.</summary>
    public SceneObject Take(Vector3 position, Quaternion rotation, Placement? parent = null)
    {
        SceneObject? copy = Reuse();
        if (copy == null) return Add(Build(_engine.Instantiate(Template, position, rotation, parent)));
        Placement placement = copy.Placement;
        if (!ReferenceEquals(placement.Parent, parent)) placement.SetParent(parent, keepWorld: false);
        placement.Position = position;
        placement.Rotation = rotation;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Takes <paramref name="copy"/> back: it goes inactive until handed out again. Copies of other pools are ignored.</summary>
    public void Release(SceneObject copy)
    {
        if (copy.IsDestroyed || !RemoveFrom(_out, copy)) return;
        RemoveTimed(copy);
        copy.SetActive(false);
        _idle.Add(copy);
    }

    /// <summary>Takes <paramref name="copy"/> back after <paramref name="seconds"/> of game time (a shell that lies a while).</summary>
    public void Release(SceneObject copy, float seconds)
    {
        if (seconds <= 0f)
        {
            Release(copy);
            return;
        }
        RemoveTimed(copy);
        _timed.Add((copy, _engine.Clock.TimePrecise + seconds));
    }

    /// <summary>An idle copy, or when the pool is full the copy handed out longest ago (inactive); null when a new one may be built.</summary>
    private SceneObject? Reuse()
    {
        Forget(_idle);
        SceneObject copy;
        if (_idle.Count > 0)
        {
            copy = _idle[^1];
            _idle.RemoveAt(_idle.Count - 1);
            return Add(copy);
        }
        Forget(_out);
        if (_out.Count < Capacity) return null;
        copy = _out[0];
        _out.RemoveAt(0);
        RemoveTimed(copy);
        copy.SetActive(false);
        return Add(copy);
    }

    private SceneObject Add(SceneObject copy)
    {
        _out.Add(copy);
        return copy;
    }

    private SceneObject Build(SceneObject copy)
    {
        copy.AddComponent<PooledCopy>().Pool = this;
        return copy;
    }

    private void ReleaseDue()
    {
        if (_timed.Count == 0) return;
        double now = _engine.Clock.TimePrecise;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            if (i >= _timed.Count || now < _timed[i].Due) continue;
            SceneObject copy = _timed[i].Copy;
            _timed.RemoveAt(i);
            Release(copy);
        }
    }

    private void RemoveTimed(SceneObject copy)
    {
        for (int i = _timed.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_timed[i].Copy, copy)) _timed.RemoveAt(i);
    }

    private static void Forget(List<SceneObject> copies)
    {
        for (int i = copies.Count - 1; i >= 0; i--)
            if (copies[i].IsDestroyed || copies[i].DestroyRequested) copies.RemoveAt(i);
    }

    private static bool RemoveFrom(List<SceneObject> copies, SceneObject copy)
    {
        for (int i = 0; i < copies.Count; i++)
        {
            if (!ReferenceEquals(copies[i], copy)) continue;
            copies.RemoveAt(i);
            return true;
        }
        return false;
    }
}
