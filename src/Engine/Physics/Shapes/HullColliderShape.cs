using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The convex hull of a few points (inner points allowed), whose points can be set again while it is off its
/// body: a collider switched off and on, or a pooled piece given a new hull, keeps its shape. Mass and
/// inertia are worked out once per set of points.
/// </summary>
internal sealed class HullColliderShape : RigidBodyShape, IColliderShape
{
    JVector[] _points;
    int _count;
    JSymmetricMatrix _inertia;
    JVector _massCenter;
    float _mass;

    public Collider collider { get; }

    public HullColliderShape(Collider collider, int capacity)
    {
        this.collider = collider;
        _points = new JVector[capacity];
    }

    /// <summary>The points scaled and then moved by <paramref name="shift"/>; false when they enclose no volume.</summary>
    public bool Set(ReadOnlySpan<Vector3> points, Vector3 scale, Vector3 shift)
    {
        if (points.Length < 4) return false;
        if (_points.Length < points.Length) _points = new JVector[points.Length];
        _count = points.Length;
        for (int i = 0; i < _count; i++) _points[i] = (points[i] * scale + shift).ToJ();
        ShapeHelper.CalculateMassInertia(this, out _inertia, out _massCenter, out _mass);
        return _mass > 1e-12f && float.IsFinite(_mass);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        int best = 0;
        float top = JVector.Dot(_points[0], direction);
        for (int i = 1; i < _count; i++)
        {
            float d = JVector.Dot(_points[i], direction);
            if (d <= top) continue;
            top = d;
            best = i;
        }
        result = _points[best];
    }

    /// <summary>The centre of mass: inside the hull, wherever the points crowd.</summary>
    public override void GetCenter(out JVector point) => point = _massCenter;

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        inertia = _inertia;
        com = _massCenter;
        mass = _mass;
    }
}
