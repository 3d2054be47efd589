/*
 * Tests a triangle against a box by projecting both onto up to 13 axes; Overlaps stops at the
 * first axis where Separated finds a gap, and reports contact if none does.
 */
using System.Numerics;

namespace Engine.Slicing;

/// <summary>Whether a triangle touches an axis-aligned box, by separating axes: the box's three, the triangle's normal, and the nine edge crossings.</summary>
public static class TriangleBoxTest
{
    public static bool Overlaps(Vector3 a, Vector3 b, Vector3 c, Vector3 boxCenter, Vector3 halfSize)
    {
        // With the box centred on the origin, its projection on an axis runs from -reach to reach.
        Vector3 v0 = a - boxCenter, v1 = b - boxCenter, v2 = c - boxCenter;
        if (Separated(Vector3.UnitX, v0, v1, v2, halfSize)) return false;
        if (Separated(Vector3.UnitY, v0, v1, v2, halfSize)) return false;
        if (Separated(Vector3.UnitZ, v0, v1, v2, halfSize)) return false;
        Vector3 e0 = v1 - v0, e1 = v2 - v1, e2 = v0 - v2;
        if (Separated(Vector3.Cross(e0, e1), v0, v1, v2, halfSize)) return false;
        Span<Vector3> edges = stackalloc Vector3[] { e0, e1, e2 };
        for (int i = 0; i < 3; i++)
        {
            if (Separated(Vector3.Cross(Vector3.UnitX, edges[i]), v0, v1, v2, halfSize)) return false;
            if (Separated(Vector3.Cross(Vector3.UnitY, edges[i]), v0, v1, v2, halfSize)) return false;
            if (Separated(Vector3.Cross(Vector3.UnitZ, edges[i]), v0, v1, v2, halfSize)) return false;
        }
        return true;
    }

    static bool Separated(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 halfSize)
    {
        // Parallel edges or a collapsed triangle give a near-zero cross product, which has no
        // usable direction and so proves no gap.
        if (axis.LengthSquared() < 1e-20f) return false;
        float p0 = Vector3.Dot(axis, v0), p1 = Vector3.Dot(axis, v1), p2 = Vector3.Dot(axis, v2);
        float reach = halfSize.X * MathF.Abs(axis.X) + halfSize.Y * MathF.Abs(axis.Y) + halfSize.Z * MathF.Abs(axis.Z);
        // The axis needs no unit length, as both sides scale with it. Strict comparisons count
        // touching as overlap: with reach 1, a lowest projection of 1 is no gap, 1.5 is.
        return MathF.Min(p0, MathF.Min(p1, p2)) > reach || MathF.Max(p0, MathF.Max(p1, p2)) < -reach;
    }
}
