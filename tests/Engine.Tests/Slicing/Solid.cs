using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Slicing;

/// <summary>Measures of a triangle mesh taken as a solid, straight from its positions.</summary>
public static class Solid
{
    public static double Volume(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return sum / 6.0;
    }

    public static double Area(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3) sum += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5;
        return sum;
    }

    /// <summary>
    /// Fails unless every edge, found by position, is used by exactly two triangles, once in each direction
    /// (closed, and every face turned the same way). Triangles whose corners meet are not allowed either.
    /// </summary>
    public static void AssertClosed(Mesh mesh)
    {
        var directed = DirectedEdges(mesh);
        foreach (var (e, count) in directed)
        {
            Assert.True(count == 1, $"{mesh.name}: edge {e} is used {count} times the same way");
            Assert.True(directed.ContainsKey(Reverse(e)), $"{mesh.name}: edge {e} has no triangle on its other side");
        }
    }

    /// <summary>
    /// Fails unless every edge, found by position, is walked as often one way as the other: shells that touch along
    /// an edge (used by four triangles) pass, a hole or a face turned the wrong way does not.
    /// </summary>
    public static void AssertWatertight(Mesh mesh)
    {
        var directed = DirectedEdges(mesh);
        foreach (var (e, count) in directed)
            Assert.True(count == directed.GetValueOrDefault(Reverse(e)), $"{mesh.name}: edge {e} is walked {count} times one way, not as often back");
    }

    /// <summary>How often each edge, from one corner position to the next, is walked by the triangles.</summary>
    static Dictionary<(float, float, float, float, float, float), int> DirectedEdges(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.True(t.Length > 0, $"{mesh.name} has no triangles");
        var directed = new Dictionary<(float, float, float, float, float, float), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                Vector3 a = v[t[i + k]], b = v[t[i + (k + 1) % 3]];
                Assert.True(a != b, $"{mesh.name}: triangle {i / 3} has two corners at {a}");
                var key = (a.X, a.Y, a.Z, b.X, b.Y, b.Z);
                directed[key] = directed.GetValueOrDefault(key) + 1;
            }
        return directed;
    }

    static (float, float, float, float, float, float) Reverse((float, float, float, float, float, float) e) =>
        (e.Item4, e.Item5, e.Item6, e.Item1, e.Item2, e.Item3);
}
