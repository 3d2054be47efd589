using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// The enabled sliceable objects, where blades look for things to cut; the slicer whose scratch space all blades
/// share; and the welded form of every mesh cut so far, kept as long as the mesh lives, so props that share a mesh
/// weld it once.
/// </summary>
public sealed class SlicingSystem : EngineSystem
{
    readonly ConditionalWeakTable<Mesh, SliceTopology> _topologies = new();
    readonly WeldScratch _weldScratch = new();

    public RegisteredSet<Sliceable> sliceables { get; } = new();

    public MeshSlicer slicer { get; } = new();

    /// <summary>The mesh's welded form, built on its first cut and again after the mesh changes.</summary>
    public SliceTopology Topology(Mesh mesh)
    {
        if (_topologies.TryGetValue(mesh, out var known) && known.isCurrent) return known;
        var built = SliceTopology.Build(mesh, _weldScratch);
        _topologies.AddOrUpdate(mesh, built);
        return built;
    }
}
