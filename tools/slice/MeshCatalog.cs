using Engine.Rendering;

namespace SliceTool;

/// <summary>The meshes the tool can cut, by name; a prop's mesh joins here as one more entry.</summary>
public static class MeshCatalog
{
    static readonly SortedDictionary<string, Func<Mesh>> s_meshes = new(StringComparer.Ordinal)
    {
        ["cube"] = () => Primitives.Box(),
        ["sphere"] = () => Primitives.Sphere(24, 12),
        ["torus"] = () => Primitives.Torus(0.35f, 0.15f, 32, 16),
        ["lprism"] = Primitives.LPrism,
    };

    public static IEnumerable<string> names => s_meshes.Keys;

    public static Mesh? Find(string name) => s_meshes.TryGetValue(name, out var make) ? make() : null;
}
