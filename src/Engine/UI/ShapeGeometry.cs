using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds rounded rectangles, rings, bars and radial sweeps as triangles. The outline of a rounded
/// rectangle is traced counter-clockwise from its rightmost middle point, so its points' angles around
/// the centre grow monotonically; a sweep is the part of that outline between two angles.
/// </summary>
internal static class ShapeGeometry
{
    const float Tau = MathF.PI * 2f;

    /// <summary>Counter-clockwise outline from angle 0; corners get more points as they grow.</summary>
    public static void Outline(Rect r, float radius, List<Vector2> points)
    {
        points.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        Vector2 c = r.center;
        points.Add(new Vector2(r.xMax, c.Y));
        int segments = radius <= 0f ? 0 : Math.Clamp((int)(radius / 3f) + 3, 3, 24);
        // Corner centres in order top-right, top-left, bottom-left, bottom-right; each arc spans 90 degrees.
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.xMax - radius, r.yMax - radius),
            new(r.xMin + radius, r.yMax - radius),
            new(r.xMin + radius, r.yMin + radius),
            new(r.xMax - radius, r.yMin + radius),
        };
        for (int k = 0; k < 4; k++)
        {
            float start = k * MathF.PI * 0.5f;
            if (segments == 0)
            {
                AddDistinct(points, centres[k]);
                continue;
            }
            for (int s = 0; s <= segments; s++)
            {
                float a = start + s * (MathF.PI * 0.5f) / segments;
                AddDistinct(points, centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        if (Vector2.DistanceSquared(points[^1], points[0]) < 1e-8f) points.RemoveAt(points.Count - 1);
    }

    static void AddDistinct(List<Vector2> points, Vector2 p)
    {
        if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-8f) points.Add(p);
    }

    /// <summary>Fan of a convex polygon.</summary>
    public static void Fan(List<Vector2> polygon, Rect rect, Vector2 uvMin, Vector2 uvMax, UIGeometry g)
    {
        if (polygon.Count < 3) return;
        int first = g.vertexCount;
        foreach (var p in polygon) g.Add(p, rect, uvMin, uvMax);
        for (int i = 1; i + 1 < polygon.Count; i++) g.Triangle(first, first + i, first + i + 1);
    }

    /// <summary>Keeps the part of a convex polygon where the coordinate on <paramref name="axis"/> is on the kept side of <paramref name="cut"/>.</summary>
    public static void ClipHalfPlane(List<Vector2> polygon, int axis, float cut, bool keepBelow, List<Vector2> result)
    {
        result.Clear();
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % n];
            float da = Side(a, axis, cut, keepBelow), db = Side(b, axis, cut, keepBelow);
            if (da >= 0f) result.Add(a);
            if ((da >= 0f) != (db >= 0f)) result.Add(Vector2.Lerp(a, b, da / (da - db)));
        }
    }

    static float Side(Vector2 p, int axis, float cut, bool keepBelow)
    {
        float v = axis == 0 ? p.X : p.Y;
        return keepBelow ? cut - v : v - cut;
    }

    /// <summary>
    /// The outline between angles <paramref name="from"/> and <paramref name="from"/> + <paramref name="span"/>
    /// (radians, counter-clockwise, span up to a full turn), with exact end points on the outline;
    /// <paramref name="angles"/> gets each point's angle past <paramref name="from"/>.
    /// </summary>
    public static void Sweep(List<Vector2> outline, Vector2 centre, float from, float span, List<Vector2> chain, List<float> angles)
    {
        chain.Clear();
        angles.Clear();
        int n = outline.Count;
        if (n < 3 || span <= 0f) return;
        from = Wrap(from);
        AddAt(outline, centre, from, 0f, chain, angles);
        for (int i = 0; i < n; i++)
        {
            // Outline angles grow from 0, so walking from the first point past `from` keeps them in order.
            float a = Wrap(Angle(outline[i], centre) - from);
            if (a > 1e-5f && a < span - 1e-5f) Insert(chain, angles, outline[i], a);
        }
        AddAt(outline, centre, from + span, span, chain, angles);
    }

    static void Insert(List<Vector2> chain, List<float> angles, Vector2 p, float a)
    {
        int at = angles.Count;
        while (at > 1 && angles[at - 1] > a) at--;
        chain.Insert(at, p);
        angles.Insert(at, a);
    }

    static void AddAt(List<Vector2> outline, Vector2 centre, float angle, float rel, List<Vector2> chain, List<float> angles)
    {
        chain.Add(RayHit(outline, centre, angle));
        angles.Add(rel);
    }

    /// <summary>Where the ray from the centre at this angle leaves the polygon.</summary>
    static Vector2 RayHit(List<Vector2> polygon, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float best = float.MaxValue;
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = polygon[i] - c, b = polygon[(i + 1) % n] - c;
            Vector2 e = b - a;
            float den = Cross(d, e);
            if (MathF.Abs(den) < 1e-9f) continue;
            float t = Cross(a, e) / den;
            float u = Cross(a, d) / den;
            if (t >= 0f && u >= -1e-5f && u <= 1f + 1e-5f && t < best) best = t;
        }
        return best == float.MaxValue ? c : c + d * best;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static float Angle(Vector2 p, Vector2 c) => MathF.Atan2(p.Y - c.Y, p.X - c.X);

    public static float Wrap(float a)
    {
        a %= Tau;
        return a < 0f ? a + Tau : a;
    }

    /// <summary>Triangles from the centre to each pair of neighbouring chain points.</summary>
    public static void SweepFan(List<Vector2> chain, Vector2 centre, Rect rect, Vector2 uvMin, Vector2 uvMax, UIGeometry g)
    {
        if (chain.Count < 2) return;
        int c = g.Add(centre, rect, uvMin, uvMax);
        int first = g.vertexCount;
        foreach (var p in chain) g.Add(p, rect, uvMin, uvMax);
        for (int i = 0; i + 1 < chain.Count; i++) g.Triangle(c, first + i, first + i + 1);
    }

    /// <summary>The band between two chains over the same angles, zipped together by angle.</summary>
    public static void Band(List<Vector2> outer, List<float> outerAngles, List<Vector2> inner, List<float> innerAngles,
        Rect rect, Vector2 uvMin, Vector2 uvMax, UIGeometry g)
    {
        if (outer.Count < 2 || inner.Count < 2) return;
        int o0 = g.vertexCount;
        foreach (var p in outer) g.Add(p, rect, uvMin, uvMax);
        int i0 = g.vertexCount;
        foreach (var p in inner) g.Add(p, rect, uvMin, uvMax);
        int i = 0, j = 0;
        while (i < outer.Count - 1 || j < inner.Count - 1)
        {
            bool stepOuter = j == inner.Count - 1 || (i < outer.Count - 1 && outerAngles[i + 1] <= innerAngles[j + 1]);
            if (stepOuter)
            {
                g.Triangle(o0 + i, o0 + i + 1, i0 + j);
                i++;
            }
            else
            {
                g.Triangle(o0 + i, i0 + j + 1, i0 + j);
                j++;
            }
        }
    }

    /// <summary>
    /// A strip fading from the line to nothing <paramref name="feather"/> away on its outer side (the
    /// right of the direction of travel, which is outside for a counter-clockwise outline; pass
    /// <paramref name="inward"/> for the inner edge of a ring), so edges look smooth without multisampling.
    /// </summary>
    public static void Fringe(List<Vector2> line, bool closed, bool inward, float feather, Rect rect, Vector2 uvMin, Vector2 uvMax, UIGeometry g)
    {
        int n = line.Count;
        if (n < 2 || feather <= 0f) return;
        float side = inward ? -1f : 1f;
        int first = g.vertexCount;
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = closed ? line[(i - 1 + n) % n] : line[Math.Max(0, i - 1)];
            Vector2 next = closed ? line[(i + 1) % n] : line[Math.Min(n - 1, i + 1)];
            Vector2 d = next - prev;
            float len = d.Length();
            Vector2 normal = len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len * side;
            g.Add(line[i], rect, uvMin, uvMax);
            g.Add(line[i] + normal * feather, rect, uvMin, uvMax, 0f);
        }
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
            g.Triangle(a, a + 1, b + 1);
            g.Triangle(a, b + 1, b);
        }
    }
}
