/*
 * Removes the simulation's arbiters for pairs that have stopped colliding, and lowers contact
 * friction for slippery bodies. TakeHold drops a jointed pair's contacts and IgnoreLayerCollision
 * those of two layers; both paths share _arbiterScratch, so neither may run inside the other.
 * FrictionChanged maintains _slippery, which LimitFriction reads on the world's PreSubStep event.
 */
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Ridgeline.Platform.Physics;

// Contacts dropped when a pair stops colliding, and the friction of slippery bodies.
public sealed partial class PhysicsWorld
{
    private void DropContactsBetween(PhysicsBody a, PhysicsBody b)
    {
        _arbiterScratch.Clear();
        // Removing an arbiter changes the Contacts being enumerated, so matches are gathered first
        // and removed after the loop.
        foreach (Arbiter arbiter in a.JBody!.Contacts)
            if (ReferenceEquals(arbiter.Body1, b.JBody) || ReferenceEquals(arbiter.Body2, b.JBody)) _arbiterScratch.Add(arbiter);
        for (int i = 0; i < _arbiterScratch.Count; i++) _world!.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
    }

    private void DropContactsBetweenLayers(int a, int b)
    {
        if (_world == null) return;
        _arbiterScratch.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            foreach (Arbiter arbiter in _bodies[i].JBody!.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                // Layers are looked up per shape, not per body, since one body's colliders can sit
                // on objects with different layers.
                Collider? first = ShapeOwner.Of(arbiter.Body1, data.Key.Key1);
                Collider? second = ShapeOwner.Of(arbiter.Body2, data.Key.Key2);
                if (first is null || second is null) continue;
                int la = first.SceneObject.Layer, lb = second.SceneObject.Layer;
                // A contact between two listed bodies turns up under both, so Contains keeps it
                // from being removed twice.
                if (((la == a && lb == b) || (la == b && lb == a)) && !_arbiterScratch.Contains(arbiter)) _arbiterScratch.Add(arbiter);
            }
        }
        for (int i = 0; i < _arbiterScratch.Count; i++) _world.Remove(_arbiterScratch[i]);
        _arbiterScratch.Clear();
    }

    // ---- Friction -----------------------------------------------------------------------------------

    /// <summary>Keeps the list of bodies whose contacts take less than the default friction.</summary>
    internal void FrictionChanged(PhysicsBody body)
    {
        RigidBody? rigid = body.JBody;
        // A body outside the world is skipped here; Add(PhysicsBody) calls this again once JBody
        // is set.
        if (rigid == null) return;
        rigid.Friction = body.Friction;
        bool slippery = body.Friction < DefaultFriction;
        bool listed = _slippery.Contains(body);
        if (slippery && !listed) _slippery.Add(body);
        else if (!slippery && listed) RemoveByReference(_slippery, body);
    }

    // The simulation combines a pair by the larger friction; a pair here takes the smaller one.
    private void LimitFriction(TimeStep step)
    {
        if (_slippery.Count == 0 || _world == null) return;
        Span<ContactData> contacts = _world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData contact = ref contacts[i];
            for (int j = 0; j < _slippery.Count; j++)
            {
                PhysicsBody body = _slippery[j];
                ref RigidBodyData data = ref body.JBody!.Data;
                // Contacts refer to body data in the simulation's buffers, so bodies are matched
                // by address. With frictions 0.6 and 0.1, a contact arriving at 0.6 leaves at 0.1.
                if (Unsafe.AreSame(ref contact.Body1.Data, ref data) || Unsafe.AreSame(ref contact.Body2.Data, ref data))
                    contact.Friction = MathF.Min(contact.Friction, body.Friction);
            }
        }
    }
}
