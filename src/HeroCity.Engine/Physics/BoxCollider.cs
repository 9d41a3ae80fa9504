using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HeroCity.Engine;

/// <summary>A box collider (buildings, ground slabs, crates, trigger volumes).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    /// <summary>Full size of the box in the object's local space.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set => Set(ref sizeValue, value);
    }

    Vector3 WorldSize(Vector3 scale) => Vector3.Max(Vector3.Abs(sizeValue * scale), new Vector3(1e-3f));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(WorldSize(scale));

    internal override void Resize(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = WorldSize(scale);

    internal override Vector3 LocalHalfExtents(Vector3 scale) => Vector3.Abs(sizeValue * scale) * 0.5f;

    internal override Vector3 LocalClosestPoint(Vector3 local, Vector3 scale)
    {
        var h = LocalHalfExtents(scale);
        return Vector3.Clamp(local, -h, h);
    }
}
