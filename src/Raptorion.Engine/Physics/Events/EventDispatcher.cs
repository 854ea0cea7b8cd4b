using Raptorion.Engine.Core;

namespace Raptorion.Engine.Physics.Events;

/// <summary>
/// Hands a step's reports to the enabled components of the objects involved: the collider's own object and, when
/// the collider rides on a body elsewhere in its hierarchy, the body's object too. A collider switched off by an
/// earlier report of the same step gets no more enters or stays (its exit follows after the next step).
/// </summary>
internal sealed class EventDispatcher
{
    private readonly World _world;
    private readonly List<Component> _recipients = new();

    public EventDispatcher(World world) => _world = world;

    public void Deliver(List<PhysicsEvent> events)
    {
        foreach (var e in events)
        {
            bool exit = e.Kind is PhysicsEventKind.TriggerExit or PhysicsEventKind.CollisionExit;
            if (!exit && !BothInWorld(e.Pair)) continue;
            DeliverTo(e.Pair.A, e.Pair.B, e, fromA: true);
            if (!exit && !BothInWorld(e.Pair)) continue;
            DeliverTo(e.Pair.B, e.Pair.A, e, fromA: false);
        }
    }

    private static bool BothInWorld(ColliderPair pair) => pair.A.Binding is not null && pair.B.Binding is not null;

    private void DeliverTo(Collider self, Collider other, in PhysicsEvent e, bool fromA)
    {
        if (self.IsDestroyed || !self.GameObject.ActiveInHierarchy) return;
        bool trigger = e.Kind is PhysicsEventKind.TriggerEnter or PhysicsEventKind.TriggerStay or PhysicsEventKind.TriggerExit;
        CollectRecipients(self, trigger);
        if (_recipients.Count == 0) return;
        Collision? collision = e.Kind is PhysicsEventKind.CollisionEnter or PhysicsEventKind.CollisionExit
            ? new Collision(other, e.Point, fromA ? e.Normal : -e.Normal, fromA ? e.RelativeVelocity : -e.RelativeVelocity)
            : null;
        foreach (var c in _recipients)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: c.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: c.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    default: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                _world.ReportException(c, e.Kind.ToString(), ex);
            }
        }
    }

    /// <summary>The components that listen for this kind of report (a city block's dozens of colliders do not).</summary>
    private void CollectRecipients(Collider self, bool trigger)
    {
        _recipients.Clear();
        AddListeners(self.GameObject, trigger);
        var bodyObject = self.Binding?.Rigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != self.GameObject) AddListeners(bodyObject, trigger);
    }

    private void AddListeners(GameObject obj, bool trigger)
    {
        if (trigger && obj.TriggerListeners == 0) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (trigger ? c.TypeInfo.HearsTriggers : c.TypeInfo.HearsCollisions) _recipients.Add(c);
        }
    }
}
