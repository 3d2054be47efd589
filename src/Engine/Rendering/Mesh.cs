using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry in local space: positions with optional normals, vertex colours and texture
/// coordinates, and an index list of three per triangle. Front faces wind clockwise as seen from the
/// front, the left-handed convention of the world (+Z forward, +Y up, +X right).
/// Every change bumps <see cref="version"/>, so the backend re-uploads the mesh before its next draw.
/// A mesh is shared by reference; <see cref="Destroy"/> lets the backend free its GPU copy.
/// </summary>
public sealed class Mesh
{
    static int s_nextId;

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Color[] _colors = Array.Empty<Color>();
    Vector2[] _uv = Array.Empty<Vector2>();
    int[] _triangles = Array.Empty<int>();
    Bounds _bounds;

    public string name { get; set; }

    /// <summary>Unique per mesh for this process; the backend sorts and batches by it.</summary>
    public int id { get; } = Interlocked.Increment(ref s_nextId);

    public int version { get; private set; }

    public bool isDestroyed { get; private set; }

    public Mesh(string name = "Mesh") => this.name = name;

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>Setting new vertices keeps the other arrays only when their length still matches.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? Array.Empty<Vector3>();
            if (_normals.Length != _vertices.Length) _normals = Array.Empty<Vector3>();
            if (_colors.Length != _vertices.Length) _colors = Array.Empty<Color>();
            if (_uv.Length != _vertices.Length) _uv = Array.Empty<Vector2>();
            RecalculateBounds();
        }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = CheckLength(value, "normals"); Changed(); }
    }

    /// <summary>Vertex colours, multiplied with the material's colour; empty means white.</summary>
    public Color[] colors
    {
        get => _colors;
        set { _colors = CheckLength(value, "colors"); Changed(); }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = CheckLength(value, "uv"); Changed(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)_vertices.Length)
                    throw new ArgumentException($"Triangle index {value[i]} is outside the {_vertices.Length} vertices.", nameof(value));
            _triangles = value;
            Changed();
        }
    }

    /// <summary>Local bounds of the vertices, kept up to date when vertices are set.</summary>
    public Bounds bounds => _bounds;

    T[] CheckLength<T>(T[]? value, string what)
    {
        value ??= Array.Empty<T>();
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"{what} has {value.Length} entries for {_vertices.Length} vertices.");
        return value;
    }

    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _colors = Array.Empty<Color>();
        _uv = Array.Empty<Vector2>();
        _triangles = Array.Empty<int>();
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) _bounds = default;
        else
        {
            Vector3 lo = _vertices[0], hi = _vertices[0];
            for (int i = 1; i < _vertices.Length; i++)
            {
                lo = Vector3.Min(lo, _vertices[i]);
                hi = Vector3.Max(hi, _vertices[i]);
            }
            _bounds = Bounds.FromMinMax(lo, hi);
        }
        Changed();
    }

    /// <summary>
    /// Smooth normals averaged over the triangles that share a vertex. For the flat low-poly look give
    /// each triangle its own vertices first (<see cref="MakeFlat"/>), then every face gets its own normal.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            Vector3 face = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : MathUtil.Up;
        _normals = n;
        Changed();
    }

    /// <summary>Unit normal of a clockwise front face.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-20f ? n / len : Vector3.Zero;
    }

    /// <summary>Gives every triangle its own three vertices (copying colours and uv) and flat normals.</summary>
    public void MakeFlat()
    {
        int count = _triangles.Length;
        var v = new Vector3[count];
        var c = _colors.Length > 0 ? new Color[count] : Array.Empty<Color>();
        var u = _uv.Length > 0 ? new Vector2[count] : Array.Empty<Vector2>();
        var tri = new int[count];
        for (int i = 0; i < count; i++)
        {
            int src = _triangles[i];
            v[i] = _vertices[src];
            if (c.Length > 0) c[i] = _colors[src];
            if (u.Length > 0) u[i] = _uv[src];
            tri[i] = i;
        }
        _vertices = v;
        _colors = c;
        _uv = u;
        _triangles = tri;
        RecalculateNormals();
    }

    /// <summary>Marks a change made in place to one of the arrays.</summary>
    public void MarkModified() => Changed();

    /// <summary>The mesh will not be drawn again; the backend frees its GPU copy.</summary>
    public void Destroy()
    {
        isDestroyed = true;
        Changed();
    }

    void Changed() => version++;
}
