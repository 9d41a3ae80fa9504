using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>A collider's shape placed in its body's frame; knows its collider, so hits map back without lookups.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        this.collider = collider;
    }

    public Collider collider { get; }
}
