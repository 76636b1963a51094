/*
 * Turns physics callbacks into data a test can compare after stepping the engine. Trigger and
 * contact handlers append a verb and the other object's name to one shared list, so their relative
 * order is kept. Mover hits go to a list of their own, and the last contact's geometry is kept
 * beside them.
 */
using System.Numerics;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Physics;

namespace Ridgeline.Platform.Tests.Physics;

/// <summary>Writes down the trigger, contact and mover-hit handlers its object receives, in order.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = new();
    public Vector3 LastContactNormal { get; private set; }
    public Vector3 LastContactPoint { get; private set; }
    public List<MoverHit> MoverHits { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.SceneObject.Name}");
    protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay {other.SceneObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.SceneObject.Name}");

    protected internal override void OnContactEnter(Contact contact) => Record("touch", contact);
    protected internal override void OnContactStay(Contact contact) => Record("touching", contact);
    /// <summary>
    /// An exit leaves LastContactNormal and LastContactPoint as the last enter or stay set them.
    /// </summary>
    protected internal override void OnContactExit(Contact contact) => Events.Add($"untouch {contact.Other.SceneObject.Name}");

    /// <summary>
    /// Copies the hit into a new MoverHit, so the entry stays as it was if the caller later changes
    /// its own.
    /// </summary>
    protected internal override void OnMoverHit(MoverHit hit) =>
        MoverHits.Add(new MoverHit { Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, MoveDirection = hit.MoveDirection, MoveLength = hit.MoveLength });

    /// <summary>The events with runs of the same event folded into one "name ×n".</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        int run = 0;
        for (int i = 0; i < Events.Count; i++)
        {
            run++;
            // Only the last event of a run gets past this line: "stay A", "stay A", "exit A" gives
            // "stay A x2", "exit A".
            if (i + 1 < Events.Count && Events[i + 1] == Events[i]) continue;
            folded.Add(run == 1 ? Events[i] : $"{Events[i]} x{run}");
            run = 0;
        }
        return folded;
    }

    private void Record(string kind, Contact contact)
    {
        Events.Add($"{kind} {contact.Other.SceneObject.Name}");
        LastContactNormal = contact.Normal;
        LastContactPoint = contact.Point;
    }
}
