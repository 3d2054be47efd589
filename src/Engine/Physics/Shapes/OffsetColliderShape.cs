using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A primitive moved and turned inside its body: off-centre colliders and child colliders.</summary>
internal sealed class OffsetColliderShape : TransformedShape, IColliderShape
{
    public Collider collider { get; }

    public OffsetColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation) => this.collider = collider;
}
