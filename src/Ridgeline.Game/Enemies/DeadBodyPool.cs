using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;
using Ridgeline.Platform.Templates;

namespace Ridgeline.Game.Enemies;

/// <summary>
/// Keeps removed dead bodies for the next death of the same kind, so a long fight builds no new bodies. A
/// body taken from the pool gets its bones' template pose back and loses the motion it had, then is placed
/// like a fresh copy. Each living enemy reserves a body when it starts, built then and kept inactive, so a
/// death in the fight builds nothing. Bodies are handed out oldest-waiting first: the ones built ahead
/// still carry their gun pickup. The pool lives in the scene and goes with it.
/// </summary>
public sealed class DeadBodyPool : Component
{
    /// <summary>Name of the pool's object.</summary>
    public const string ObjectName = "DeadBodyPool";

    private readonly Dictionary<Template, Queue<SceneObject>> _free = new();
    // Living enemies per kind of body that have a body waiting for them.
    private readonly Dictionary<Template, int> _reserved = new();
    private readonly Dictionary<SceneObject, Pooled> _made = new();
    private readonly List<PhysicsBody> _bodies = new();

    /// <summary>Bodies made by the pool so far (in use or waiting).</summary>
    public int Made => _made.Count;

    /// <summary>Bodies waiting to be reused.</summary>
    public int Waiting
    {
        get
        {
            int n = 0;
            foreach (Queue<SceneObject> queue in _free.Values) n += queue.Count;
            return n;
        }
    }

    /// <summary>The scene's pool, made on first use.</summary>
    public static DeadBodyPool Of(Engine engine)
    {
        SceneObject? holder = engine.Objects.FindIncludingInactive(ObjectName);
        if (holder != null && holder.GetComponent<DeadBodyPool>() is { } pool) return pool;
        return engine.CreateObject(ObjectName).AddComponent<DeadBodyPool>();
    }

    /// <summary>
    /// Makes sure a body of <paramref name="template"/> waits for one more living enemy, building it now
    /// (inactive) when the waiting ones are all spoken for.
    /// </summary>
    public void Reserve(Template template)
    {
        int reserved = _reserved.GetValueOrDefault(template) + 1;
        _reserved[template] = reserved;
        Queue<SceneObject> queue = Queue(template);
        Forget(queue);
        while (queue.Count < reserved)
        {
            SceneObject made = Build(template, Vector3.Zero, Quaternion.Identity);
            made.SetActive(false);
            made.Placement.SetParent(Placement, keepWorld: true);
            queue.Enqueue(made);
        }
    }

    /// <summary>Gives back the reservation of an enemy that went without dying.</summary>
    public void Unreserve(Template template)
    {
        if (_reserved.TryGetValue(template, out int reserved) && reserved > 0) _reserved[template] = reserved - 1;
    }

    /// <summary>A dead body of <paramref name="template"/> at that place: a waiting one when there is one, else a new copy.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        Unreserve(template);
        if (_free.TryGetValue(template, out Queue<SceneObject>? queue))
        {
            while (queue.Count > 0)
            {
                SceneObject body = queue.Dequeue();
                if (!body) continue;
                Reset(body, position, rotation);
                return body;
            }
        }
        return Build(template, position, rotation);
    }

    private SceneObject Build(Template template, Vector3 position, Quaternion rotation)
    {
        SceneObject made = Engine.Instantiate(template, position, rotation);
        _made[made] = new Pooled(template, RestPose(made));
        return made;
    }

    private Queue<SceneObject> Queue(Template template)
    {
        if (!_free.TryGetValue(template, out Queue<SceneObject>? queue)) _free[template] = queue = new Queue<SceneObject>();
        return queue;
    }

    // Drops bodies destroyed by other means, keeping the order of the rest.
    private static void Forget(Queue<SceneObject> queue)
    {
        for (int i = queue.Count; i > 0; i--)
        {
            SceneObject body = queue.Dequeue();
            if (body) queue.Enqueue(body);
        }
    }

    /// <summary>Puts <paramref name="body"/> away: a pooled body waits for reuse, any other is destroyed.</summary>
    public void Release(SceneObject body)
    {
        if (!_made.TryGetValue(body, out Pooled? pooled))
        {
            Engine.Destroy(body);
            return;
        }
        body.SetActive(false);
        body.Placement.SetParent(Placement, keepWorld: true);
        Queue(pooled.Template).Enqueue(body);
    }

    private void Reset(SceneObject body, Vector3 position, Quaternion rotation)
    {
        Pooled pooled = _made[body];
        body.Placement.SetParent(null, keepWorld: true);
        foreach ((Placement bone, Vector3 local, Quaternion turn) in pooled.Pose)
        {
            if (!IsBelow(bone, body.Placement)) continue; // a pickup left in the level
            bone.LocalPosition = local;
            bone.LocalRotation = turn;
        }
        body.Placement.Position = position;
        body.Placement.Rotation = rotation;
        _bodies.Clear();
        body.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (PhysicsBody b in _bodies)
        {
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
        _bodies.Clear();
        body.SetActive(true);
    }

    private static bool IsBelow(Placement p, Placement root)
    {
        for (Placement? at = p.Parent; at != null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    private static List<(Placement, Vector3, Quaternion)> RestPose(SceneObject root)
    {
        var pose = new List<(Placement, Vector3, Quaternion)>();
        Collect(root.Placement, pose);
        return pose;
    }

    private static void Collect(Placement p, List<(Placement, Vector3, Quaternion)> pose)
    {
        for (int i = 0; i < p.ChildCount; i++)
        {
            Placement child = p.GetChild(i);
            pose.Add((child, child.LocalPosition, child.LocalRotation));
            Collect(child, pose);
        }
    }

    private sealed record Pooled(Template Template, List<(Placement Bone, Vector3 Local, Quaternion Turn)> Pose);
}
