/*
 * A Jitter sphere that carries its collider, which ShapeOwner reads by concrete type.
 */
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

internal sealed class SphereColliderShape : SphereShape, IColliderShape
{
    public Collider collider { get; }

    public SphereColliderShape(Collider collider, float radius) : base(radius) => this.collider = collider;
}
