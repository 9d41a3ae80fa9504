using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HeroCity.Engine;

/// <summary>
/// Trigger enter/stay/exit from overlap queries after every fixed step. Jitter's narrow phase never sees
/// static–kinematic or kinematic–kinematic pairs (a kinematic hero in a static water volume), so each trigger asks
/// the tree for what it touches and compares with the last step. A pair counts when at least one side has a rigid
/// body. A collider that is disabled, deactivated or destroyed while inside leaves without an exit.
/// </summary>
internal static class TriggerTracker
{
    enum Phase : byte
    {
        Enter,
        Stay,
        Exit,
    }

    readonly record struct Event(Collider trigger, Collider other, Phase phase);

    /// <summary>How many colliders a trigger's lists hold before they grow.</summary>
    const int InsideRoom = 16;

    static readonly List<IDynamicTreeProxy> candidates = new(32);
    static readonly List<Event> events = new(32);

    /// <summary>
    /// The trigger's lists of what is inside, made once and roomy enough for a crowd, so a trigger that first sees
    /// use (or sees more at once than ever before) allocates nothing mid-play.
    /// </summary>
    internal static void Prepare(Collider c)
    {
        c.inside ??= new List<Collider>(InsideRoom);
        c.insideNext ??= new List<Collider>(InsideRoom);
    }

    internal static void Update(List<Collider> colliders)
    {
        events.Clear();
        var tree = PhysicsWorld.Current?.DynamicTree;
        var tracked = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.inside is null && (!c.isTrigger || c.shape is null))
            {
                continue;
            }

            Prepare(c);
            tracked++;
            var now = c.insideNext!;
            now.Clear();
            var live = c.isTrigger && c.shape is not null && c.IsQueryable;
            if (live && tree is not null)
            {
                Touching(tree, c, now);
            }

            Compare(c, c.inside!, now, live);
            c.insideNext = c.inside;
            c.inside = now;
        }

        // Room for every tracked trigger's full list, sized as soon as the triggers exist (pooled ones are made with
        // their pool), so a crowd pressing into more triggers than ever before adds no growth mid-play.
        if (events.Capacity < tracked * InsideRoom)
        {
            events.Capacity = tracked * InsideRoom;
        }
    }

    /// <summary>Colliders overlapping trigger <paramref name="c"/> now, in id order.</summary>
    static void Touching(DynamicTree tree, Collider c, List<Collider> now)
    {
        var shape = c.shape!;
        var body = shape.RigidBody!;
        candidates.Clear();
        tree.Query(candidates, shape.WorldBoundingBox);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s)
            {
                continue;
            }

            var o = s.collider;
            var other = s.RigidBody!;

            // Shapes of one body never trigger each other; trigger pairs are kept by the lower id.
            if (ReferenceEquals(other, body) || !o.IsQueryable || (o.isTrigger && o.id < c.id) || (c.carrier is null && o.carrier is null))
            {
                continue;
            }

            RigidBodyShape a = shape;
            RigidBodyShape b = s;
            if (NarrowPhase.Overlap(in a, in b, body.Orientation, other.Orientation, body.Position, other.Position))
            {
                PhysicsQueries.Insert(now, o);
            }
        }

        candidates.Clear();
    }

    static void Compare(Collider trigger, List<Collider> before, List<Collider> now, bool live)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            var b = i < before.Count ? before[i] : null;
            var n = j < now.Count ? now[j] : null;
            if (n is null || (b is not null && b.id < n.id))
            {
                // Gone: an exit only when both are still there and enabled.
                if (live && b!.IsQueryable)
                {
                    events.Add(new Event(trigger, b, Phase.Exit));
                }

                i++;
            }
            else if (b is null || n.id < b.id)
            {
                events.Add(new Event(trigger, n, Phase.Enter));
                j++;
            }
            else
            {
                events.Add(new Event(trigger, n, Phase.Stay));
                i++;
                j++;
            }
        }
    }

    /// <summary>Delivers this step's events, trigger side first. A pair whose collider went away in an earlier callback is skipped.</summary>
    internal static void Dispatch()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (trigger, other, phase) = events[i];
            if (!trigger.IsLive || !other.IsLive)
            {
                continue;
            }

            var call = phase switch
            {
                Phase.Enter => PhysicsMessages.TriggerEnter,
                Phase.Stay => PhysicsMessages.TriggerStay,
                _ => PhysicsMessages.TriggerExit,
            };
            PhysicsMessages.Trigger(trigger, other, call);
            if (other.IsLive && trigger.IsLive)
            {
                PhysicsMessages.Trigger(other, trigger, call);
            }
        }

        events.Clear();
    }

    internal static void Reset()
    {
        events.Clear();
        candidates.Clear();
    }
}
