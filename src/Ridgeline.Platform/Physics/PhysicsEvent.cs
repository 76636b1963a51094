namespace Ridgeline.Platform.Physics;

/// <summary>A trigger or contact event waiting to be delivered after the physics step.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, Collider first, Collider second, ContactPair? pair)
    {
        Kind = kind;
        First = first;
        Second = second;
        Pair = pair;
    }

    public PhysicsEventKind Kind { get; }

    /// <summary>The trigger, or the first collider of a contact pair.</summary>
    public Collider First { get; }

    public Collider Second { get; }
    public ContactPair? Pair { get; }
}
