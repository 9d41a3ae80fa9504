/*
 * Answers ray, sphere-sweep and overlap queries against the dynamic tree of the shared physics
 * world. Each query first calls Begin, which brings the world up to date, stores the filter
 * settings in static fields and returns the tree; Accepts then reads those fields for each
 * candidate. Because settings and result lists are static, queries must not run concurrently or
 * from inside one another. A returned list is valid only until the next query that fills it, so
 * callers must use or copy it first.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>
/// The queries behind <see cref="Physics"/>. The filters are cached delegates reading the current query's
/// settings from fields, so a query allocates nothing; results land in reused lists.
/// </summary>
internal static class PhysicsQueries
{
    static readonly List<IDynamicTreeProxy> candidates = new(64);
    static readonly List<RaycastHit> rayHits = new(16);
    static readonly List<Collider> overlaps = new(32);

    static readonly DynamicTree.RayCastFilterPre rayPre = Accepts;
    /// <summary>
    /// A zero normal gives no surface to report, as when the ray starts inside a shape; rejecting
    /// it lets the cast go on to shapes further along.
    /// </summary>
    static readonly DynamicTree.RayCastFilterPost rayPostNearest = static r => r.Normal != JVector.Zero;
    static readonly DynamicTree.RayCastFilterPost rayPostAll = CollectRayHit;
    static readonly DynamicTree.SweepCastFilterPre sweepPre = Accepts;
    /// <summary>
    /// Drops shapes the sphere already touches at its start, where the travelled distance is zero.
    /// </summary>
    static readonly DynamicTree.SweepCastFilterPost sweepPost = static r => r.Lambda > 0f;

    static int mask;
    static bool hitTriggers;
    static bool staticOnly;
    /// <summary>
    /// The ray of the running RayAll, kept here because the cached CollectRayHit delegate receives
    /// only the cast result and cannot capture locals.
    /// </summary>
    static Vector3 rayOrigin;
    static Vector3 rayDirection;
    static float rayLimit;

    internal static bool Ray(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool onlyStatic, out RaycastHit hit)
    {
        hit = default;
        var tree = Begin(layerMask, triggers, onlyStatic);
        if (tree is null || !Unit(direction, maxDistance, out var dir))
        {
            return false;
        }

        // Since dir has unit length, lambda is a distance in world units. An unlimited ray takes
        // the overload without a limit instead of passing infinity.
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, rayPre, rayPostNearest, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, dir, maxDistance, rayPre, rayPostNearest, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + (dir * lambda), normal = normal, distance = lambda, collider = shape.collider };
        return true;
    }

    /// <summary>All hits along a ray, nearest first, in a reused list.</summary>
    internal static List<RaycastHit> RayAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        rayHits.Clear();
        var tree = Begin(layerMask, triggers, false);
        if (tree is null || !Unit(direction, maxDistance, out var dir))
        {
            return rayHits;
        }

        rayOrigin = origin;
        rayDirection = dir;
        rayLimit = maxDistance;
        // Cast without a limit, because CollectRayHit applies rayLimit itself; the outputs are
        // discarded since the hits arrive through the callback.
        tree.RayCast(origin, dir, rayPre, rayPostAll, out _, out _, out _);

        // Insertion sort: few hits, and no comparer to allocate.
        for (var i = 1; i < rayHits.Count; i++)
        {
            var h = rayHits[i];
            var j = i - 1;
            // Equal distances are ordered by collider id, so the result does not depend on the
            // tree's visiting order. Distances 3, 1, 2 become 1, 3, 2 and then 1, 2, 3.
            while (j >= 0 && (rayHits[j].distance > h.distance || (rayHits[j].distance == h.distance && rayHits[j].collider.id > h.collider.id)))
            {
                rayHits[j + 1] = rayHits[j];
                j--;
            }

            rayHits[j + 1] = h;
        }

        return rayHits;
    }

    /// <summary>
    /// Records the hit, then returns false so that the tree never accepts it as the nearest and
    /// keeps visiting the shapes behind it. A hit exactly at rayLimit is left out.
    /// </summary>
    static bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Normal != JVector.Zero && r.Lambda < rayLimit && r.Entity is ColliderShape shape)
        {
            rayHits.Add(new RaycastHit { point = rayOrigin + (rayDirection * r.Lambda), normal = r.Normal, distance = r.Lambda, collider = shape.collider });
        }

        return false;
    }

    internal static bool Sphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        var tree = Begin(layerMask, triggers, false);
        if (tree is null || radius <= 0f || !float.IsFinite(radius) || !Unit(direction, maxDistance, out var dir))
        {
            return false;
        }

        JVector start = origin;
        JVector sweep = dir;
        // The sweep is handed a finite limit, so infinity becomes the largest float.
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!tree.SweepCastSphere(radius, start, sweep, limit, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // The sweep's normal points from the sphere into the hit shape; a hit normal faces the caster.
        hit = new RaycastHit { point = pointB, normal = -(Vector3)normal, distance = lambda, collider = shape.collider };
        return true;
    }

    internal static List<Collider> OverlapSphere(Vector3 centre, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        overlaps.Clear();
        var tree = Begin(layerMask, triggers, false);
        // Written as a negated comparison so that a NaN radius also ends here with an empty list.
        if (tree is null || !(radius > 0f) || !float.IsFinite(radius))
        {
            return overlaps;
        }

        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        Collect(tree, in sphere, JQuaternion.Identity, centre, in box);
        return overlaps;
    }

    internal static List<Collider> OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        overlaps.Clear();
        var tree = Begin(layerMask, triggers, false);
        // The sign of an extent is ignored, but a box with a zero extent finds nothing.
        var h = Vector3.Abs(halfExtents);
        if (tree is null || h.X <= 0f || h.Y <= 0f || h.Z <= 0f)
        {
            return overlaps;
        }

        var shape = SupportPrimitives.CreateBox(h);
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the axis-aligned box around the rotated one: each matrix row is a rotated
        // local axis, and its absolute parts are weighted by that axis's half extent. Half extents
        // (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var e = (Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X) + (Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y) + (Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z);
        var box = new JBoundingBox(centre - e, centre + e);
        Collect(tree, in shape, orientation, centre, in box);
        return overlaps;
    }

    /// <summary>
    /// Gathers candidates whose bounds meet the box, then tests the exact shapes. The box must
    /// enclose the whole query shape, or overlaps are missed. Adds to overlaps, which the caller
    /// has cleared.
    /// </summary>
    static void Collect<T>(DynamicTree tree, in T query, JQuaternion orientation, JVector position, in JBoundingBox box)
        where T : ISupportMappable
    {
        candidates.Clear();
        tree.Query(candidates, in box);
        for (var i = 0; i < candidates.Count; i++)
        {
            // Runs before the costlier exact test, and also guarantees that the cast below
            // succeeds.
            if (!Accepts(candidates[i]))
            {
                continue;
            }

            var s = (ColliderShape)candidates[i];
            var body = s.RigidBody!;
            if (NarrowPhase.Overlap(in query, in s, orientation, body.Orientation, position, body.Position))
            {
                Insert(overlaps, s.collider);
            }
        }

        // Keeps the capacity but lets go of the proxies, so the static list does not hold on to
        // removed shapes.
        candidates.Clear();
    }

    /// <summary>Adds to a list kept in creation order.</summary>
    internal static void Insert(List<Collider> list, Collider c)
    {
        // Searches from the end for the first id that is not larger: adding 5 to ids 1, 4, 7 steps
        // past 7 and inserts at index 2.
        var i = list.Count;
        while (i > 0 && list[i - 1].id > c.id)
        {
            i--;
        }

        list.Insert(i, c);
    }

    /// <summary>
    /// Structure is synced before transforms, so newly registered colliders are present when poses
    /// are brought over. Returns null while no world exists, which callers treat as no hits.
    /// </summary>
    static DynamicTree? Begin(int layerMask, QueryTriggerInteraction triggers, bool onlyStatic)
    {
        PhysicsWorld.SyncStructureIfDirty();
        if (Physics.autoSyncTransforms)
        {
            Physics.SyncTransforms();
        }

        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
        staticOnly = onlyStatic;
        return PhysicsWorld.Current?.DynamicTree;
    }

    /// <summary>
    /// Normalises the direction and validates the ray: (0, 3, 4) has length 5 and gives (0, 0.6,
    /// 0.8). False for a near-zero or non-finite direction and for a distance that is NaN or not
    /// positive; infinity is allowed.
    /// </summary>
    static bool Unit(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && float.IsFinite(length) && maxDistance > 0f && !float.IsNaN(maxDistance);
    }

    static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape)
        {
            return false;
        }

        var c = shape.collider;
        // The layer number selects one bit of the mask: layer 3 tests bit value 8. With staticOnly
        // set, a collider that has a carrier is refused.
        return c.IsQueryable
            && (mask & (1 << c.gameObject.layer)) != 0
            && (hitTriggers || !c.isTrigger)
            && (!staticOnly || c.carrier is null);
    }
}
