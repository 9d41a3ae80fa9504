/*
 * Supplies the sphere shape, bounds and closest point for a collider, all from one scaled radius
 * so that they agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Engine;

/// <summary>A sphere collider (reach triggers, shock waves, balls). Scales with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set => Set(ref radiusValue, value);
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5; the floor keeps a zero radius from producing an
    /// empty shape.
    /// </summary>
    float WorldRadius(Vector3 scale) => MathF.Max(1e-3f, MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(WorldRadius(scale));

    internal override void Resize(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = WorldRadius(scale);

    internal override Vector3 LocalHalfExtents(Vector3 scale) => new(WorldRadius(scale));

    internal override Vector3 LocalClosestPoint(Vector3 local, Vector3 scale)
    {
        var r = WorldRadius(scale);
        var d = local.Length();
        // Points inside are returned unchanged; dividing is fine because d exceeds a positive r
        // here.
        return d <= r ? local : local * (r / d);
    }
}
