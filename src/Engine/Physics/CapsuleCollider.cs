/*
 * Maps a capsule with a selectable axis onto Jitter's, which has a radius and the length of its
 * straight part. Dimensions converts the settings and scale into those two numbers for both
 * CreateShape and Resize, while Place carries the axis choice as an extra rotation. A change of
 * direction therefore affects size and pose together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/> whose <see cref="height"/> (caps included) runs along the local axis
/// <see cref="direction"/>: 0 = X, 1 = Y, 2 = Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A turn of -90 degrees about Z takes +Y to +X; below, +90 degrees about X takes +Y to +Z.
    /// </summary>
    static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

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

    public float height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    public int direction
    {
        get => _direction;
        set
        {
            // The cast turns negatives into huge values, so -1 fails the same test as 3. Throwing
            // before the assignment leaves the old direction in force.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction is 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        if (!Dimensions(scale, out float r, out float length)) return null;
        Place(offset, rotation, scale, out Vector3 at, out Quaternion turn);
        // A bare shape has no pose of its own, so it serves only a fixed collider with an identity
        // placement. Direction 0 or 2 adds a turn and so takes the offset form.
        if (!movable && JitterMath.IsIdentity(at, turn)) return new CapsuleColliderShape(this, r, length);
        return Offset(new CapsuleShape(r, length), at, turn);
    }

    internal override bool Resize(RigidBodyShape primitive, Vector3 scale)
    {
        if (primitive is not CapsuleShape capsule || !Dimensions(scale, out float r, out float length)) return false;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    /// <summary>Radius and length of the straight part once scaled; false when nothing is left.</summary>
    bool Dimensions(Vector3 scale, out float radius, out float length)
    {
        Vector3 s = JitterMath.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        // The larger cross-axis scale wins, keeping the section round under uneven scale.
        radius = _radius * across;
        // Height 2 and radius 0.5 at scale 1 leave a length of 1. Scaling X by 2 with direction 1
        // makes the radius 1 and the length 0, a sphere; the clamp stops it going negative.
        length = MathF.Max(0f, _height * along - 2f * radius);
        return radius > 0f;
    }

    /// <summary>Jitter's capsule runs along Y: turn it onto the chosen axis.</summary>
    internal override void Place(Vector3 offset, Quaternion rotation, Vector3 scale, out Vector3 at, out Quaternion turn)
    {
        at = offset + Vector3.Transform(_center * scale, rotation);
        // The right-hand factor applies first: the capsule is laid on its axis, then turned with
        // the object.
        turn = _direction switch { 0 => rotation * YToX, 2 => rotation * YToZ, _ => rotation };
    }
}
