using System.Numerics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// A mesh seen as a solid for cutting: vertices closer than a small tolerance are one corner (flat-shaded meshes
/// repeat every corner once per face), and each side of a triangle knows its undirected edge between corners.
/// Built once per mesh version and kept by its <see cref="Sliceable"/>, so a cut itself does no welding.
/// </summary>
public sealed class SliceTopology
{
    /// <summary>Welding tolerance as a share of the mesh's largest extent.</summary>
    public const float WeldShare = 1e-5f;

    internal int[] corner = Array.Empty<int>();
    internal Vector3[] cornerPosition = Array.Empty<Vector3>();
    internal int cornerCount;
    /// <summary>Per triangle index slot t*3+k: the edge of the side from corner k to corner k+1; −1 on a triangle whose corners weld together.</summary>
    internal int[] edge = Array.Empty<int>();
    internal int edgeCount;
    int[] _edgeLow = Array.Empty<int>(), _edgeHigh = Array.Empty<int>();

    public Mesh mesh { get; private set; }

    /// <summary>The mesh version this was built from; a changed mesh needs a new topology.</summary>
    public int meshVersion { get; private set; }

    /// <summary>
    /// Every edge is walked as often one way as the other by its triangles: the mesh is watertight (closed shells,
    /// also shells that touch or overlap, like a crate of boxes), so the section closes into loops and every cut can be capped.
    /// </summary>
    public bool closed { get; private set; }

    /// <summary>Largest extent of the mesh's bounds; tolerances scale with it.</summary>
    public float size { get; private set; }

    SliceTopology(Mesh mesh)
    {
        this.mesh = mesh;
        meshVersion = mesh.version;
    }

    /// <summary>Someone has been told that this mesh is not closed.</summary>
    internal bool toldOpen;

    public bool isCurrent => meshVersion == mesh.version && !mesh.isDestroyed;

    /// <summary>
    /// Welds equal positions first: pieces cut by <see cref="MeshSlicer"/> close exactly, and welding them with a
    /// tolerance could fold their thinnest slivers. Only a mesh that is not closed so (a seam a rounding apart) is
    /// welded again within the tolerance.
    /// </summary>
    public static SliceTopology Build(Mesh mesh) => Build(mesh, new WeldScratch());

    internal static SliceTopology Build(Mesh mesh, WeldScratch scratch)
    {
        var topology = new SliceTopology(mesh);
        topology.Rebuild(mesh, scratch);
        return topology;
    }

    /// <summary>Welds <paramref name="newMesh"/> in place of the mesh this was built from, in the same arrays where they are long enough.</summary>
    internal void Rebuild(Mesh newMesh, WeldScratch scratch)
    {
        mesh = newMesh;
        meshVersion = newMesh.version;
        toldOpen = false;
        Vector3 extent = newMesh.bounds.size;
        size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        WeldExactly(scratch);
        LinkEdges(scratch);
        if (closed) return;
        Weld(scratch);
        LinkEdges(scratch);
    }

    void WeldExactly(WeldScratch scratch)
    {
        var v = mesh.vertices;
        Fit(ref corner, v.Length);
        Fit(ref cornerPosition, v.Length);
        cornerCount = 0;
        var seen = scratch.Cells(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            // Adding 0 turns −0 into 0, so the two zeros are one position.
            Vector3 p = v[i];
            var key = (BitConverter.SingleToInt32Bits(p.X + 0f), BitConverter.SingleToInt32Bits(p.Y + 0f), BitConverter.SingleToInt32Bits(p.Z + 0f));
            if (!seen.TryGetValue(key, out int c))
            {
                c = cornerCount++;
                cornerPosition[c] = p;
                seen[key] = c;
            }
            corner[i] = c;
        }
    }

    void Weld(WeldScratch scratch)
    {
        var v = mesh.vertices;
        float tolerance = MathF.Max(size * WeldShare, 1e-7f);
        float cell = tolerance * 4f;
        cornerCount = 0;
        var first = scratch.Cells(v.Length);
        var next = scratch.Next(v.Length);
        for (int i = 0; i < v.Length; i++)
        {
            Vector3 p = v[i];
            Vector3 scaled = p / cell;
            var key = ((int)MathF.Floor(scaled.X), (int)MathF.Floor(scaled.Y), (int)MathF.Floor(scaled.Z));
            int found = Find(first, next, key, p, tolerance);
            if (found < 0)
            {
                // Only a point within the tolerance of a cell face can have its twin in the next cell.
                float lowX = scaled.X - key.Item1, lowY = scaled.Y - key.Item2, lowZ = scaled.Z - key.Item3;
                float near = tolerance / cell;
                int dx = lowX < near ? -1 : lowX > 1f - near ? 1 : 0;
                int dy = lowY < near ? -1 : lowY > 1f - near ? 1 : 0;
                int dz = lowZ < near ? -1 : lowZ > 1f - near ? 1 : 0;
                for (int m = 1; m < 8 && found < 0; m++)
                {
                    int ox = (m & 1) != 0 ? dx : 0, oy = (m & 2) != 0 ? dy : 0, oz = (m & 4) != 0 ? dz : 0;
                    if (((m & 1) != 0 && dx == 0) || ((m & 2) != 0 && dy == 0) || ((m & 4) != 0 && dz == 0)) continue;
                    found = Find(first, next, (key.Item1 + ox, key.Item2 + oy, key.Item3 + oz), p, tolerance);
                }
            }
            if (found < 0)
            {
                found = cornerCount++;
                cornerPosition[found] = p;
                next[found] = first.TryGetValue(key, out int head) ? head : -1;
                first[key] = found;
            }
            corner[i] = found;
        }
    }

    int Find(Dictionary<(int, int, int), int> first, int[] next, (int, int, int) key, Vector3 p, float tolerance)
    {
        if (!first.TryGetValue(key, out int c)) return -1;
        float limit = tolerance * tolerance;
        for (; c >= 0; c = next[c])
            if (Vector3.DistanceSquared(cornerPosition[c], p) <= limit) return c;
        return -1;
    }

    void LinkEdges(WeldScratch scratch)
    {
        var t = mesh.triangles;
        Fit(ref edge, t.Length);
        var ids = scratch.edges;
        ids.Clear();
        ids.EnsureCapacity(t.Length);
        var balance = scratch.balance;
        balance.Clear();
        Fit(ref _edgeLow, t.Length / 2 + 1);
        Fit(ref _edgeHigh, t.Length / 2 + 1);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = corner[t[i]], b = corner[t[i + 1]], c = corner[t[i + 2]];
            if (a == b || b == c || c == a)
            {
                edge[i] = edge[i + 1] = edge[i + 2] = -1;
                continue;
            }
            edge[i] = EdgeId(ids, balance, a, b);
            edge[i + 1] = EdgeId(ids, balance, b, c);
            edge[i + 2] = EdgeId(ids, balance, c, a);
        }
        edgeCount = balance.Count;
        bool watertight = edgeCount > 0;
        for (int e = 0; e < balance.Count && watertight; e++) watertight = balance[e] == 0;
        closed = watertight;
    }

    /// <summary>Room for welding a mesh of up to this many vertices and triangle indices without growing.</summary>
    internal void Reserve(int vertices, int indices)
    {
        Fit(ref corner, vertices);
        Fit(ref cornerPosition, vertices);
        Fit(ref edge, indices);
        Fit(ref _edgeLow, indices / 2 + 1);
        Fit(ref _edgeHigh, indices / 2 + 1);
    }

    static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[length];
    }

    /// <summary>The two corners of an edge, lower id first.</summary>
    internal void EdgeCorners(int edgeId, out int low, out int high)
    {
        low = _edgeLow[edgeId];
        high = _edgeHigh[edgeId];
    }

    /// <summary>The edge between corners a and b; its balance counts the sides walked from the lower corner less those walked back.</summary>
    int EdgeId(Dictionary<long, int> ids, List<int> balance, int a, int b)
    {
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        int step = a < b ? 1 : -1;
        if (ids.TryGetValue(key, out int id))
        {
            balance[id] += step;
            return id;
        }
        id = balance.Count;
        ids[key] = id;
        if (id == _edgeLow.Length)
        {
            Array.Resize(ref _edgeLow, id * 2);
            Array.Resize(ref _edgeHigh, id * 2);
        }
        _edgeLow[id] = Math.Min(a, b);
        _edgeHigh[id] = Math.Max(a, b);
        balance.Add(step);
        return id;
    }
}
