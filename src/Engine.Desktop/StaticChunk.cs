using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Static renderers of one material, one layer and one area merged into a single world-space vertex
/// buffer. Each frame the members are offered again in the same order; the buffer is rebuilt only when
/// a member, its matrix or its mesh changed.
/// </summary>
internal sealed class StaticChunk : IDisposable
{
    readonly List<MeshRenderer> _members = new();
    readonly List<Matrix4x4> _matrices = new();
    readonly List<Mesh> _meshes = new();
    readonly List<int> _versions = new();
    GpuMesh.Vertex[] _vertices = Array.Empty<GpuMesh.Vertex>();
    int _cursor;
    bool _changed;

    public Material material { get; }
    public int layer { get; }
    public GpuMesh? gpu { get; private set; }
    public Bounds bounds { get; private set; }
    public int memberCount => _members.Count;

    public StaticChunk(Material material, int layer)
    {
        this.material = material;
        this.layer = layer;
    }

    public void Begin()
    {
        _cursor = 0;
        _changed = false;
    }

    public void Offer(MeshRenderer renderer, Mesh mesh, in Matrix4x4 world)
    {
        int i = _cursor++;
        if (i < _members.Count)
        {
            if (ReferenceEquals(_members[i], renderer) && ReferenceEquals(_meshes[i], mesh) && _versions[i] == mesh.version && _matrices[i] == world) return;
            _members[i] = renderer;
            _meshes[i] = mesh;
            _versions[i] = mesh.version;
            _matrices[i] = world;
        }
        else
        {
            _members.Add(renderer);
            _meshes.Add(mesh);
            _versions.Add(mesh.version);
            _matrices.Add(world);
        }
        _changed = true;
    }

    /// <summary>Ends the frame's offers; false when the chunk has no members left.</summary>
    public bool End()
    {
        if (_cursor < _members.Count)
        {
            int extra = _members.Count - _cursor;
            _members.RemoveRange(_cursor, extra);
            _meshes.RemoveRange(_cursor, extra);
            _versions.RemoveRange(_cursor, extra);
            _matrices.RemoveRange(_cursor, extra);
            _changed = true;
        }
        if (_members.Count == 0) return false;
        if (_changed || gpu == null) Rebuild();
        return true;
    }

    void Rebuild()
    {
        int total = 0;
        foreach (var m in _meshes) total += m.triangles.Length;
        if (_vertices.Length < total) _vertices = new GpuMesh.Vertex[total];
        int at = 0;
        var box = new Bounds(_matrices[0].Translation, Vector3.Zero);
        for (int k = 0; k < _meshes.Count; k++)
        {
            var mesh = _meshes[k];
            Matrix4x4 m = _matrices[k];
            Matrix4x4.Invert(m, out var inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = m.GetDeterminant() < 0f;
            var tri = mesh.triangles;
            for (int t = 0; t + 2 < tri.Length; t += 3)
            {
                for (int c = 0; c < 3; c++)
                {
                    // A mirroring matrix turns the winding inside out: swap two corners back.
                    int corner = mirrored && c > 0 ? 3 - c : c;
                    var v = GpuMesh.Read(mesh, tri[t + corner]);
                    v.position = Vector3.Transform(v.position, m);
                    Vector3 n = Vector3.TransformNormal(v.normal, normalMatrix);
                    v.normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : MathUtil.Up;
                    box.Encapsulate(v.position);
                    _vertices[at++] = v;
                }
            }
        }
        bounds = box;
        gpu?.Dispose();
        gpu = new GpuMesh(_vertices, at, false);
    }

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
    }
}
