using Engine.Core;
using Engine.Rendering;
using Game.content;

namespace SliceTool;

/// <summary>
/// The meshes the tool can cut, by name: the built-in primitives, and the mesh on the root of any template of the
/// game's content (a prop such as "Crate" or "Tower"), in the template's own space.
/// </summary>
public static class MeshCatalog
{
    static readonly SortedDictionary<string, Func<Mesh>> s_builtIn = new(StringComparer.Ordinal)
    {
        ["cube"] = () => Primitives.Box(),
        ["sphere"] = () => Primitives.Sphere(24, 12),
        ["torus"] = () => Primitives.Torus(0.35f, 0.15f, 32, 16),
        ["lprism"] = Primitives.LPrism,
    };

    public static IEnumerable<string> builtIn => s_builtIn.Keys;

    public static Mesh? Find(string name)
    {
        if (s_builtIn.TryGetValue(name, out var make)) return make();
        using var runtime = new Runtime(new RuntimeOptions { console = TextWriter.Null });
        ContentLibrary.Register(runtime);
        var template = runtime.Resources.LoadTemplate(name);
        if (template == null) return null;
        var copy = template.Instantiate(runtime, active: false);
        return copy.GetComponent<MeshRenderer>()?.mesh;
    }
}
