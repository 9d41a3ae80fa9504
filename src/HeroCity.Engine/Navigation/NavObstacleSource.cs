using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Reads the static world geometry of every loaded scene as bake shapes: colliders that are live,
/// solid (not triggers), carried by no rigid body, not part of an agent (a walker is no wall) and
/// on a layer the settings include.
/// </summary>
internal static class NavObstacleSource
{
    public static void Collect(List<NavObstacle> into, int layers)
    {
        foreach (var c in PhysicsWorld.Colliders)
        {
            if (c.IsQueryable && !c.isTrigger && (layers & (1 << c.gameObject.layer)) != 0
                && c.attachedRigidbody is null && c.GetComponentInParent<NavMeshAgent>() is null)
            {
                into.Add(Describe(c));
            }
        }
    }

    static NavObstacle Describe(Collider c)
    {
        var t = c.transform;
        var scale = Collider.AbsScale(t);
        var rotation = t.rotation;
        var centre = t.position + Vector3.Transform(c.center * scale, rotation);
        var half = c.LocalHalfExtents(scale);
        switch (c)
        {
            case SphereCollider:
                return NavObstacle.Sphere(centre, half.X);
            case CapsuleCollider capsule:
                var axis = capsule.direction switch
                {
                    0 => Vector3.UnitX,
                    2 => Vector3.UnitZ,
                    _ => Vector3.UnitY,
                };
                var radius = capsule.direction == 0 ? half.Y : half.X;
                var segment = Vector3.Transform(axis * (Vector3.Dot(half, axis) - radius), rotation);
                return NavObstacle.Capsule(centre - segment, centre + segment, radius);
            default:
                // Boxes, and the bounding box of any other shape.
                return NavObstacle.Box(centre, rotation, half);
        }
    }
}
