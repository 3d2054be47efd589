using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Raylib_cs;
using Color = Engine.Core.Color;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A mesh's copy on the GPU: one vertex array with interleaved position, uv, normal and colour, and
/// 16-bit indices over the welded corners. The instance matrices attribute
/// is pointed at the shared instance buffer for each draw. Merged static batches use the same layout
/// without the instance matrices: they are already in world space.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public record struct Vertex(Vector3 position, Vector2 uv, Vector3 normal, uint color);

    readonly uint _vao;
    readonly uint _vbo;
    readonly uint _ebo;

    public int version { get; }
    public int elementCount { get; }
    public bool indexed { get; }
    /// <summary>Local bottom and height of the mesh, for the fill glow.</summary>
    public Vector2 heightRange { get; }
    public int lastUsedFrame;

    public GpuMesh(Mesh mesh) : this(Corners(mesh), mesh.triangles.Length, true)
    {
        version = mesh.version;
        var b = mesh.bounds;
        heightRange = new Vector2(b.min.Y, b.size.Y);
    }

    /// <summary>
    /// Triangle corners laid out three by three. Identical corners are welded, so a flat quad's shared
    /// edge is shaded once; past 65,535 distinct corners the triangles are drawn unindexed. Only an
    /// instanced mesh reads the instance matrices.
    /// </summary>
    public GpuMesh(Vertex[] corners, int count, bool instanced)
    {
        var unique = new Dictionary<Vertex, int>(count);
        var welded = new Vertex[count];
        var idx = new ushort[count];
        int distinct = 0;
        for (int i = 0; i < count && distinct <= ushort.MaxValue; i++)
        {
            if (!unique.TryGetValue(corners[i], out int at))
            {
                at = distinct++;
                unique[corners[i]] = at;
                welded[at] = corners[i];
            }
            idx[i] = (ushort)at;
        }
        indexed = distinct <= ushort.MaxValue;
        if (indexed)
        {
            _vao = Upload(welded, distinct, instanced, out _vbo);
            fixed (ushort* p = idx) _ebo = Rlgl.LoadVertexBufferElement(p, count * sizeof(ushort), false);
        }
        else _vao = Upload(corners, count, instanced, out _vbo);
        elementCount = count;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    static Vertex[] Corners(Mesh mesh)
    {
        var t = mesh.triangles;
        var corners = new Vertex[t.Length];
        for (int i = 0; i < t.Length; i++) corners[i] = Read(mesh, t[i]);
        return corners;
    }

    public static Vertex Read(Mesh mesh, int i)
    {
        var n = mesh.normals;
        var c = mesh.colors;
        var u = mesh.uv;
        return new Vertex(
            mesh.vertices[i],
            u.Length > 0 ? u[i] : default,
            n.Length > 0 ? n[i] : MathUtil.Up,
            c.Length > 0 ? Pack(c[i]) : 0xFFFFFFFFu);
    }

    static uint Upload(Vertex[] data, int vertexCount, bool instanced, out uint vbo)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* p = data) vbo = Rlgl.LoadVertexBuffer(p, vertexCount * sizeof(Vertex), false);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 3, Gl.Float, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Gl.Float, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, Gl.Float, false, stride, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, Gl.UnsignedByte, true, stride, 32);
        Rlgl.EnableVertexAttribute(3);
        for (uint i = 0; instanced && i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(WorldShaderSource.InstanceAttribute + i);
            Rlgl.SetVertexAttributeDivisor(WorldShaderSource.InstanceAttribute + i, 1);
        }
        return vao;
    }

    public static uint Pack(Color c) =>
        (uint)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255) |
        (uint)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255) << 8 |
        (uint)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255) << 16 |
        (uint)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255) << 24;

    /// <summary>Draws <paramref name="instances"/> copies whose matrices start at <paramref name="firstInstance"/> in the bound instance buffer.</summary>
    public void DrawInstanced(uint instanceBuffer, int firstInstance, int instances)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        int offset = firstInstance * sizeof(Matrix4x4);
        for (uint i = 0; i < 4; i++)
            Rlgl.SetVertexAttribute(WorldShaderSource.InstanceAttribute + i, 4, Gl.Float, false, sizeof(Matrix4x4), offset + (int)i * 16);
        if (indexed) Rlgl.DrawVertexArrayElementsInstanced(0, elementCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, elementCount, instances);
    }

    /// <summary>Draws <paramref name="count"/> triangle corners from <paramref name="first"/> once as they stand, for merged world-space geometry.</summary>
    public void Draw(int first, int count)
    {
        Rlgl.EnableVertexArray(_vao);
        if (indexed) Rlgl.DrawVertexArrayElements(first, count, null);
        else Rlgl.DrawVertexArray(first, count);
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
    }
}
