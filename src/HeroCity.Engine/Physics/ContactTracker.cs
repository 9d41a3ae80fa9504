using System.Numerics;
using System.Reflection;
using Jitter2.Dynamics;

namespace HeroCity.Engine;

/// <summary>
/// Contact enter/exit from Jitter's begin/end events, per collider pair. Jitter only makes contacts where a dynamic
/// body is involved, which is the rule we want. Events are queued during the step and delivered after it;
/// a collider removed meanwhile gets nothing (Jitter sends no end when a body leaves the world either).
/// Pairs where neither side has a behaviour with a contact callback make no event at all, so feet meeting
/// ground pieces cost no allocation.
/// </summary>
internal static class ContactTracker
{
    readonly record struct Event(Collider a, Collider b, bool enter, Vector3 relativeVelocity, ContactPoint[]? aPoints, ContactPoint[]? bPoints);

    static readonly List<Event> events = new(16);
    static readonly Dictionary<Type, bool> listeningTypes = [];

    internal static void Hook(RigidBody body)
    {
        body.BeginCollide += arbiter => Begin(body, arbiter);
        body.EndCollide += arbiter => End(body, arbiter);
    }

    // Both bodies raise the event; the first body speaks for a pair of two rigid bodies.
    static bool Speaks(RigidBody sender, Arbiter arbiter)
    {
        var other = ReferenceEquals(arbiter.Body1, sender) ? arbiter.Body2 : arbiter.Body1;
        return other.Tag is not Rigidbody || ReferenceEquals(arbiter.Body1, sender);
    }

    static void Begin(RigidBody sender, Arbiter arbiter)
    {
        if (!Speaks(sender, arbiter) || !Resolve(arbiter, out var a, out var b) || !(Listens(a) || Listens(b)))
        {
            return;
        }

        var relative = (Vector3)(arbiter.Body2.Velocity - arbiter.Body1.Velocity);
        ref var data = ref arbiter.Handle.Data;
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) != 0)
            {
                count++;
            }
        }

        var aPoints = new ContactPoint[count];
        var bPoints = new ContactPoint[count];
        var n = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0)
            {
                continue;
            }

            ref var c = ref Slot(ref data, k);
            var p1 = (Vector3)(arbiter.Body1.Position + c.RelativePosition1);
            var p2 = (Vector3)(arbiter.Body2.Position + c.RelativePosition2);
            Vector3 normal = c.Normal; // from body 1 toward body 2
            var separation = Vector3.Dot(p2 - p1, normal);
            var point = (p1 + p2) * 0.5f;
            aPoints[n] = new ContactPoint(point, -normal, separation, a, b);
            bPoints[n] = new ContactPoint(point, normal, separation, b, a);
            n++;
        }

        events.Add(new Event(a, b, true, relative, aPoints, bPoints));
    }

    static ref ContactData.Contact Slot(ref ContactData data, int k)
    {
        switch (k)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }

    static void End(RigidBody sender, Arbiter arbiter)
    {
        if (Speaks(sender, arbiter) && Resolve(arbiter, out var a, out var b) && (Listens(a) || Listens(b)))
        {
            events.Add(new Event(a, b, false, (Vector3)(arbiter.Body2.Velocity - arbiter.Body1.Velocity), null, null));
        }
    }

    /// <summary>Whether a contact message to <paramref name="collider"/> would reach any behaviour that handles it.</summary>
    static bool Listens(Collider collider)
    {
        var go = collider.gameObject;
        if (ObjectListens(go))
        {
            return true;
        }

        var rb = collider.attachedRigidbody;
        return rb is not null && !ReferenceEquals(rb.gameObject, go) && ObjectListens(rb.gameObject);
    }

    static bool ObjectListens(GameObject go)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && TypeListens(b.GetType()))
            {
                return true;
            }
        }

        return false;
    }

    static bool TypeListens(Type type)
    {
        if (!listeningTypes.TryGetValue(type, out var listens))
        {
            listens = Overrides(type, nameof(Behaviour.OnCollisionEnter)) || Overrides(type, nameof(Behaviour.OnCollisionExit));
            listeningTypes[type] = listens;
        }

        return listens;
    }

    static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)])?.DeclaringType != typeof(Behaviour);

    /// <summary>The colliders of an arbiter: <paramref name="a"/> on body 1, <paramref name="b"/> on body 2.</summary>
    static bool Resolve(Arbiter arbiter, out Collider a, out Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        var k1 = data.Key.Key1;
        var k2 = data.Key.Key2;
        var sa = Find(arbiter.Body1, k1, k2);
        var sb = Find(arbiter.Body2, k1, k2);
        a = sa?.collider!;
        b = sb?.collider!;
        return sa is not null && sb is not null;
    }

    static ColliderShape? Find(RigidBody body, ulong k1, ulong k2)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if ((s.ShapeId == k1 || s.ShapeId == k2) && s is ColliderShape cs)
            {
                return cs;
            }
        }

        return null;
    }

    internal static void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.a.IsQueryable || !e.b.IsQueryable)
            {
                continue;
            }

            var call = e.enter ? PhysicsMessages.CollisionEnter : PhysicsMessages.CollisionExit;
            var forA = new Collision(e.b) { relativeVelocity = e.relativeVelocity, contacts = e.aPoints ?? [] };
            PhysicsMessages.Contact(e.a, forA, call);
            if (e.a.IsQueryable && e.b.IsQueryable)
            {
                var forB = new Collision(e.a) { relativeVelocity = -e.relativeVelocity, contacts = e.bPoints ?? [] };
                PhysicsMessages.Contact(e.b, forB, call);
            }
        }

        events.Clear();
    }

    internal static void Reset() => events.Clear();
}
