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
    readonly PiecePool _pieces = new();
    readonly List<Sliceable> _returning = new(64);

    /// <summary>Piece objects made ready when a scene's first sliceable appears; more are made only when all are out.</summary>
    public int pieceReserve = 64;

    /// <summary>Piece objects made so far, the reserve included.</summary>
    public int piecesMade => _pieces.made;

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
        // Pieces of pieces gather cut points: room for welding several times the whole.
        int vertices = MeshSlicer.RoomShare * mesh.vertexCount, indices = MeshSlicer.RoomShare * mesh.triangles.Length;
        _weldScratch.Reserve(vertices, indices);
        (_pieceTopology ??= SliceTopology.Build(mesh, _weldScratch)).Reserve(vertices, indices);
        return built;
    }

    /// <summary>A sliceable prop appeared: its mesh is welded, its pieces' names made, and the piece pool filled.</summary>
    internal void Prepare(Sliceable prop, Mesh mesh)
    {
        Topology(mesh);
        _pieces.Names(prop.name);
        _pieces.Reserve(runtime, pieceReserve);
    }

    /// <summary>
    /// Switches off an object that is done with: a piece of the pool goes back to it after the blades' pass of this
    /// frame (stripped of anything the game added), anything else is destroyed at the end of the frame. Keep no
    /// reference to a discarded piece: it comes back as another one.
    /// </summary>
    public void Discard(GameObject target)
    {
        if (target.IsDestroyed) return;
        target.SetActive(false);
        var piece = target.GetComponent<Sliceable>();
        if (piece != null && piece.pooled)
        {
            if (!_returning.Contains(piece)) _returning.Add(piece);
            return;
        }
        GameObject.Destroy(target);
    }

    protected internal override void LateUpdate(float dt)
    {
        for (int i = 0; i < _returning.Count; i++)
            if (!_returning[i].IsDestroyed) _pieces.Return(_returning[i]);
        _returning.Clear();
    }

    internal GameObject TakePiece(Sliceable source, MeshRenderer renderer, Mesh mesh, ReadOnlySpan<System.Numerics.Vector3> hull, float share, float worldVolume, bool positive) =>
        _pieces.Take(source, renderer, mesh, hull, share, worldVolume, positive);

    protected internal override void SceneUnloading()
    {
        _returning.Clear();
        _pieces.Clear();
    }

    /// <summary>A piece's welded form, valid until the next piece is welded.</summary>
    internal SliceTopology PieceTopology(Mesh mesh)
    {
        if (_pieceTopology == null) return _pieceTopology = SliceTopology.Build(mesh, _weldScratch);
        if (!ReferenceEquals(_pieceTopology.mesh, mesh) || !_pieceTopology.isCurrent) _pieceTopology.Rebuild(mesh, _weldScratch);
        return _pieceTopology;
    }
}
