using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// Marks an object whose own mesh (its <see cref="MeshRenderer"/>) a <see cref="Blade"/> may cut. The mesh should be
/// closed; an open one is cut without caps. Pieces are sliceable again with the same settings, down to the volume floor.
/// </summary>
public sealed class Sliceable : Component
{
    /// <summary>Colour of the cut faces: the object's inside.</summary>
    public Color capColor = new(0.96f, 0.87f, 0.72f);

    /// <summary>Smallest piece in cubic metres; a cut that would leave a smaller one is not made, so pieces stop multiplying.</summary>
    public float minPieceVolume = 0.0005f;

    /// <summary>Mass per cubic metre of the pieces when the object has no body to share its mass out.</summary>
    public float density = 2f;

    /// <summary>The renderer whose mesh is cut: the one on this object.</summary>
    public MeshRenderer? meshRenderer => GetComponent<MeshRenderer>();

    /// <summary>Made by a cut: its mesh is its own, welded on its first cut rather than when it appears.</summary>
    internal bool isPiece;

    /// <summary>An object of the piece pool, which takes it back when it is cut again or let go of.</summary>
    internal bool pooled;

    /// <summary>A piece's name without its side: the name of the object first cut.</summary>
    internal string baseName = "";

    /// <summary>Counts the piece's returns to the pool, so a blade tells a piece used again from the one it passed.</summary>
    internal int generation;

    /// <summary>Welds the mesh now (once per shared mesh), so the first cut in play costs no more than any other.</summary>
    protected internal override void OnEnable()
    {
        var system = runtime.GetSystem<SlicingSystem>();
        var renderer = meshRenderer;
        if (renderer == null || renderer.mesh == null) Log.Warning($"sliceable '{name}' has no mesh renderer with a mesh on its object; blades pass it by");
        else if (!isPiece) system.Prepare(this, renderer.mesh);
        system.sliceables.Add(this);
    }

    protected internal override void OnDisable() => runtime.GetSystem<SlicingSystem>().sliceables.Remove(this);
}
