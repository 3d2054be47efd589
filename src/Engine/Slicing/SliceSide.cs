/*
 * Collects one piece's vertices and triangles in flat arrays that outlive the cut, with counts
 * marking the part in use. Reset comes before filling, since it zeroes the counts and marks both
 * lookup tables empty; Add then returns the index that Triangle expects. Volume and LargestExtent
 * measure what has been gathered, and ToMesh copies it out, so the arrays can be filled again
 * afterwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>The growing vertex and triangle lists of one piece during a cut; kept and reused between cuts.</summary>
internal sealed class SliceSide
{
    /// <summary>
    /// The four vertex arrays share one index and are resized together, so the length of this one
    /// stands for all.
    /// </summary>
    public Vector3[] positions = new Vector3[256];
    public Vector3[] normals = new Vector3[256];
    public Color[] colors = new Color[256];
    public Vector2[] uv = new Vector2[256];
    public int vertexCount;
    public int[] triangles = new int[768];
    public int indexCount;
    /// <summary>Per source vertex: its index in this piece, or −1.</summary>
    public int[] remap = new int[256];
    /// <summary>Per cut node: its cap vertex in this piece, or −1.</summary>
    public int[] capVertex = new int[64];

    /// <summary>Room for a piece of this many vertices and indices, cut from a mesh of <paramref name="sourceVertices"/>.</summary>
    public void Reserve(int vertices, int indices, int sourceVertices, int nodes)
    {
        // Growing here keeps existing vertices and triangles, but the two lookup tables are
        // replaced without copying. Their new entries are 0, a valid index, so Reset must run
        // before they are read.
        if (positions.Length < vertices)
        {
            Array.Resize(ref positions, vertices);
            Array.Resize(ref normals, vertices);
            Array.Resize(ref colors, vertices);
            Array.Resize(ref uv, vertices);
        }
        if (triangles.Length < indices) Array.Resize(ref triangles, indices);
        if (remap.Length < sourceVertices) remap = new int[sourceVertices];
        if (capVertex.Length < nodes) capVertex = new int[nodes];
    }

    public void Reset(int sourceVertices, int nodes)
    {
        vertexCount = 0;
        indexCount = 0;
        if (remap.Length < sourceVertices) remap = new int[Math.Max(sourceVertices, remap.Length * 2)];
        // Only the first sourceVertices entries are cleared; those beyond may hold indices from an
        // earlier, larger cut.
        Array.Fill(remap, -1, 0, sourceVertices);
        ResetCaps(nodes);
    }

    /// <summary>
    /// Forgets the cap vertices alone, leaving the gathered geometry and remap as they are.
    /// </summary>
    public void ResetCaps(int nodes)
    {
        if (capVertex.Length < nodes) capVertex = new int[Math.Max(nodes, capVertex.Length * 2)];
        Array.Fill(capVertex, -1, 0, nodes);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Add(Vector3 position, Vector3 normal, Color color, Vector2 texture)
    {
        int at = vertexCount;
        if (at == positions.Length) GrowVertices();
        positions[at] = position;
        normals[at] = normal;
        colors[at] = color;
        uv[at] = texture;
        vertexCount = at + 1;
        return at;
    }

    void GrowVertices()
    {
        int size = positions.Length * 2;
        Array.Resize(ref positions, size);
        Array.Resize(ref normals, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref uv, size);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Triangle(int a, int b, int c)
    {
        int at = indexCount;
        // With 768 slots, a triangle at 765 still fits exactly; the next, at 768, doubles the
        // array to 1536.
        if (at + 3 > triangles.Length) Array.Resize(ref triangles, triangles.Length * 2);
        triangles[at] = a;
        triangles[at + 1] = b;
        triangles[at + 2] = c;
        indexCount = at + 3;
    }

    /// <summary>Enclosed volume (positive for outward fronts), by the divergence theorem over the triangles.</summary>
    public float Volume()
    {
        // Each term is six times the signed volume of the tetrahedron from the origin to one
        // triangle. For the corner tetrahedron with unit legs at the origin, only the slanted face
        // counts: 1 / 6. The total is independent of the origin only when the surface is closed.
        double sum = 0;
        for (int i = 0; i < indexCount; i += 3)
        {
            Vector3 a = positions[triangles[i]], b = positions[triangles[i + 1]], c = positions[triangles[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    public float LargestExtent()
    {
        // Slot 0 may hold a vertex of an earlier piece, so an empty list must not seed the bounds.
        if (vertexCount == 0) return 0f;
        Vector3 lo = positions[0], hi = positions[0];
        for (int i = 1; i < vertexCount; i++)
        {
            lo = Vector3.Min(lo, positions[i]);
            hi = Vector3.Max(hi, positions[i]);
        }
        Vector3 e = hi - lo;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }

    public Mesh ToMesh(string name, bool withNormals, bool withUv)
    {
        // ToArray trims to the count and copies, so the mesh shares no storage with these reused
        // lists.
        var mesh = new Mesh(name) { vertices = positions.AsSpan(0, vertexCount).ToArray() };
        if (withNormals) mesh.normals = normals.AsSpan(0, vertexCount).ToArray();
        mesh.colors = colors.AsSpan(0, vertexCount).ToArray();
        if (withUv) mesh.uv = uv.AsSpan(0, vertexCount).ToArray();
        mesh.triangles = triangles.AsSpan(0, indexCount).ToArray();
        return mesh;
    }
}
