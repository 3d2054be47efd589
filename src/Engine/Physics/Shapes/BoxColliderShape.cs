/*
 * A Jitter box that carries its collider; ShapeOwner tests for this type first.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    public Collider collider { get; }

    public BoxColliderShape(Collider collider, JVector size) : base(size) => this.collider = collider;
}
