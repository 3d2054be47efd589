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
        bool turned = movable || !JitterMath.IsIdentity(Vector3.Zero, rotation);
        var scaled = new JVector[_points.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = (_points[i] * scale).ToJ();
        try
        {
            if (!turned)
            {
                var own = new PointCloudColliderShape(this, scaled);
                own.Shift = offset.ToJ();
                return own;
            }
            var bare = new PointCloudShape(scaled);
            return Offset(bare, offset, rotation);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            Log.Warning($"convex collider on '{name}' has no volume: {e.Message}");
            return null;
        }
    }
}
