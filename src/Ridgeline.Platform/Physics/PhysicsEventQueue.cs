/*
 * Buffers trigger and contact events and passes them to component handlers later, in the order
 * they were queued. The Add methods append to one list; Deliver walks it, tells both sides of each
 * event, then empties it. A contact pair comes from a pool through RentPair and returns there only
 * at the end of the Deliver pass that handled its exit, so the pair stays intact while handlers
 * read it.
 */
using Ridgeline.Platform.Core;

namespace Ridgeline.Platform.Physics;

/// <summary>
/// Trigger and contact events found by a step (or by colliders leaving the world), delivered in order to
/// the enabled components of both objects. Handlers may disable or destroy colliders while it delivers; the
/// exits that causes are delivered in the same pass.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> _events = new(64);
    private readonly List<ContactPair> _finished = new(16);
    private readonly Stack<ContactPair> _pool = new();

    public int Count => _events.Count;

    public void AddTrigger(PhysicsEventKind kind, Collider trigger, Collider other) => _events.Add(new PhysicsEvent(kind, trigger, other, null));

    public void AddContact(PhysicsEventKind kind, ContactPair pair)
    {
        if (kind == PhysicsEventKind.ContactExit)
        {
            // The exit event queued below still refers to this pair, so it waits in _finished;
            // pushed straight to the pool, it could be rented again before its exit is delivered.
            pair.Ended = true;
            _finished.Add(pair);
        }
        _events.Add(new PhysicsEvent(kind, pair.First, pair.Second, pair));
    }

    /// <summary>Fills the pool of pairs up to <paramref name="pairs"/> and makes room for their events.</summary>
    public void Prewarm(int pairs)
    {
        while (_pool.Count < pairs) _pool.Push(new ContactPair());
        // Allows two events per pair, so 100 pairs reserve 200 slots. The test means capacity only
        // grows.
        if (_events.Capacity < 2 * pairs) _events.Capacity = 2 * pairs;
        if (_finished.Capacity < pairs) _finished.Capacity = pairs;
    }

    public ContactPair RentPair() => _pool.Count > 0 ? _pool.Pop() : new ContactPair();

    public void Deliver()
    {
        // Count is read again on each turn, so events that handlers add during delivery are
        // reached before the list is cleared; a foreach would throw on such a change.
        for (int i = 0; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            bool starting = e.Kind is not (PhysicsEventKind.TriggerExit or PhysicsEventKind.ContactExit);
            // An enter or stay for a collider that left the world since is stale; its exit follows.
            if (starting && (e.First.Mode == ColliderMode.None || e.Second.Mode == ColliderMode.None)) continue;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerStay:
                case PhysicsEventKind.TriggerExit:
                    // Each side is told about the other, so the receiver and the argument swap
                    // places.
                    SendTrigger(e.Kind, e.First, e.Second);
                    SendTrigger(e.Kind, e.Second, e.First);
                    break;
                default:
                    SendContact(e.Kind, e.First, e.Pair!.ForFirst);
                    SendContact(e.Kind, e.Second, e.Pair.ForSecond);
                    break;
            }
        }
        _events.Clear();
        for (int i = 0; i < _finished.Count; i++) _pool.Push(_finished[i]);
        _finished.Clear();
    }

    private static void SendTrigger(PhysicsEventKind kind, Collider receiver, Collider other)
    {
        SceneObject own = receiver.SceneObject;
        SendTrigger(kind, own, other);
        SceneObject? bodyObject = receiver.Body?.SceneObject;
        // The body's object hears of it too, but only when it differs from the collider's own
        // object; otherwise the same components would be called twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) SendTrigger(kind, bodyObject, other);
    }

    private static void SendTrigger(PhysicsEventKind kind, SceneObject target, Collider other)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Tested just before each call, so a component that an earlier handler disabled is
            // skipped, even within the same event.
            if (!c.Has(Handlers.Trigger) || !c.IsActiveAndEnabled) continue;
            if (kind == PhysicsEventKind.TriggerEnter) c.OnTriggerEnter(other);
            else if (kind == PhysicsEventKind.TriggerStay) c.OnTriggerStay(other);
            else c.OnTriggerExit(other);
        }
    }

    private static void SendContact(PhysicsEventKind kind, Collider receiver, Contact contact)
    {
        SceneObject own = receiver.SceneObject;
        SendContact(kind, own, contact);
        SceneObject? bodyObject = receiver.Body?.SceneObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) SendContact(kind, bodyObject, contact);
    }

    /// <summary>
    /// One Contact instance, already chosen for the receiving side by Deliver, goes to every
    /// matching component on the target.
    /// </summary>
    private static void SendContact(PhysicsEventKind kind, SceneObject target, Contact contact)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Has(Handlers.Contact) || !c.IsActiveAndEnabled) continue;
            if (kind == PhysicsEventKind.ContactEnter) c.OnContactEnter(contact);
            else if (kind == PhysicsEventKind.ContactStay) c.OnContactStay(contact);
            else c.OnContactExit(contact);
        }
    }
}
