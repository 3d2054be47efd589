using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// Cuts a triangle mesh by the plane n·x = d into a negative piece (n·x &lt; d) and a positive piece, and caps both
/// over the cross-section so a closed mesh gives two closed pieces.
///
/// Which side a corner lies on is decided once per welded corner, and the cut point of an edge once per edge, so
/// the two triangles on an edge always agree and the section's edges join into closed loops. A plane that runs
/// through corners (a vertex, an edge, a face) is first moved by a few millionths of the mesh's size until no corner
/// lies on it, which turns every touching case into an ordinary one; a piece that would be thinner than that, or
/// smaller than the caller's floor, means "no cut". Scratch space is kept between cuts, so a cut allocates only
/// the two new meshes. Not thread-safe: one slicer per thread.
/// </summary>
public sealed class MeshSlicer
{
    /// <summary>Corners closer to the plane than this share of the mesh's size move the plane off them.</summary>
    public const float ClearanceShare = 4e-5f;

    /// <summary>Pieces below this share of the cube of the mesh's size are no pieces at all.</summary>
    public const float SpeckShare = 1e-9f;

    readonly SliceSide _negative = new(), _positive = new();
    readonly PolygonTriangulator _triangulator = new();
    float[] _projection = new float[256];
    byte[] _cornerSides = new byte[256];
    int[] _edgeNode = new int[256];
    Vector3[] _nodePosition = new Vector3[64];
    Vector2[] _nodeFlat = new Vector2[64];
    int _nodeCount;
    readonly Dictionary<(int, int, int), int> _nodeAt = new();
    readonly SectionLoops _section = new();
    const int HullDirections = 14;

    /// <summary>Most points <see cref="HullPoints"/> gives.</summary>
    public const int HullPointLimit = HullDirections;
    /// <summary>
    /// How many times the rehearsed mesh's sizes the scratch space makes room for: a blade of grass cut five deep
    /// has three times the vertices of the whole.
    /// </summary>
    internal const int RoomShare = 4;

    /// <summary>Per piece (negative first) and direction: the candidate point furthest along it.</summary>
    readonly int[] _hullBest = new int[2 * HullDirections];
    bool _hullsFitted;
    SliceTopology? _last;
    // The source arrays of the cut under way.
    int[] _corner = Array.Empty<int>();
    Vector3[] _cornerPosition = Array.Empty<Vector3>(), _sourceNormals = Array.Empty<Vector3>();
    Color[] _sourceColors = Array.Empty<Color>();
    Vector2[] _sourceUv = Array.Empty<Vector2>();
    Vector3 _normal, _u, _v;

    /// <summary>Volume of each piece of the last cut, in the mesh's units.</summary>
    public float negativeVolume { get; private set; }

    public float positiveVolume { get; private set; }

    /// <summary>Area of the last cut's cross-section (loops minus holes).</summary>
    public float sectionArea { get; private set; }

    /// <summary>The last cut found no corner on one side of the plane (as against a piece below the floor).</summary>
    public bool missed { get; private set; }

    /// <summary>Where the plane actually ran in the last cut, after moving it off corners.</summary>
    public float usedDistance { get; private set; }

    /// <summary>Bytes allocated for the new meshes of all cuts so far (their names included), to tell them from anything else a cut costs.</summary>
    public long meshBytes { get; private set; }

    /// <summary>
    /// Cuts <paramref name="topology"/>'s mesh by n·x = <paramref name="distance"/> (any length of n). Caps are coloured
    /// <paramref name="capColor"/>, face along the plane and take texture coordinates from it. False ("no cut") when the
    /// plane misses the mesh, only grazes it, or a piece would hold less than <paramref name="minPieceVolume"/> (for an
    /// open mesh, which has no volume: be shorter than its cube root); then both pieces are null.
    /// </summary>
    public bool Cut(SliceTopology topology, Vector3 normal, float distance, Color capColor, float minPieceVolume,
        out Mesh? negative, out Mesh? positive)
    {
        negative = positive = null;
        if (!Divide(topology, normal, distance, capColor, minPieceVolume)) return false;
        var mesh = topology.mesh;
        bool normals = mesh.normals.Length > 0, uv = mesh.uv.Length > 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        negative = _negative.ToMesh(mesh.name + " negative", normals, uv);
        positive = _positive.ToMesh(mesh.name + " positive", normals, uv);
        meshBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return true;
    }

    /// <summary>
    /// Cuts the mesh through its middle across each axis and fits the hulls, making no meshes, then makes room for
    /// several times what that took: pieces of pieces gather cut points, and cuts in play find the scratch space ready.
    /// </summary>
    internal void Rehearse(SliceTopology topology)
    {
        if (!topology.isCurrent) return;
        var box = topology.mesh.bounds;
        int nodes = 0;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ])
        {
            if (!Divide(topology, axis, Vector3.Dot(axis, box.center), Color.white, 0f)) continue;
            FitHulls(topology);
            nodes = Math.Max(nodes, _nodeCount);
        }
        _last = null;
        negativeVolume = positiveVolume = sectionArea = 0f;
        Reserve(RoomShare * topology.mesh.vertexCount, RoomShare * topology.mesh.triangles.Length, RoomShare * Math.Max(nodes, 8));
    }

    /// <summary>Room for cutting meshes of up to this many vertices, triangle indices and cut points.</summary>
    void Reserve(int vertices, int indices, int nodes)
    {
        if (_projection.Length < vertices) _projection = new float[vertices];
        if (_cornerSides.Length < vertices) _cornerSides = new byte[vertices];
        if (_edgeNode.Length < indices) _edgeNode = new int[indices];
        if (_nodePosition.Length < nodes) Array.Resize(ref _nodePosition, nodes);
        if (_nodeFlat.Length < nodes) _nodeFlat = new Vector2[nodes];
        _nodeAt.EnsureCapacity(nodes);
        // A piece keeps at most all the vertices and triangles of one side, two per cut point and a cap.
        foreach (var side in (ReadOnlySpan<SliceSide>)[_negative, _positive])
            side.Reserve(vertices + 3 * nodes, indices + 9 * nodes, vertices, nodes);
        _section.Reserve(nodes);
        _triangulator.Reserve(nodes);
    }

    /// <summary>Splits the topology's mesh into the two sides' scratch lists; false for "no cut".</summary>
    bool Divide(SliceTopology topology, Vector3 normal, float distance, Color capColor, float minPieceVolume)
    {
        negativeVolume = positiveVolume = sectionArea = 0f;
        missed = true;
        float length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(distance) || !topology.isCurrent) return false;
        _normal = normal / length;
        distance /= length;
        _last = topology;
        _hullsFitted = false;
        if (!Classify(topology, distance)) return false;
        missed = false;

        var mesh = topology.mesh;
        bool closed = topology.closed;
        SplitTriangles(topology, mesh);
        if (_negative.indexCount == 0 || _positive.indexCount == 0) return false;
        if (closed)
        {
            _section.BuildLoops(_nodeCount);
            CapBoth(capColor);
            negativeVolume = _negative.Volume();
            positiveVolume = _positive.Volume();
            // Moving the plane off a corner that only touched it leaves a speck, far below anything visible.
            float floor = MathF.Max(minPieceVolume, topology.size * topology.size * topology.size * SpeckShare);
            if (negativeVolume < floor || positiveVolume < floor) return false;
        }
        else
        {
            float shortest = MathF.Cbrt(MathF.Max(minPieceVolume, 0f));
            if (_negative.LargestExtent() < shortest || _positive.LargestExtent() < shortest) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the plane n·x = <paramref name="distance"/> surely passes the mesh by, told from its vertices alone:
    /// further from all of them than <see cref="Cut"/> would ever move it. Spares welding a mesh only to find that.
    /// Sets <see cref="missed"/> when it does.
    /// </summary>
    public bool Misses(Mesh mesh, Vector3 normal, float distance)
    {
        float length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(distance)) return false;
        normal /= length;
        distance /= length;
        var vertices = mesh.vertices;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < vertices.Length; i++)
        {
            float s = Vector3.Dot(normal, vertices[i]);
            lo = MathF.Min(lo, s);
            hi = MathF.Max(hi, s);
        }
        Vector3 extent = mesh.bounds.size;
        float size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        // Classify moves the plane at most ten clearances off where it was asked.
        float margin = 12f * MathF.Max(size * ClearanceShare, 1e-6f);
        if (distance > lo - margin && distance < hi + margin) return false;
        missed = true;
        return true;
    }

    /// <summary>Signed distances of the corners to the plane, moved off any corner; false when one side is empty.</summary>
    bool Classify(SliceTopology topology, float distance)
    {
        int corners = topology.cornerCount;
        if (_projection.Length < corners) _projection = new float[Math.Max(corners, _projection.Length * 2)];
        var p = topology.cornerPosition;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int c = 0; c < corners; c++)
        {
            float s = Vector3.Dot(_normal, p[c]);
            _projection[c] = s;
            lo = MathF.Min(lo, s);
            hi = MathF.Max(hi, s);
        }
        float clearance = MathF.Max(topology.size * ClearanceShare, 1e-6f);
        if (!(distance > lo - clearance && distance < hi + clearance)) return false;
        for (int attempt = 0; attempt < 9; attempt++)
        {
            int step = (attempt + 1) / 2;
            float tried = distance + (attempt % 2 == 1 ? step : -step) * 2.5f * clearance;
            bool clear = true;
            for (int c = 0; c < corners && clear; c++) clear = MathF.Abs(_projection[c] - tried) >= clearance;
            if (!clear) continue;
            if (!(tried > lo && tried < hi)) return false;
            for (int c = 0; c < corners; c++) _projection[c] -= tried;
            usedDistance = tried;
            return true;
        }
        return false;
    }

    void SplitTriangles(SliceTopology topology, Mesh mesh)
    {
        var t = mesh.triangles;
        int vertices = mesh.vertexCount;
        _negative.Reset(vertices, 0);
        _positive.Reset(vertices, 0);
        if (_edgeNode.Length < topology.edgeCount) _edgeNode = new int[Math.Max(topology.edgeCount, _edgeNode.Length * 2)];
        Array.Fill(_edgeNode, -1, 0, topology.edgeCount);
        if (_cornerSides.Length < topology.cornerCount) _cornerSides = new byte[Math.Max(topology.cornerCount, _cornerSides.Length * 2)];
        Array.Clear(_cornerSides, 0, topology.cornerCount);
        _nodeCount = 0;
        _nodeAt.Clear();
        _section.Clear();
        var corner = _corner = topology.corner;
        _cornerPosition = topology.cornerPosition;
        _sourceNormals = mesh.normals;
        _sourceColors = mesh.colors;
        _sourceUv = mesh.uv;
        var edge = topology.edge;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (edge[i] < 0) continue;
            bool p0 = _projection[corner[t[i]]] > 0f, p1 = _projection[corner[t[i + 1]]] > 0f, p2 = _projection[corner[t[i + 2]]] > 0f;
            if (p0 == p1 && p1 == p2)
            {
                var side = p0 ? _positive : _negative;
                byte bit = p0 ? (byte)2 : (byte)1;
                side.Triangle(Keep(side, t[i], bit), Keep(side, t[i + 1], bit), Keep(side, t[i + 2], bit));
                continue;
            }
            // The corner alone on its side, then the other two in winding order.
            int k = p0 == p1 ? 2 : p0 == p2 ? 1 : 0;
            Split(topology, mesh, i, k);
        }
    }

    /// <summary>The piece's copy of a source vertex, at its welded corner's position; <paramref name="bit"/> 1 negative, 2 positive.</summary>
    int Keep(SliceSide side, int vertex, byte bit)
    {
        ref int at = ref side.remap[vertex];
        if (at >= 0) return at;
        int c = _corner[vertex];
        _cornerSides[c] |= bit;
        at = side.Add(_cornerPosition[c],
            _sourceNormals.Length > 0 ? _sourceNormals[vertex] : default,
            _sourceColors.Length > 0 ? _sourceColors[vertex] : Color.white,
            _sourceUv.Length > 0 ? _sourceUv[vertex] : default);
        return at;
    }

    void Split(SliceTopology topology, Mesh mesh, int first, int lone)
    {
        var t = mesh.triangles;
        int l = t[first + lone], a = t[first + (lone + 1) % 3], b = t[first + (lone + 2) % 3];
        int x = Node(topology, topology.edge[first + lone]);
        int y = Node(topology, topology.edge[first + (lone + 2) % 3]);
        float dl = _projection[topology.corner[l]];
        float tx = dl / (dl - _projection[topology.corner[a]]);
        float ty = dl / (dl - _projection[topology.corner[b]]);
        bool lonePositive = dl > 0f;
        var own = lonePositive ? _positive : _negative;
        var other = lonePositive ? _negative : _positive;

        byte ownBit = lonePositive ? (byte)2 : (byte)1, otherBit = lonePositive ? (byte)1 : (byte)2;
        int qa = Keep(other, a, otherBit), qb = Keep(other, b, otherBit);
        int qx = CutVertex(other, mesh, x, l, a, tx);
        if (x == y)
        {
            // A triangle with its corners in a line (a sliver left by an earlier cut) meets the plane in one point:
            // nothing of it lies beyond, and this side keeps it whole.
            other.Triangle(qx, qa, qb);
            return;
        }
        int ol = Keep(own, l, ownBit);
        int ox = CutVertex(own, mesh, x, l, a, tx), oy = CutVertex(own, mesh, y, l, b, ty);
        own.Triangle(ol, ox, oy);

        int qy = CutVertex(other, mesh, y, l, b, ty);
        // The quad x, a, b, y takes its shorter diagonal.
        if (Vector3.DistanceSquared(_nodePosition[x], other.positions[qb]) <= Vector3.DistanceSquared(other.positions[qa], _nodePosition[y]))
        {
            other.Triangle(qx, qa, qb);
            other.Triangle(qx, qb, qy);
        }
        else
        {
            other.Triangle(qa, qb, qy);
            other.Triangle(qa, qy, qx);
        }
        // The negative piece's cap runs against the negative piece's own edge along the cut.
        if (lonePositive) _section.Segment(x, y);
        else _section.Segment(y, x);
    }

    int CutVertex(SliceSide side, Mesh mesh, int node, int from, int to, float t)
    {
        Vector3 normal = default;
        if (mesh.normals.Length > 0)
        {
            normal = Vector3.Lerp(mesh.normals[from], mesh.normals[to], t);
            float len = normal.Length();
            if (len > 1e-12f) normal /= len;
        }
        Color color = mesh.colors.Length > 0 ? Color.LerpUnclamped(mesh.colors[from], mesh.colors[to], t) : Color.white;
        Vector2 uv = mesh.uv.Length > 0 ? Vector2.Lerp(mesh.uv[from], mesh.uv[to], t) : default;
        return side.Add(_nodePosition[node], normal, color, uv);
    }

    /// <summary>The cut point of an edge, made once from its corners in a fixed order so both triangles get the same point.</summary>
    int Node(SliceTopology topology, int edge)
    {
        int node = _edgeNode[edge];
        if (node >= 0) return node;
        return _edgeNode[edge] = NewNode(topology, edge);
    }

    int NewNode(SliceTopology topology, int edge)
    {
        // The edge's corners are found again from any triangle side that names it; the topology keeps them.
        topology.EdgeCorners(edge, out int a, out int b);
        float da = _projection[a], db = _projection[b];
        Vector3 pa = topology.cornerPosition[a], pb = topology.cornerPosition[b];
        Vector3 p = pa + (pb - pa) * (da / (da - db));
        // Edges that meet the plane in the very same point share one node (adding 0 turns −0 into 0).
        var key = (BitConverter.SingleToInt32Bits(p.X + 0f), BitConverter.SingleToInt32Bits(p.Y + 0f), BitConverter.SingleToInt32Bits(p.Z + 0f));
        if (_nodeAt.TryGetValue(key, out int same)) return same;
        if (_nodeCount == _nodePosition.Length) Array.Resize(ref _nodePosition, _nodePosition.Length * 2);
        _nodePosition[_nodeCount] = p;
        _nodeAt[key] = _nodeCount;
        return _nodeCount++;
    }

    void CapBoth(Color capColor)
    {
        if (_section.loopCount == 0) return;
        Vector3 helper = MathF.Abs(_normal.X) < 0.6f ? Vector3.UnitX : Vector3.UnitY;
        _u = Vector3.Normalize(Vector3.Cross(helper, _normal));
        _v = Vector3.Cross(_normal, _u);
        if (_nodeFlat.Length < _nodeCount) _nodeFlat = new Vector2[Math.Max(_nodeCount, _nodeFlat.Length * 2)];
        for (int n = 0; n < _nodeCount; n++) _nodeFlat[n] = new Vector2(Vector3.Dot(_nodePosition[n], _u), Vector3.Dot(_nodePosition[n], _v));
        var starts = _section.starts;
        var nodes = _section.nodes;
        float area = 0f;
        for (int k = 0; k < _section.loopCount; k++)
            for (int i = starts[k]; i < starts[k + 1]; i++)
            {
                Vector2 a = _nodeFlat[nodes[i]], b = _nodeFlat[nodes[i + 1 < starts[k + 1] ? i + 1 : starts[k]]];
                area += a.X * b.Y - b.X * a.Y;
            }
        sectionArea = MathF.Abs(area) * 0.5f;
        _triangulator.Triangulate(_nodeFlat.AsSpan(0, _nodeCount), nodes, starts);
        var tris = _triangulator.triangles;
        _negative.ResetCaps(_nodeCount);
        _positive.ResetCaps(_nodeCount);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            // A hole whose bridge closes up leaves triangles with a point twice; their edges cancel, so they go.
            if (tris[i] == tris[i + 1] || tris[i + 1] == tris[i + 2] || tris[i + 2] == tris[i]) continue;
            // Loop order is the negative cap's outward turn; the positive cap is its mirror.
            _negative.Triangle(Cap(_negative, tris[i], _normal, capColor), Cap(_negative, tris[i + 1], _normal, capColor), Cap(_negative, tris[i + 2], _normal, capColor));
            _positive.Triangle(Cap(_positive, tris[i], -_normal, capColor), Cap(_positive, tris[i + 2], -_normal, capColor), Cap(_positive, tris[i + 1], -_normal, capColor));
        }
    }

    int Cap(SliceSide side, int node, Vector3 normal, Color color)
    {
        int at = side.capVertex[node];
        if (at >= 0) return at;
        return side.capVertex[node] = side.Add(_nodePosition[node], normal, color, _nodeFlat[node]);
    }

    /// <summary>
    /// Up to <see cref="HullPointLimit"/> points of the last cut's piece that are extreme along fixed directions (both
    /// ways along the axes and the four corner diagonals): the corners of a box-like piece, and a hull that hugs a
    /// round one well enough for its convex collider. Few points keep the collision shape quick to build. Written to
    /// <paramref name="points"/> (room for the limit); the count, 0 before any cut.
    /// </summary>
    public int HullPoints(bool positive, Span<Vector3> points)
    {
        if (_last == null) return 0;
        if (!_hullsFitted) FitHulls(_last);
        var best = _hullBest.AsSpan(positive ? HullDirections : 0, HullDirections);
        int count = 0;
        for (int k = 0; k < HullDirections; k++)
            if (best[k] >= 0 && best.Slice(0, k).IndexOf(best[k]) < 0) points[count++] = Candidate(_last, best[k]);
        return count;
    }

    Vector3 Candidate(SliceTopology topology, int c) =>
        c < topology.cornerCount ? topology.cornerPosition[c] : _nodePosition[c - topology.cornerCount];

    /// <summary>Both pieces' extreme points in one pass: corners by the side they went to, cut nodes for both.</summary>
    void FitHulls(SliceTopology topology)
    {
        _hullsFitted = true;
        Span<float> top = stackalloc float[2 * HullDirections];
        Span<float> along = stackalloc float[HullDirections / 2];
        top.Fill(float.NegativeInfinity);
        _hullBest.AsSpan().Fill(-1);
        int corners = topology.cornerCount;
        for (int c = 0; c < corners + _nodeCount; c++)
        {
            int sides = c < corners ? _cornerSides[c] : 3;
            if (sides == 0) continue;
            Vector3 p = Candidate(topology, c);
            float x = p.X, y = p.Y, z = p.Z;
            along[0] = x; along[1] = y; along[2] = z;
            along[3] = x + y + z; along[4] = x + y - z; along[5] = x - y + z; along[6] = y + z - x;
            for (int side = 0; side < 2; side++)
            {
                if ((sides & (1 << side)) == 0) continue;
                int o = side * HullDirections;
                for (int k = 0; k < along.Length; k++)
                {
                    float d = along[k];
                    if (d > top[o + 2 * k]) { top[o + 2 * k] = d; _hullBest[o + 2 * k] = c; }
                    if (-d > top[o + 2 * k + 1]) { top[o + 2 * k + 1] = -d; _hullBest[o + 2 * k + 1] = c; }
                }
            }
        }
    }
}
