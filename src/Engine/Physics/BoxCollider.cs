/*
 * Supplies the box-specific half of shape building. Collider.BuildShape first tries to refit a
 * kept shape through Place and Resize, and falls back to CreateShape when that fails. Both paths
 * take their dimensions from Extent, so a new box and a resized one agree.
 */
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
        if (!Extent(scale, out Vector3 extent)) return null;
        Place(offset, rotation, scale, out Vector3 at, out Quaternion turn);
        if (!movable && JitterMath.IsIdentity(at, turn)) return new BoxColliderShape(this, extent.ToJ());
        return Offset(new BoxShape(extent.ToJ()), at, turn);
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not BoxShape box || !Extent(scale, out Vector3 extent)) return false;
        box.Size = extent.ToJ();
        return true;
    }

    bool Extent(Vector3 scale, out Vector3 extent)
    {
        // Abs lets a mirrored scale work: size (1, 1, 1) at scale (-2, 1, 1) gives (2, 1, 1). A
        // zero on one axis means no shape.
        extent = JitterMath.Abs(_size * scale);
        return extent.X > 0f && extent.Y > 0f && extent.Z > 0f;
    }

    internal override void Place(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion turn)
    {
        // The centre is scaled before it is turned, because the scale runs along the object's own
        // axes.
        at = offset + Vector3.Transform(_center * scale, rotation);
        turn = rotation;
    }
}
