using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles, each with its own three vertices, a colour and texture coordinates,
/// and turns them into a <see cref="Mesh"/> with one normal per face. Used by the primitives and to
/// merge several shapes into one mesh (a tree from a trunk and a crown) so they draw as one.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uv = new();

    /// <summary>Colour given to the triangles added from now on.</summary>
    public Color color = Color.white;

    public int triangleCount => _vertices.Count / 3;

    /// <summary>A triangle as given: clockwise as seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _uv.Add(ua); _uv.Add(ub); _uv.Add(uc);
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
    }

    /// <summary>A triangle turned so its front faces away from <paramref name="inside"/>.</summary>
    public void TriangleFacingAway(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) >= 0f) Triangle(a, b, c, ua, ub, uc);
        else Triangle(a, c, b, ua, uc, ub);
    }

    /// <summary>A quad a-b-c-d going round its edge, turned so its front faces away from <paramref name="inside"/>.</summary>
    public void QuadFacingAway(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        TriangleFacingAway(a, b, c, inside, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        TriangleFacingAway(a, c, d, inside, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
    }

    /// <summary>Adds a mesh's triangles placed by a row-vector matrix and tinted by its vertex colours × <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, Color tint)
    {
        var v = mesh.vertices;
        var c = mesh.colors;
        var u = mesh.uv;
        var t = mesh.triangles;
        bool mirrored = placement.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // A mirroring placement turns the winding inside out; swap two corners to keep fronts outside.
            int i0 = t[i], i1 = mirrored ? t[i + 2] : t[i + 1], i2 = mirrored ? t[i + 1] : t[i + 2];
            _vertices.Add(Vector3.Transform(v[i0], placement));
            _vertices.Add(Vector3.Transform(v[i1], placement));
            _vertices.Add(Vector3.Transform(v[i2], placement));
            _colors.Add(c.Length > 0 ? c[i0] * tint : tint);
            _colors.Add(c.Length > 0 ? c[i1] * tint : tint);
            _colors.Add(c.Length > 0 ? c[i2] * tint : tint);
            _uv.Add(u.Length > 0 ? u[i0] : default);
            _uv.Add(u.Length > 0 ? u[i1] : default);
            _uv.Add(u.Length > 0 ? u[i2] : default);
        }
    }

    public void Append(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh(string name = "Mesh")
    {
        int n = _vertices.Count;
        var tri = new int[n];
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++) tri[i] = i;
        for (int i = 0; i + 2 < n; i += 3)
        {
            Vector3 face = Mesh.FaceNormal(_vertices[i], _vertices[i + 1], _vertices[i + 2]);
            normals[i] = normals[i + 1] = normals[i + 2] = face;
        }
        var mesh = new Mesh(name) { vertices = _vertices.ToArray() };
        mesh.normals = normals;
        mesh.colors = _colors.ToArray();
        mesh.uv = _uv.ToArray();
        mesh.triangles = tri;
        return mesh;
    }

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        _uv.Clear();
        color = Color.white;
    }
}
