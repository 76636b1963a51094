using System.Numerics;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Reads the simulation's touching shape pairs after each step and keeps one pair per two colliders,
/// turning their changes into enter, stay and exit events. Only pairs with at least one physics body exist.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<long> _ended = new(16);
    private int _stamp;

    public int Count => _pairs.Count;

    public void Collect(List<PhysicsBody> bodies, PhysicsEventQueue events)
    {
        _stamp++;
        for (int i = 0; i < bodies.Count; i++)
        {
            RigidBody? body = bodies[i].JBody;
            if (body == null) continue;
            foreach (Arbiter arbiter in body.Contacts)
            {
                // Two physics bodies share an arbiter: read it once, from its first body.
                if (!ReferenceEquals(arbiter.Body1, body) && arbiter.Body1.Tag is PhysicsBody) continue;
                Read(arbiter, events);
            }
        }

        _ended.Clear();
        foreach (KeyValuePair<long, ContactPair> entry in _pairs)
            if (entry.Value.Stamp != _stamp) _ended.Add(entry.Key);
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

    private void Read(Arbiter arbiter, PhysicsEventQueue events)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        uint valid = data.UsageMask & ContactData.MaskContactAll;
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
