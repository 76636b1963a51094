/*
 * Separates trigger events from contact events, each starting, continuing or ending.
 */
namespace Ridgeline.Platform.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactEnter,
    ContactStay,
    ContactExit,
}
