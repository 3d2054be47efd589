/*
 * A Jitter point cloud that carries its collider, which ShapeOwner reaches through its
 * IColliderShape fallback.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

internal sealed class PointCloudColliderShape : PointCloudShape, IColliderShape
{
    public Collider collider { get; }

    public PointCloudColliderShape(Collider collider, ReadOnlySpan<JVector> points) : base(points) => this.collider = collider;
}
