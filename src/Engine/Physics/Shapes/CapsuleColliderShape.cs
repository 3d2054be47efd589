using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>Jitter's capsule runs along its local Y axis.</summary>
internal sealed class CapsuleColliderShape : CapsuleShape, IColliderShape
{
    public Collider collider { get; }

    public CapsuleColliderShape(Collider collider, float radius, float length) : base(radius, length) => this.collider = collider;
}
