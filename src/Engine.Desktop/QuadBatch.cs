using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Camera-facing and flat quads written on the CPU each frame (particles, trails, blob shadows) and
/// drawn with the unlit shader. Quads go into one vertex array, uploaded once per flush; runs of quads
/// sharing a texture and blending become one draw each. Buffers only grow, so steady frames allocate nothing.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct QuadVertex
    {
        public Vector3 position;
        public Vector2 uv;
        public uint color;
    }

    struct Run
    {
        public int firstQuad;
        public int quads;
        public uint texture;
        public bool additive;
    }

    /// <summary>16-bit indices reach 65,535 vertices: four per quad.</summary>
    const int MaxQuadsPerDraw = ushort.MaxValue / 4;

    readonly uint _vao;
    readonly uint _ebo;
    uint _vbo;
    int _vboQuads;
    QuadVertex[] _vertices = new QuadVertex[4 * 1024];
    Run[] _runs = new Run[64];
    int _quadCount;
    int _runCount;

    public int quadCount => _quadCount;

    public QuadBatch()
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var idx = new ushort[MaxQuadsPerDraw * 6];
        for (int q = 0; q < MaxQuadsPerDraw; q++)
        {
            int v = q * 4, i = q * 6;
            idx[i] = (ushort)v; idx[i + 1] = (ushort)(v + 1); idx[i + 2] = (ushort)(v + 2);
            idx[i + 3] = (ushort)v; idx[i + 4] = (ushort)(v + 2); idx[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = idx) _ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * sizeof(ushort), false);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.DisableVertexArray();
        GrowBuffer(1024);
    }

    void GrowBuffer(int quads)
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = Rlgl.LoadVertexBuffer(null, quads * 4 * sizeof(QuadVertex), true);
        _vboQuads = quads;
        Rlgl.DisableVertexBuffer();
    }

    public void Clear()
    {
        _quadCount = 0;
        _runCount = 0;
    }

    /// <summary>Four corners going round the quad; faces are not culled, so either winding shows.</summary>
    public void Add(uint texture, bool additive, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        if (_runCount == 0 || _runs[_runCount - 1].texture != texture || _runs[_runCount - 1].additive != additive || _runs[_runCount - 1].quads >= MaxQuadsPerDraw)
        {
            if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
            _runs[_runCount++] = new Run { firstQuad = _quadCount, texture = texture, additive = additive };
        }
        if ((_quadCount + 1) * 4 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        int v = _quadCount * 4;
        _vertices[v] = a;
        _vertices[v + 1] = b;
        _vertices[v + 2] = c;
        _vertices[v + 3] = d;
        _quadCount++;
        _runs[_runCount - 1].quads++;
    }

    /// <summary>Uploads the quads and draws every run; the unlit shader must be bound.</summary>
    public void Flush(uint program)
    {
        if (_quadCount == 0) return;
        if (_quadCount > _vboQuads) GrowBuffer(Math.Max(_quadCount, _vboQuads * 2));
        fixed (QuadVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, _quadCount * 4 * sizeof(QuadVertex), 0);
        int stride = sizeof(QuadVertex);
        bool additive = false;
        for (int r = 0; r < _runCount; r++)
        {
            ref Run run = ref _runs[r];
            if (run.additive != additive)
            {
                additive = run.additive;
                // Changing the blend flushes Raylib's own batch, which unbinds the program and buffers: bind ours after.
                Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.EnableShader(program);
            }
            Rlgl.EnableVertexArray(_vao);
            Rlgl.EnableVertexBuffer(_vbo);
            int offset = run.firstQuad * 4 * stride;
            Rlgl.SetVertexAttribute(0, 3, Gl.Float, false, stride, offset);
            Rlgl.SetVertexAttribute(1, 2, Gl.Float, false, stride, offset + 12);
            Rlgl.SetVertexAttribute(3, 4, Gl.UnsignedByte, true, stride, offset + 20);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(run.texture);
            Rlgl.DrawVertexArrayElements(0, run.quads * 6, null);
        }
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableVertexArray();
        Clear();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
    }
}
