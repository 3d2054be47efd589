using System.Numerics;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Merges static opaque renderers into chunks keyed by material, layer and a square of the ground
/// <see cref="CellSize"/> across, so a level's thousands of still pieces draw in a few dozen calls and
/// chunks off screen are skipped whole. Materials with the fill glow stay out: it needs each mesh's own height.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 24f;

    readonly Dictionary<long, StaticChunk> _chunks = new();
    readonly List<StaticChunk> _live = new();
    readonly List<long> _empty = new();

    public IReadOnlyList<StaticChunk> chunks => _live;

    public static bool Accepts(MeshRenderer r, Material material) =>
        r.isStatic && !material.transparent && material.renderQueue < 2500 && !material.HasProperty(Material.FillProperty);

    public void Begin()
    {
        foreach (var c in _chunks.Values) c.Begin();
    }

    public void Offer(MeshRenderer renderer, Mesh mesh, Material material, in Matrix4x4 world)
    {
        Vector3 p = world.Translation;
        long cx = Math.Clamp((long)MathF.Floor(p.X / CellSize), -2047, 2047) + 2048;
        long cz = Math.Clamp((long)MathF.Floor(p.Z / CellSize), -2047, 2047) + 2048;
        long key = (long)(material.id & 0xFFFFFF) << 32 | (long)renderer.gameObject.layer << 24 | cx << 12 | cz;
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(material, renderer.gameObject.layer);
            chunk.Begin();
            _chunks[key] = chunk;
        }
        chunk.Offer(renderer, mesh, world);
    }

    public void End()
    {
        _live.Clear();
        foreach (var kv in _chunks)
        {
            if (kv.Value.End()) _live.Add(kv.Value);
            else _empty.Add(kv.Key);
        }
        foreach (var key in _empty)
        {
            _chunks[key].Dispose();
            _chunks.Remove(key);
        }
        _empty.Clear();
    }

    public void Dispose()
    {
        foreach (var c in _chunks.Values) c.Dispose();
        _chunks.Clear();
        _live.Clear();
    }
}
