using RampJet.Engine.Scenes;

namespace RampJet.Engine.Physics;

/// <summary>
/// Delivers the contact and trigger events of a step to the components of both objects (and of the
/// objects carrying their bodies), after the solve. One <see cref="Collision"/> is refilled for every
/// callback, so a step with contacts allocates nothing. A collider that left the world during an
/// earlier callback of the same step is not called any more. Only components that override a call
/// get it, and a stay or exit event nobody on either object listens to is skipped whole (a pair
/// resting on the track raises one every step).
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Collision _collision = new();
    private readonly ContactPoint[] _points = new ContactPoint[Collision.MaxContacts];

    public void Dispatch(List<ContactEvent> events, PhysicsWorld world)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Heard(e.Kind, e.A) && !Heard(e.Kind, e.B)) continue;
            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                case ContactEventKind.TriggerStay:
                case ContactEventKind.TriggerExit:
                    DeliverTrigger(e.Kind, e.A, e.B);
                    DeliverTrigger(e.Kind, e.B, e.A);
                    break;
                case ContactEventKind.CollisionStay:
                    if (!world.TryReadContact(e.A, e.B, out var live)) break;
                    DeliverCollision(e.Kind, e.A, e.B, in live, fromA: true);
                    DeliverCollision(e.Kind, e.B, e.A, in live, fromA: false);
                    break;
                case ContactEventKind.CollisionExit:
                    var parting = default(ContactSnapshot);
                    parting.RelativeVelocity = BodyVelocity(e.A) - BodyVelocity(e.B);
                    DeliverCollision(e.Kind, e.A, e.B, in parting, fromA: true);
                    DeliverCollision(e.Kind, e.B, e.A, in parting, fromA: false);
                    break;
                default:
                    DeliverCollision(e.Kind, e.A, e.B, in e.Snapshot, fromA: true);
                    DeliverCollision(e.Kind, e.B, e.A, in e.Snapshot, fromA: false);
                    break;
            }
        }
        _collision.Clear();
    }

    // Whether a component on the collider's object or on the object carrying its body overrides the call.
    private static bool Heard(ContactEventKind kind, Collider collider)
    {
        if (!collider.IsRegistered) return false;
        var wanted = Flag(kind);
        var own = collider.GameObject;
        if (Listens(own, wanted)) return true;
        var body = collider.Attached;
        return body is not null && !ReferenceEquals(body.GameObject, own) && Listens(body.GameObject, wanted);
    }

    private static bool Listens(GameObject target, ContactCallbacks wanted)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].ContactCallbacks & wanted) != 0) return true;
        }
        return false;
    }

    private static ContactCallbacks Flag(ContactEventKind kind) => kind switch
    {
        ContactEventKind.CollisionEnter => ContactCallbacks.CollisionEnter,
        ContactEventKind.CollisionStay => ContactCallbacks.CollisionStay,
        ContactEventKind.CollisionExit => ContactCallbacks.CollisionExit,
        ContactEventKind.TriggerEnter => ContactCallbacks.TriggerEnter,
        ContactEventKind.TriggerStay => ContactCallbacks.TriggerStay,
        _ => ContactCallbacks.TriggerExit,
    };

    private void DeliverTrigger(ContactEventKind kind, Collider self, Collider other)
    {
        if (!self.IsRegistered) return;
        var own = self.GameObject;
        SendTrigger(kind, own, other);
        var body = self.Attached;
        if (body is not null && !ReferenceEquals(body.GameObject, own)) SendTrigger(kind, body.GameObject, other);
    }

    private void DeliverCollision(ContactEventKind kind, Collider self, Collider other, in ContactSnapshot snapshot, bool fromA)
    {
        if (!self.IsRegistered) return;
        float sign = fromA ? 1f : -1f;
        for (int i = 0; i < snapshot.Count; i++)
        {
            var raw = snapshot.Points[i];
            _points[i] = new ContactPoint(raw.Point, raw.Normal * sign, raw.Separation, self, other);
        }
        _collision.Set(self, other, snapshot.RelativeVelocity * sign, snapshot.Impulse * sign, _points.AsSpan(0, snapshot.Count));
        var own = self.GameObject;
        SendCollision(kind, own);
        var body = self.Attached;
        if (body is not null && !ReferenceEquals(body.GameObject, own))
        {
            // A callback on the collider's object may have changed the shared collision; refill it.
            _collision.Set(self, other, snapshot.RelativeVelocity * sign, snapshot.Impulse * sign, _points.AsSpan(0, snapshot.Count));
            SendCollision(kind, body.GameObject);
        }
    }

    private void SendCollision(ContactEventKind kind, GameObject target)
    {
        var wanted = Flag(kind);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.ContactCallbacks & wanted) == 0 || !c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactEventKind.CollisionEnter:
                    c.OnCollisionEnter(_collision);
                    break;
                case ContactEventKind.CollisionStay:
                    c.OnCollisionStay(_collision);
                    break;
                default:
                    c.OnCollisionExit(_collision);
                    break;
            }
        }
    }

    private static void SendTrigger(ContactEventKind kind, GameObject target, Collider other)
    {
        var wanted = Flag(kind);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.ContactCallbacks & wanted) == 0 || !c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case ContactEventKind.TriggerEnter:
                    c.OnTriggerEnter(other);
                    break;
                case ContactEventKind.TriggerStay:
                    c.OnTriggerStay(other);
                    break;
                default:
                    c.OnTriggerExit(other);
                    break;
            }
        }
    }

    private static System.Numerics.Vector3 BodyVelocity(Collider c) => c.Attached is { } body ? body.Velocity : System.Numerics.Vector3.Zero;
}
