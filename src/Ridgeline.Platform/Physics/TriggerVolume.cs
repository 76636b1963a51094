namespace Ridgeline.Platform.Physics;

/// <summary>A trigger collider and the colliders found inside it at the last step.</summary>
internal sealed class TriggerVolume
{
    public TriggerVolume(Collider trigger) => Trigger = trigger;

    public Collider Trigger { get; }
    public List<Collider> Inside { get; private set; } = new(4);
    public List<Collider> Found { get; private set; } = new(4);

    /// <summary>The colliders found this step become the ones inside.</summary>
    public void Swap() => (Inside, Found) = (Found, Inside);

    public static bool Contains(List<Collider> list, Collider collider)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], collider)) return true;
        return false;
    }
}
