/*
 * Turns a set of points into a hull shape for a physics body. CreateShape makes a new shape, while
 * Reuse writes the current points, scale and placement into a kept one and answers false when that
 * cannot be done. Both ask Turned whether the offset goes into the hull itself or, with the
 * rotation, into an outer offset shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The convex hull of <see cref="points"/> (local space, for example a mesh's vertices). Its body turns about the
/// hull's centre of mass. Points that enclose no volume give no shape and a log line.
/// </summary>
public sealed class ConvexCollider : Collider
{
    Vector3[] _points = Array.Empty<Vector3>();

    public Vector3[] points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector3>(); Rebuild(); }
    }

    internal override RigidBodyShape? CreateShape(Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        if (_points.Length < 4)
        {
            if (_points.Length > 0) Log.Warning($"convex collider on '{name}' has {_points.Length} points; it needs 4 or more around a volume");
            return null;
        }
        var hull = new HullColliderShape(this, _points.Length);
        bool turned = Turned(rotation, movable);
        // With a wrapper the hull stays at zero, because the wrapper carries the offset; passing
        // it here too would apply it twice.
        if (!hull.Set(_points, scale, turned ? Vector3.Zero : offset))
        {
            Log.Warning($"convex collider on '{name}' has no volume");
            return null;
        }
        return turned ? Offset(hull, offset, rotation) : hull;
    }

    internal override bool Reuse(RigidBodyShape kept, Vector3 offset, Quaternion rotation, Vector3 scale, bool movable)
    {
        bool turned = Turned(rotation, movable);
        if (kept is OffsetColliderShape moved)
        {
            if (moved.OriginalShape is not HullColliderShape inner || !inner.Set(_points, scale, Vector3.Zero)) return false;
            moved.Translation = offset.ToJ();
            moved.Transformation = JMatrix.CreateFromQuaternion(rotation.ToJ());
            return true;
        }
        // A bare hull has nowhere to keep a rotation, so a collider that now counts as turned
        // cannot reuse it.
        return !turned && kept is HullColliderShape hull && hull.Set(_points, scale, offset);
    }

    /// <summary>
    /// Zero is passed as the offset so that an offset alone never calls for the wrapper.
    /// </summary>
    static bool Turned(Quaternion rotation, bool movable) => movable || !JitterMath.IsIdentity(Vector3.Zero, rotation);
}
