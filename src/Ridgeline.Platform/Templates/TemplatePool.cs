using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Templates;

/// <summary>
/// Copies of one template made again and again (bullet marks, blasts, scorch marks, pain flashes, dead
/// bodies): a released copy is kept inactive and handed out again instead of building a new one, so a frame
/// that makes copies allocates nothing once the pool is warm. Idle copies are handed out oldest-released first.
/// At most <see cref="Capacity"/> copies exist; past that the copy handed out longest ago is taken back and
/// reused, unless the pool never steals (<see cref="NeverSteal"/>: a dead body lying in the level is never
/// taken from under the player's eyes), then it builds another. A reused copy runs the pool's
/// <see cref="Reset"/> hook and is switched off and on again, so its components' "each time it is enabled"
/// handlers run anew ("when created" ran once). Copies destroyed by other means (a scene load) are simply
/// forgotten. Every pool of an engine is found the one way, <see cref="Of"/>.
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
    private int _reserved;

    public TemplatePool(Engine engine, Template template, int capacity = DefaultCapacity, bool neverSteal = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _engine = engine;
        Template = template;
        Capacity = capacity;
        NeverSteal = neverSteal;
        _idle = new List<SceneObject>(capacity);
        _out = new List<SceneObject>(capacity);
        _timed = new List<(SceneObject, double)>(capacity);
        _releaseDue = ReleaseDue;
        engine.FrameEnded.Add(Stage.World, _releaseDue);
    }

    /// <summary>
    /// The pool of <paramref name="template"/>'s copies in <paramref name="engine"/>, made on first use with
    /// that capacity. Asked once never to steal, it never steals again.
    /// </summary>
    public static TemplatePool Of(Engine engine, Template template, int capacity = DefaultCapacity, bool neverSteal = false)
    {
        Dictionary<Template, TemplatePool> pools = Pools.GetValue(engine, static _ => new Dictionary<Template, TemplatePool>());
        if (pools.TryGetValue(template, out TemplatePool? pool))
        {
            if (neverSteal) pool.NeverSteal = true;
            return pool;
        }
        pool = new TemplatePool(engine, template, capacity, neverSteal);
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

    /// <summary>Most copies alive at once, handed out and idle together; a pool that never steals builds past it instead.</summary>
    public int Capacity { get; }

    /// <summary>True when a copy handed out is never taken back for another use: past the capacity, new copies are built.</summary>
    public bool NeverSteal { get; private set; }

    /// <summary>Runs on each new copy once it is built (its creation handlers have run), before it is first handed out or kept idle.</summary>
    public Action<SceneObject>? Made { get; set; }

    /// <summary>
    /// Runs on a copy each time it is handed out again (not the first time), while it is still inactive and
    /// before it is placed: puts back what its last use changed.
    /// </summary>
    public Action<SceneObject>? Reset { get; set; }

    /// <summary>Copies set aside for takes to come (<see cref="Reserve"/>).</summary>
    public int Reserved => _reserved;

    /// <summary>Copies handed out and not yet released.</summary>
    public int ActiveCount
    {
        get
        {
            Forget(_out);
            return _out.Count;
        }
    }

    /// <summary>Copies alive, handed out and idle together.</summary>
    public int Count => ActiveCount + IdleCount;

    /// <summary>Released copies waiting, inactive, to be handed out again.</summary>
    public int IdleCount
    {
        get
        {
            Forget(_idle);
            return _idle.Count;
        }
    }

    /// <summary>
    /// Builds idle copies until <paramref name="count"/> wait (at most the capacity, unless the pool never
    /// steals), so the first takes allocate nothing.
    /// </summary>
    public void Prewarm(int count)
    {
        Forget(_idle);
        Forget(_out);
        while (_idle.Count < count && (NeverSteal || _idle.Count + _out.Count < Capacity))
        {
            SceneObject copy = Build(_engine.Instantiate(Template));
            copy.SetActive(false);
            _idle.Add(copy);
        }
    }

    /// <summary>
    /// Sets a copy aside for one more take to come (an enemy's body while it lives): idle copies are built
    /// now until one waits for each reservation, so that take builds nothing.
    /// </summary>
    public void Reserve()
    {
        _reserved++;
        Prewarm(_reserved);
    }

    /// <summary>Gives back one reservation (its take came, or will not come).</summary>
    public void Unreserve()
    {
        if (_reserved > 0) _reserved--;
    }

    /// <summary>A copy with the template's own pose (a reused copy keeps where it was), active.</summary>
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

    /// <summary>
    /// The idle copy released longest ago, or when the pool is full and may steal the copy handed out longest
    /// ago (inactive, reset either way); null when a new one is to be built.
    /// </summary>
    private SceneObject? Reuse()
    {
        Forget(_idle);
        SceneObject copy;
        if (_idle.Count > 0)
        {
            copy = _idle[0];
            _idle.RemoveAt(0);
            Reset?.Invoke(copy);
            return Add(copy);
        }
        Forget(_out);
        if (NeverSteal || _out.Count < Capacity) return null;
        copy = _out[0];
        _out.RemoveAt(0);
        RemoveTimed(copy);
        copy.SetActive(false);
        Reset?.Invoke(copy);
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
        Made?.Invoke(copy);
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
