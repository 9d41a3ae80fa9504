/*
 * Turns a radius, a height that includes both caps and an axis into a physics capsule, and answers
 * the base class's bounds and nearest-point questions. Shape creation, resizing and both queries
 * take their dimensions from WorldSize, so they agree at a given scale. Setters go through the
 * base Set, which asks for a rebuild only when the stored value really changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Engine;

/// <summary>A capsule collider (characters). <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set => Set(ref radiusValue, value);
    }

    /// <summary>Full height from cap to cap.</summary>
    public float height
    {
        get => heightValue;
        set => Set(ref heightValue, value);
    }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int direction
    {
        get => directionValue;
        set => Set(ref directionValue, Math.Clamp(value, 0, 2));
    }

    Vector3 Axis => directionValue switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    (float radius, float halfSegment) WorldSize(Vector3 scale)
    {
        var (along, a, b) = directionValue switch
        {
            0 => (scale.X, scale.Y, scale.Z),
            2 => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var r = MathF.Max(1e-3f, MathF.Abs(radiusValue) * MathF.Max(a, b));
        // The caps are taken off the half height. Defaults at scale 1 give r = 0.5 and half = 0.5;
        // at scale (2, 1, 1) r = 1 and half = 0, which leaves a sphere.
        var half = MathF.Max(0f, (MathF.Abs(heightValue) * along * 0.5f) - r);
        return (r, half);
    }

    /// <summary>
    /// Jitter's capsule stands along Y, so these quarter turns carry +Y onto +X or +Z and must
    /// match Axis.
    /// </summary>
    internal override Quaternion ShapeTurn => directionValue switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        return new CapsuleShape(r, half * 2f);
    }

    internal override void Resize(RigidBodyShape shape, Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = half * 2f;
    }

    internal override Vector3 LocalHalfExtents(Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        return new Vector3(r) + (Axis * half);
    }

    internal override Vector3 LocalClosestPoint(Vector3 local, Vector3 scale)
    {
        var (r, half) = WorldSize(scale);
        var axis = Axis;
        var onSegment = axis * Math.Clamp(Vector3.Dot(local, axis), -half, half);
        var offset = local - onSegment;
        var d = offset.Length();
        // Since r is at least 1e-3, a point on the segment (d = 0) returns here before the
        // division.
        return d <= r ? local : onSegment + (offset * (r / d));
    }
}
