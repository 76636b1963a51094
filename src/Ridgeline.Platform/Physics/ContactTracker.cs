using System.Numerics;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Reads the simulation's touching shape pairs after each step and keeps one pair per two colliders,
/// turning their changes into enter, stay and exit events. Only pairs with at least one physics body exist.
/// Pairs of bodies at rest are kept without being read again and report no stay until they wake.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<long> _ended = new(16);
    private int _stamp;

    public int Count => _pairs.Count;

    /// <summary>Makes room for <paramref name="pairs"/> touching pairs, so new contacts in play allocate nothing.</summary>
    public void Prewarm(int pairs, PhysicsEventQueue events)
    {
        _pairs.EnsureCapacity(pairs);
        if (_ended.Capacity < pairs) _ended.Capacity = pairs;
        events.Prewarm(pairs);
    }

    public void Collect(List<PhysicsBody> bodies, PhysicsEventQueue events)
    {
        _stamp++;
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody? body = bodies[i].JBody;
            if (body == null || !body.IsActive) continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                // Two awake physics bodies share an arbiter: read it once, from its first body.
                RigidBody first = arbiter.Body1;
                if (!ReferenceEquals(first, body) && first.Tag is PhysicsBody && first.IsActive) continue;
                Read(arbiter, events);
            }
        }

        _ended.Clear();
        foreach (KeyValuePair<long, ContactPair> entry in _pairs)
            if (entry.Value.Stamp != _stamp && !AtRest(entry.Value)) _ended.Add(entry.Key);
        for (int i = 0; i < _ended.Count; i++)
        {
            _pairs.Remove(_ended[i], out ContactPair? pair);
            events.AddContact(PhysicsEventKind.ContactExit, pair!);
        }
    }

    /// <summary>A collider left the world: its pairs end now.</summary>
    public void Forget(Collider collider, PhysicsEventQueue events)
    {
        if (_pairs.Count == 0) return;
        _ended.Clear();
        foreach (KeyValuePair<long, ContactPair> entry in _pairs)
            if (entry.Value.Involves(collider)) _ended.Add(entry.Key);
        for (int i = 0; i < _ended.Count; i++)
        {
            _pairs.Remove(_ended[i], out ContactPair? pair);
            events.AddContact(PhysicsEventKind.ContactExit, pair!);
        }
    }

    /// <summary>Neither collider moves: both are static, or their bodies sleep.</summary>
    private static bool AtRest(ContactPair pair) => AtRest(pair.First) && AtRest(pair.Second);

    private static bool AtRest(Collider collider)
    {
        RigidBody? body = collider.Body?.JBody ?? collider.OwnBody;
        return body == null || !body.IsActive;
    }

    private void Read(Arbiter arbiter, PhysicsEventQueue events)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // Points still valid after the step, or used by this step's solve: a sliding contact breaks at the
        // end of each step (it moved past the break distance) and is made again at the start of the next.
        uint valid = (data.UsageMask | (data.UsageMask >> 4)) & ContactData.MaskContactAll;
        if (valid == 0) return;
        RigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        Collider? first = ShapeOwner.Of(body1, data.Key.Key1);
        Collider? second = ShapeOwner.Of(body2, data.Key.Key2);
        if (first is null || second is null) return;

        long key = Key(first.Id, second.Id);
        if (!_pairs.TryGetValue(key, out ContactPair? pair))
        {
            pair = events.RentPair();
            pair.Begin(first, second, key);
            _pairs.Add(key, pair);
            events.AddContact(PhysicsEventKind.ContactEnter, pair);
        }
        else if (pair.Stamp == _stamp) return; // another shape pair of the same two colliders (mesh triangles)
        else events.AddContact(PhysicsEventKind.ContactStay, pair);
        pair.Stamp = _stamp;

        ref ContactData.Contact contact = ref data.Contact0;
        if ((valid & ContactData.MaskContact0) == 0)
        {
            if ((valid & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((valid & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else contact = ref data.Contact3;
        }
        Vector3 point = (Vector3)body1.Position + (Vector3)contact.RelativePosition1;
        Vector3 normal = contact.Normal; // from body 1 toward body 2
        Vector3 velocity1 = PointVelocity(body1, point), velocity2 = PointVelocity(body2, point);

        bool inOrder = ReferenceEquals(pair.First, first);
        Fill(pair.ForFirst, point, inOrder ? -normal : normal, inOrder ? velocity2 - velocity1 : velocity1 - velocity2);
        Fill(pair.ForSecond, point, inOrder ? normal : -normal, inOrder ? velocity1 - velocity2 : velocity2 - velocity1);
    }

    private static void Fill(Contact contact, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        contact.Point = point;
        contact.Normal = normal;
        contact.RelativeVelocity = relativeVelocity;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
