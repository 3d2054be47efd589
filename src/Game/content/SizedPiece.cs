using System.Numerics;
using Engine.Core;

namespace Game.content;

/// <summary>
/// A level piece that takes its size from the scale it was placed with: at creation the scale becomes the
/// piece's size in metres, the transform goes back to unit scale, and the piece builds its meshes and
/// colliders at that size, so textures tile and edges keep their thickness however long the piece is.
/// </summary>
public sealed class SizedPiece : Component
{
    /// <summary>Fills the piece for its size; set by the template.</summary>
    public Action<GameObject, Vector3>? build;

    /// <summary>The size the piece was built at.</summary>
    public Vector3 size { get; private set; }

    protected override void Awake()
    {
        size = Vector3.Abs(transform.localScale);
        transform.localScale = Vector3.One;
        build?.Invoke(gameObject, size);
    }
}
