using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>Counts trigger and contact handlers without allocating, for steady-state checks.</summary>
internal sealed class EventCounter : Component
{
    public int Stays { get; private set; }
    public int Touching { get; private set; }

    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnContactStay(Contact contact) => Touching++;
}
