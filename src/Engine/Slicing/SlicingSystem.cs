using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// The enabled sliceable objects, where blades look for things to cut; the slicer whose scratch space all blades
/// share; and the welded form of every mesh cut so far, kept as long as the mesh lives, so props that share a mesh
/// weld it once. A piece's mesh is its own and is cut at most once, so its welded form is made in one reused
/// topology instead of being kept.
/// </summary>
public sealed class SlicingSystem : EngineSystem
{
    readonly ConditionalWeakTable<Mesh, SliceTopology> _topologies = new();
    readonly WeldScratch _weldScratch = new();
    SliceTopology? _pieceTopology;

    public RegisteredSet<Sliceable> sliceables { get; } = new();

    public MeshSlicer slicer { get; } = new();

    /// <summary>
    /// The mesh's welded form, built on its first cut (or when its sliceable appears) and again after the mesh
    /// changes. Building it also readies the scratch space for cutting the mesh and its pieces.
    /// </summary>
    public SliceTopology Topology(Mesh mesh)
    {
        if (_topologies.TryGetValue(mesh, out var known) && known.isCurrent) return known;
        var built = SliceTopology.Build(mesh, _weldScratch);
        _topologies.AddOrUpdate(mesh, built);
        slicer.Rehearse(built);
        // Pieces of pieces gather cut points: room for welding twice the whole.
        int vertices = 2 * mesh.vertexCount, indices = 2 * mesh.triangles.Length;
        _weldScratch.Reserve(vertices, indices);
        (_pieceTopology ??= SliceTopology.Build(mesh, _weldScratch)).Reserve(vertices, indices);
        return built;
    }

    /// <summary>A piece's welded form, valid until the next piece is welded.</summary>
    internal SliceTopology PieceTopology(Mesh mesh)
    {
        if (_pieceTopology == null) return _pieceTopology = SliceTopology.Build(mesh, _weldScratch);
        if (!ReferenceEquals(_pieceTopology.mesh, mesh) || !_pieceTopology.isCurrent) _pieceTopology.Rebuild(mesh, _weldScratch);
        return _pieceTopology;
    }
}
