using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A body drawn as pieces: each bone transform carries its own <see cref="MeshRenderer"/>, and this
/// component stands for the whole body, so one material swap (alive, dead, a skin) reaches every piece.
/// The pieces are the mesh renderers under this object, found when it wakes or on <see cref="CollectParts"/>.
/// </summary>
public sealed class SkinnedMeshRenderer : Component
{
    public readonly List<MeshRenderer> parts = new();
    Material? _material;

    /// <summary>The body's material; setting it gives it to every piece.</summary>
    public Material? material
    {
        get => _material;
        set
        {
            _material = value;
            foreach (var p in parts)
                if (p) p.material = value;
        }
    }

    protected internal override void Awake() => CollectParts();

    /// <summary>Takes the mesh renderers under this object (inactive ones too) as the body's pieces.</summary>
    public void CollectParts()
    {
        parts.Clear();
        gameObject.GetComponentsInChildren(parts, includeInactive: true);
        if (_material == null && parts.Count > 0) _material = parts[0].material;
    }
}
