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

    internal override RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = JitterMath.Abs(scale);
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r <= 0f) return null;
        Vector3 at = offset + Vector3.Transform(_center * scale, rotation);
        if (JitterMath.IsIdentity(at, Quaternion.Identity)) return new SphereColliderShape(this, r);
        return Offset(new SphereShape(r), at, Quaternion.Identity);
    }
}
