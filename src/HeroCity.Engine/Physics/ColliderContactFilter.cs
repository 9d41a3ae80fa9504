/*
 * Decides whether a contact between two shapes is kept; returning false drops it. When both shapes
 * belong to colliders, the engine's own rules run first. Pairs that pass them, and pairs with any
 * other shape, go to the inner filter, which can still reject or adjust the contact; with no inner
 * filter it stands.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>Drops contacts with triggers, between ignored layers and between jointed limbs, then defers to Jitter's own filter (triangle edges).</summary>
internal sealed class ColliderContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape a && shapeB is ColliderShape b)
        {
            var ca = a.collider;
            var cb = b.collider;
            if (ca.isTrigger || cb.isTrigger || !ca.IsLive || !cb.IsLive || Physics.IgnoresLayers(ca.gameObject.layer, cb.gameObject.layer)
                || Jointed(ca.carrier, cb.carrier))
            {
                return false;
            }
        }

        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>
    /// Group 0 never matches, so two bodies outside any group still collide.
    /// </summary>
    static bool Jointed(Rigidbody? a, Rigidbody? b) => a is not null && b is not null && a.jointGroup != 0 && a.jointGroup == b.jointGroup;
}
