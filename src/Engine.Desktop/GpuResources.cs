using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// GPU copies of meshes and textures, made on first use and remade when their version changes.
/// Copies of destroyed meshes and textures, and of ones not drawn for <see cref="EvictAfterFrames"/>
/// frames, are freed (and made again should they come back). Main thread only, with a window open.
/// </summary>
public sealed class GpuResources : IDisposable
{
    public const int EvictAfterFrames = 600;
    const int SweepEveryFrames = 120;

    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture2D, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _deadMeshes = new();
    readonly List<Texture2D> _deadTextures = new();
    int _frame;

    public int meshCount => _meshes.Count;

    public int textureCount => _textures.Count;

    internal GpuMesh Mesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.version == mesh.version)
        {
            gpu.lastUsedFrame = _frame;
            return gpu;
        }
        gpu?.Dispose();
        gpu = new GpuMesh(mesh) { lastUsedFrame = _frame };
        _meshes[mesh] = gpu;
        return gpu;
    }

    internal uint TextureId(Texture2D texture) => Texture(texture).id;

    GpuTexture Texture(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var gpu) && gpu.version == texture.version)
        {
            gpu.lastUsedFrame = _frame;
            return gpu;
        }
        gpu?.Dispose();
        gpu = new GpuTexture(texture) { lastUsedFrame = _frame };
        _textures[texture] = gpu;
        return gpu;
    }

    /// <summary>
    /// The texture as Raylib sees it, for 2D drawing. Rows are stored bottom row first, so Raylib's
    /// top-down source rectangles need a negative height to show it upright.
    /// </summary>
    public Raylib_cs.Texture2D GetRaylibTexture(Texture2D texture) => Texture(texture).ToRaylib();

    /// <summary>Called once per drawn frame: frees the copies that are no longer wanted.</summary>
    internal void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var kv in _meshes)
            if (kv.Key.isDestroyed || _frame - kv.Value.lastUsedFrame > EvictAfterFrames) _deadMeshes.Add(kv.Key);
        foreach (var m in _deadMeshes)
        {
            _meshes[m].Dispose();
            _meshes.Remove(m);
        }
        _deadMeshes.Clear();
        foreach (var kv in _textures)
            if (kv.Key.isDestroyed || _frame - kv.Value.lastUsedFrame > EvictAfterFrames) _deadTextures.Add(kv.Key);
        foreach (var t in _deadTextures)
        {
            _textures[t].Dispose();
            _textures.Remove(t);
        }
        _deadTextures.Clear();
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values) m.Dispose();
        foreach (var t in _textures.Values) t.Dispose();
        _meshes.Clear();
        _textures.Clear();
    }
}
