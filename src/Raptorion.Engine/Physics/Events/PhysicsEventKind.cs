/*
 * Labels step reports; TriggerTracker adds its own as exits, enters, then stays.
 */
namespace Raptorion.Engine.Physics.Events;

internal enum PhysicsEventKind
{
    TriggerExit,
    TriggerEnter,
    TriggerStay,
    CollisionExit,
    CollisionEnter,
}
