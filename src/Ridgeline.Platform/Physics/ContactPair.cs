namespace Ridgeline.Platform.Physics;

/// <summary>Two colliders in contact, with the contact as each of them sees it. Pooled and reused.</summary>
internal sealed class ContactPair
{
    public Collider First = null!;
    public Collider Second = null!;
    public readonly Contact ForFirst = new();
    public readonly Contact ForSecond = new();
    public long Key;
    /// <summary>The step in which the pair last touched.</summary>
    public int Stamp;
    /// <summary>Set once its exit is queued; the pair goes back to the pool after delivery.</summary>
    public bool Ended;

    public void Begin(Collider first, Collider second, long key)
    {
        First = first;
        Second = second;
        Key = key;
        Ended = false;
        ForFirst.ThisCollider = first;
        ForFirst.Other = second;
        ForSecond.ThisCollider = second;
        ForSecond.Other = first;
    }

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);
}
