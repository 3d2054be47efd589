using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        Vector3 extent = JitterMath.Abs(_size * scale);
        if (extent.X <= 0f || extent.Y <= 0f || extent.Z <= 0f) return null;
        Place(offset, rotation, scale, out Vector3 at, out Quaternion turn);
        if (!movable && JitterMath.IsIdentity(at, turn)) return new BoxColliderShape(this, extent.ToJ());
        return Offset(new BoxShape(extent.ToJ()), at, turn);
    }

    internal override void Place(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion turn)
    {
        at = offset + Vector3.Transform(_center * scale, rotation);
        turn = rotation;
    }
}
