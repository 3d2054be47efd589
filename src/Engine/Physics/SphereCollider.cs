/*
 * Turns a centre and radius into a Jitter sphere: CreateShape builds it, Resize changes only the
 * radius of an existing one, and both property setters call Rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        float r = Radius(scale);
        if (r <= 0f) return null;
        Place(offset, rotation, scale, out Vector3 at, out Quaternion turn);
        // Only an unmovable sphere with no offset is returned directly; any other goes through
        // Offset with its placement.
        if (!movable && JitterMath.IsIdentity(at, turn)) return new SphereColliderShape(this, r);
        return Offset(new SphereShape(r), at, turn);
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        float r = Radius(scale);
        if (primitive is not SphereShape sphere || r <= 0f) return false;
        sphere.Radius = r;
        return true;
    }

    float Radius(Vector3 scale)
    {
        Vector3 s = JitterMath.Abs(scale);
        // Signs are dropped: radius 0.5 at scale (1, -3, 2) gives 0.5 * 3 = 1.5.
        return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>A sphere needs no turn.</summary>
    internal override void Place(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion turn)
    {
        // The centre is scaled before it is turned, so scale acts along the collider's own axes.
        at = offset + Vector3.Transform(_center * scale, rotation);
        turn = Quaternion.Identity;
    }
}
