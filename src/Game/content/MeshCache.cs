using Engine.Rendering;

namespace Game.content;

/// <summary>Meshes built once per key and shared, so pieces of the same size or kind draw as one batch and survive level reloads.</summary>
public sealed class MeshCache
{
    readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public Mesh Get(string key, Func<Mesh> build)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = build();
        _meshes[key] = mesh;
        return mesh;
    }

    public Mesh Get(string key, Action<MeshBuilder> build) => Get(key, () =>
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(key);
    });
}
