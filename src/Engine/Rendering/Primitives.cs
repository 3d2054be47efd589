using System.Numerics;
using Engine.Core;
using Engine.Slicing;

namespace Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded primitive meshes centred on the origin, with the usual unit sizes: a box of
/// side 1, a sphere of diameter 1, a capsule and a cylinder 2 high and 1 across, a cone 1 high and 1
/// across, a 10 × 10 plane facing up, a wedge (a unit box whose top slopes up toward +Z), a torus and prisms
/// extruded from an outline (the L-shaped one is the usual concave solid).
/// Each call builds a new mesh; share the result between renderers.
/// </summary>
public static class Primitives
{
    public static Mesh Box() => Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size);
        return b.ToMesh("Box");
    }

    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.QuadFacingAway(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), center);
        b.QuadFacingAway(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), center);
        b.QuadFacingAway(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), center);
        b.QuadFacingAway(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), center);
        b.QuadFacingAway(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), center);
        b.QuadFacingAway(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), center);
    }

    /// <summary>A latitude-longitude sphere; few segments give the faceted look.</summary>
    public static Mesh Sphere(int segments = 10, int rings = 6)
    {
        var b = new MeshBuilder();
        AddSphere(b, Vector3.Zero, 0.5f, segments, rings);
        return b.ToMesh("Sphere");
    }

    public static void AddSphere(MeshBuilder b, Vector3 center, float radius, int segments = 12, int rings = 7)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float p0 = 2f * MathF.PI * s / segments, p1 = 2f * MathF.PI * (s + 1) / segments;
                Vector3 a = center + SpherePoint(t0, p0) * radius, bb = center + SpherePoint(t0, p1) * radius;
                Vector3 c = center + SpherePoint(t1, p1) * radius, d = center + SpherePoint(t1, p0) * radius;
                if (r == 0) b.TriangleFacingAway(a, c, d, center);
                else if (r == rings - 1) b.TriangleFacingAway(a, bb, c, center);
                else b.QuadFacingAway(a, bb, c, d, center);
            }
        }
    }

    static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    public static Mesh Cylinder(int segments = 10) => Frustum("Cylinder", 0.5f, 0.5f, 2f, segments);

    /// <summary>A cone 1 high, base at y = −0.5, apex at y = +0.5.</summary>
    public static Mesh Cone(int segments = 10) => Frustum("Cone", 0.5f, 0f, 1f, segments);

    static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new MeshBuilder();
        AddFrustum(b, new Vector3(0, -height * 0.5f, 0), bottomRadius, topRadius, height, segments);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder, cone or truncated cone standing on <paramref name="baseCenter"/>.</summary>
    public static void AddFrustum(MeshBuilder b, Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments = 12)
    {
        segments = Math.Max(3, segments);
        Vector3 top = baseCenter + new Vector3(0, height, 0);
        Vector3 inside = baseCenter + new Vector3(0, height * 0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 b0 = baseCenter + d0 * bottomRadius, b1 = baseCenter + d1 * bottomRadius;
            Vector3 t0 = top + d0 * topRadius, t1 = top + d1 * topRadius;
            if (topRadius > 0f)
            {
                b.QuadFacingAway(b0, t0, t1, b1, inside);
                b.TriangleFacingAway(top, t0, t1, inside);
            }
            else b.TriangleFacingAway(b0, top, b1, inside);
            if (bottomRadius > 0f) b.TriangleFacingAway(baseCenter, b0, b1, inside);
        }
    }

    /// <summary>A capsule 2 high and 1 across along Y: a cylinder with half-sphere ends.</summary>
    public static Mesh Capsule(int segments = 10, int capRings = 2)
    {
        var b = new MeshBuilder();
        AddCapsule(b, Vector3.Zero, 0.5f, 2f, segments, capRings);
        return b.ToMesh("Capsule");
    }

    public static void AddCapsule(MeshBuilder b, Vector3 center, float radius, float height, int segments = 12, int capRings = 3)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rings = capRings * 2 + 1;
        // Ring r goes from the top pole to the bottom pole; the middle band is the straight part.
        Vector3 Ring(int r, int s)
        {
            float phi = 2f * MathF.PI * s / segments;
            float theta;
            float offset;
            if (r <= capRings) { theta = MathF.PI * 0.5f * r / capRings; offset = half; }
            else { theta = MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings); offset = -half; }
            return center + SpherePoint(theta, phi) * radius + new Vector3(0, offset, 0);
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Ring(r, s), bb = Ring(r, s + 1), c = Ring(r + 1, s + 1), d = Ring(r + 1, s);
                if (r == 0) b.TriangleFacingAway(a, c, d, center);
                else if (r == rings - 1) b.TriangleFacingAway(a, bb, c, center);
                else b.QuadFacingAway(a, bb, c, d, center);
            }
    }

    /// <summary>A flat square on the XZ plane facing +Y, split into <paramref name="cells"/> × <paramref name="cells"/> quads.</summary>
    public static Mesh Plane(float size = 10f, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new MeshBuilder();
        float step = size / cells, start = -size * 0.5f;
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                float x0 = start + i * step, z0 = start + j * step;
                b.QuadFacingAway(new Vector3(x0, 0, z0), new Vector3(x0, 0, z0 + step), new Vector3(x0 + step, 0, z0 + step), new Vector3(x0 + step, 0, z0), new Vector3(x0 + step * 0.5f, -1, z0 + step * 0.5f));
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A ramp on a unit footprint: full height at +Z, nothing at −Z.</summary>
    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        Vector3 inside = new(0, -0.2f, 0.2f);
        Vector3 bl = new(-0.5f, -0.5f, -0.5f), br = new(0.5f, -0.5f, -0.5f);
        Vector3 fl = new(-0.5f, -0.5f, 0.5f), fr = new(0.5f, -0.5f, 0.5f);
        Vector3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        b.QuadFacingAway(bl, br, fr, fl, inside);
        b.QuadFacingAway(fl, fr, tr, tl, inside);
        b.QuadFacingAway(bl, tl, tr, br, inside);
        b.TriangleFacingAway(bl, fl, tl, inside);
        b.TriangleFacingAway(br, fr, tr, inside);
        return b.ToMesh("Wedge");
    }

    /// <summary>A ring around the Y axis: <paramref name="radius"/> to the tube's centre, <paramref name="tube"/> across the tube's half.</summary>
    public static Mesh Torus(float radius = 0.35f, float tube = 0.15f, int segments = 16, int sides = 8)
    {
        var b = new MeshBuilder();
        AddTorus(b, Vector3.Zero, radius, tube, segments, sides);
        return b.ToMesh("Torus");
    }

    public static void AddTorus(MeshBuilder b, Vector3 center, float radius, float tube, int segments = 16, int sides = 8)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        // Angles wrap by index, so the seam's corners are the very same points.
        Vector3 P(int i, int j)
        {
            float theta = 2f * MathF.PI * (i % segments) / segments, phi = 2f * MathF.PI * (j % sides) / sides;
            float reach = radius + tube * MathF.Cos(phi);
            return center + new Vector3(reach * MathF.Cos(theta), tube * MathF.Sin(phi), reach * MathF.Sin(theta));
        }
        for (int i = 0; i < segments; i++)
        {
            float mid = 2f * MathF.PI * (i + 0.5f) / segments;
            Vector3 inside = center + new Vector3(radius * MathF.Cos(mid), 0, radius * MathF.Sin(mid));
            for (int j = 0; j < sides; j++) b.QuadFacingAway(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), inside);
        }
    }

    /// <summary>
    /// A solid extruded along Z (from −depth/2 to +depth/2) from a simple outline in the XY plane, convex or not,
    /// given in either turning sense.
    /// </summary>
    public static Mesh Prism(ReadOnlySpan<Vector2> outline, float depth, string name = "Prism")
    {
        var b = new MeshBuilder();
        int n = outline.Length;
        float area = 0f;
        for (int i = 0; i < n; i++) area += outline[i].X * outline[(i + 1) % n].Y - outline[(i + 1) % n].X * outline[i].Y;
        float turn = area >= 0f ? 1f : -1f;
        float h = depth * 0.5f;
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var fill = new PolygonTriangulator();
        fill.Triangulate(outline, order, stackalloc int[] { 0, n });
        var tris = fill.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector2 p = outline[tris[i]], q = outline[tris[i + 1]], r = outline[tris[i + 2]];
            Vector2 c = (p + q + r) / 3f;
            b.TriangleFacingAway(new Vector3(p, h), new Vector3(q, h), new Vector3(r, h), new Vector3(c, 0));
            b.TriangleFacingAway(new Vector3(p, -h), new Vector3(q, -h), new Vector3(r, -h), new Vector3(c, 0));
        }
        for (int i = 0; i < n; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % n];
            // Inward from the middle of the edge: left of it for a counter-clockwise outline.
            Vector2 edge = q - p;
            Vector2 inward = new Vector2(-edge.Y, edge.X) * turn * 1e-3f;
            Vector3 inside = new((p + q) * 0.5f + inward, 0);
            b.QuadFacingAway(new Vector3(p, -h), new Vector3(q, -h), new Vector3(q, h), new Vector3(p, h), inside);
        }
        return b.ToMesh(name);
    }

    /// <summary>An L-shaped prism 1 × 1 × 0.5: a 1 × 0.5 foot with a 0.5 × 0.5 arm standing on its left half.</summary>
    public static Mesh LPrism() => Prism(stackalloc Vector2[]
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 0.5f), new(-0.5f, 0.5f),
    }, 0.5f, "LPrism");
}
