using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Static renderers of one material, one layer and one area merged into a single world-space vertex
/// buffer. Each frame the members are offered again in the same order; the buffer is rebuilt only when
/// a member, its matrix or its mesh changed. The triangles are laid out in <see cref="FacingGroup"/>s by
/// the way they face, so a camera can skip the groups it sees only from behind.
/// </summary>
internal sealed class StaticChunk : IDisposable
{
    readonly List<MeshRenderer> _members = new();
    readonly List<Matrix4x4> _matrices = new();
    readonly List<Mesh> _meshes = new();
    readonly List<int> _versions = new();
    const int Sectors = 8;
    const int Groups = Sectors + 2;

    readonly FacingGroup[] _groups = new FacingGroup[Groups];
    GpuMesh.Vertex[] _vertices = Array.Empty<GpuMesh.Vertex>();
    GpuMesh.Vertex[] _unsorted = Array.Empty<GpuMesh.Vertex>();
    byte[] _groupOf = Array.Empty<byte>();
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
        if (_vertices.Length < total)
        {
            _vertices = new GpuMesh.Vertex[total];
            _unsorted = new GpuMesh.Vertex[total];
            _groupOf = new byte[total / 3];
        }
        Span<int> counts = stackalloc int[Groups];
        counts.Clear();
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
                    _unsorted[at++] = v;
                }
                int group = GroupOf(FaceNormal(at - 3));
                _groupOf[at / 3 - 1] = (byte)group;
                counts[group]++;
            }
        }
        bounds = box;
        Group(at, counts);
        gpu?.Dispose();
        gpu = new GpuMesh(_vertices, at, false);
    }

    /// <summary>Lays the corners out group by group and works out each group's cone and spread.</summary>
    void Group(int corners, Span<int> counts)
    {
        Span<int> next = stackalloc int[Groups];
        int first = 0;
        for (int g = 0; g < Groups; g++)
        {
            _groups[g] = new FacingGroup { firstCorner = first, cornerCount = counts[g] * 3 };
            next[g] = first;
            first += counts[g] * 3;
        }
        for (int t = 0; t < corners / 3; t++)
        {
            int to = next[_groupOf[t]];
            next[_groupOf[t]] += 3;
            _vertices[to] = _unsorted[3 * t];
            _vertices[to + 1] = _unsorted[3 * t + 1];
            _vertices[to + 2] = _unsorted[3 * t + 2];
        }
        for (int g = 0; g < Groups; g++)
        {
            ref var group = ref _groups[g];
            int end = group.firstCorner + group.cornerCount;
            if (group.cornerCount == 0) continue;
            var box = new Bounds(_vertices[group.firstCorner].position, Vector3.Zero);
            Vector3 sum = Vector3.Zero;
            for (int i = group.firstCorner; i < end; i++) box.Encapsulate(_vertices[i].position);
            for (int i = group.firstCorner; i < end; i += 3) sum += FaceNormal(_vertices, i);
            group.center = box.center;
            group.axis = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : MathUtil.Up;
            float cos = 1f, slack = 0f;
            for (int i = group.firstCorner; i < end; i += 3)
            {
                Vector3 n = FaceNormal(_vertices, i);
                if (n == Vector3.Zero) continue;
                cos = MathF.Min(cos, Vector3.Dot(n, group.axis));
                slack = MathF.Max(slack, Vector3.Dot(n, group.center - _vertices[i].position));
            }
            group.coneCos = cos;
            group.coneSin = MathF.Sqrt(MathF.Max(1f - cos * cos, 0f));
            group.slack = slack;
        }
    }

    Vector3 FaceNormal(int firstCorner) => FaceNormal(_unsorted, firstCorner);

    /// <summary>The unit normal on a triangle's front (our fronts wind clockwise seen from the front), or zero when it has no area.</summary>
    static Vector3 FaceNormal(GpuMesh.Vertex[] corners, int first)
    {
        Vector3 a = corners[first].position;
        Vector3 n = Vector3.Cross(corners[first + 1].position - a, corners[first + 2].position - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    /// <summary>Down, then eight sectors round the horizon, then up: a camera sees the down faces rarely and a contiguous arc of the sectors' backs.</summary>
    static int GroupOf(Vector3 n)
    {
        if (n.Y < -0.7f) return 0;
        if (n.Y > 0.7f || n == Vector3.Zero) return Groups - 1;
        float turn = (MathF.Atan2(n.Z, n.X) + MathF.PI) / (2f * MathF.PI);
        return 1 + Math.Clamp((int)(turn * Sectors), 0, Sectors - 1);
    }

    /// <summary>
    /// Draws the chunk, leaving out the groups whose faces all turn away from the eye; they would be culled
    /// anyway, and on a software renderer every vertex sent costs. Two-sided chunks draw whole, and so do
    /// all for an orthographic camera, whose faces turn by the view direction rather than the eye.
    /// </summary>
    public int Draw(Vector3 eye, bool perspective)
    {
        if (material.doubleSided || !perspective)
        {
            gpu!.Draw(0, gpu.elementCount);
            return 1;
        }
        int draws = 0, runStart = -1, runEnd = 0;
        for (int g = 0; g < Groups; g++)
        {
            ref readonly var group = ref _groups[g];
            if (group.cornerCount == 0) continue;
            if (group.FacesAwayFrom(eye))
            {
                if (runStart >= 0) { gpu!.Draw(runStart, runEnd - runStart); draws++; runStart = -1; }
                continue;
            }
            if (runStart < 0) runStart = group.firstCorner;
            runEnd = group.firstCorner + group.cornerCount;
        }
        if (runStart >= 0) { gpu!.Draw(runStart, runEnd - runStart); draws++; }
        return draws;
    }

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
    }
}
