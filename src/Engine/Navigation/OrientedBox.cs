/*
 * Answers two questions about a rotated box: how high its surface stands in a vertical column, and
 * whether it overlaps a world-aligned box. The constructor turns the rotation into three
 * world-space unit axes, and the queries work from those. TopAt carries a downward ray into the
 * box's own frame and clips it against the three pairs of faces, while Overlaps stays in world
 * space and tries up to fifteen axes through Separated.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>A box with a centre, half sizes along its own axes and a rotation.</summary>
public readonly struct OrientedBox
{
    public readonly Vector3 center;
    public readonly Vector3 halfExtents;
    public readonly Quaternion rotation;
    readonly Vector3 _axisX, _axisY, _axisZ;

    public OrientedBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        this.center = center;
        // A negative size gives the same box as its positive counterpart, so the slab and radius
        // sums can rely on non-negative halves.
        halfExtents = Vector3.Abs(size) * 0.5f;
        this.rotation = Quaternion.Normalize(rotation);
        _axisX = Vector3.Transform(Vector3.UnitX, this.rotation);
        _axisY = Vector3.Transform(Vector3.UnitY, this.rotation);
        _axisZ = Vector3.Transform(Vector3.UnitZ, this.rotation);
    }

    public OrientedBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }

    /// <summary>The world-aligned box that holds this one.</summary>
    public (Vector3 min, Vector3 max) WorldBounds()
    {
        // Half the box's extent along each world axis: a cube with halves of 1 turned 45 degrees
        // about Y reaches about 1.414 in X and Z.
        Vector3 reach = Vector3.Abs(_axisX) * halfExtents.X + Vector3.Abs(_axisY) * halfExtents.Y + Vector3.Abs(_axisZ) * halfExtents.Z;
        return (center - reach, center + reach);
    }

    /// <summary>
    /// Where a ray straight down from above (x, z) first meets the box: the height and the world
    /// normal of the face it enters. False when the column misses the box.
    /// </summary>
    public bool TopAt(float x, float z, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        (Vector3 min, Vector3 max) = WorldBounds();
        float startY = max.Y + 1f;
        Vector3 local = ToLocal(new Vector3(x, startY, z));
        Vector3 dir = ToLocalDirection(-Vector3.UnitY);
        // The ray starts 1 above the bounds and ends 1 below them, so a hit has a positive entry
        // distance.
        float enter = 0f, exit = max.Y - min.Y + 2f;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Component(local, axis), d = Component(dir, axis), h = Component(halfExtents, axis);
            if (MathF.Abs(d) < 1e-9f)
            {
                // The ray runs parallel to this pair of faces, so it stays between them or misses;
                // dividing by d would blow up.
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float sign = -1f;
            // Swapped distances mean the ray enters by the positive face. For an unrotated cube
            // with halves of 1 at the origin, startY is 2, Y gives 3 and 1, and after the swap the
            // entry is 1, the height 1 and the normal +Y.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > enter) { enter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enterAxis < 0) return false;
        height = startY - enter;
        Vector3 axisDir = enterAxis == 0 ? _axisX : enterAxis == 1 ? _axisY : _axisZ;
        normal = axisDir * enterSign;
        return true;
    }

    /// <summary>Separating-axis test against a world-aligned box.</summary>
    public bool Overlaps(Vector3 boxMin, Vector3 boxMax)
    {
        Vector3 aCenter = (boxMin + boxMax) * 0.5f;
        Vector3 aHalf = (boxMax - boxMin) * 0.5f;
        Vector3 t = center - aCenter;
        Span<Vector3> axes = stackalloc Vector3[3] { _axisX, _axisY, _axisZ };
        Span<Vector3> world = stackalloc Vector3[3] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int i = 0; i < 3; i++)
            if (Separated(world[i], t, aHalf, axes)) return false;
        for (int i = 0; i < 3; i++)
            if (Separated(axes[i], t, aHalf, axes)) return false;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            Vector3 axis = Vector3.Cross(world[i], axes[j]);
            // Parallel edges give a near-zero cross product, on which Separated would compare 0 >=
            // 0 and wrongly report a gap.
            if (axis.LengthSquared() < 1e-10f) continue;
            if (Separated(axis, t, aHalf, axes)) return false;
        }
        return true;
    }

    bool Separated(Vector3 axis, Vector3 t, Vector3 aHalf, ReadOnlySpan<Vector3> axes)
    {
        float ra = aHalf.X * MathF.Abs(axis.X) + aHalf.Y * MathF.Abs(axis.Y) + aHalf.Z * MathF.Abs(axis.Z);
        float rb = halfExtents.X * MathF.Abs(Vector3.Dot(axes[0], axis))
                 + halfExtents.Y * MathF.Abs(Vector3.Dot(axes[1], axis))
                 + halfExtents.Z * MathF.Abs(Vector3.Dot(axes[2], axis));
        // Boxes that only touch count as separate. The axis needs no normalising, since its length
        // scales both sides alike.
        return MathF.Abs(Vector3.Dot(t, axis)) >= ra + rb;
    }

    Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - center;
        // The axes are orthonormal, so dot products undo the rotation.
        return new Vector3(Vector3.Dot(d, _axisX), Vector3.Dot(d, _axisY), Vector3.Dot(d, _axisZ));
    }

    Vector3 ToLocalDirection(Vector3 world) => new(Vector3.Dot(world, _axisX), Vector3.Dot(world, _axisY), Vector3.Dot(world, _axisZ));

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
