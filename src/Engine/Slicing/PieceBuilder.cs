using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// Makes the scene object of one piece: a sibling of the cut object in its exact place, drawn with its material,
/// with a body that takes its share of the object's mass and motion and a convex collider around the piece.
/// </summary>
internal static class PieceBuilder
{
    /// <summary>
    /// The lightest a piece may be: a sliver of grass weighs grams, and a body a thousand times lighter than
    /// the runner it touches makes the contact solver fling both of them off at absurd speeds.
    /// </summary>
    const float MinPieceMass = 0.05f;

    public static GameObject Make(Sliceable source, MeshRenderer renderer, Mesh mesh, Vector3[] hull, float share, float worldVolume, string suffix)
    {
        var original = source.gameObject;
        var from = original.transform;
        var piece = new GameObject(original.runtime, original.name + suffix, from.parent);
        piece.SetActive(false);
        piece.layer = original.layer;
        var t = piece.transform;
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;

        var draw = piece.AddComponent<MeshRenderer>();
        draw.mesh = mesh;
        draw.material = renderer.material;

        var again = piece.AddComponent<Sliceable>();
        again.isPiece = true;
        again.capColor = source.capColor;
        again.minPieceVolume = source.minPieceVolume;
        again.density = source.density;

        var body = piece.AddComponent<Rigidbody>();
        var whole = original.GetComponent<Rigidbody>();
        if (whole != null)
        {
            body.isKinematic = whole.isKinematic;
            body.useGravity = whole.useGravity;
            body.drag = whole.drag;
            body.angularDrag = whole.angularDrag;
            body.maxAngularVelocity = whole.maxAngularVelocity;
            body.constraints = whole.constraints;
            body.interpolation = whole.interpolation;
            body.mass = MathF.Max(whole.mass * share, MinPieceMass);
        }
        else body.mass = MathF.Max(source.density * worldVolume, MinPieceMass);
        piece.AddComponent<ConvexCollider>().points = hull;

        piece.SetActive(true);
        if (whole != null && !whole.isKinematic && !body.isKinematic)
        {
            body.velocity = whole.velocity;
            body.angularVelocity = whole.angularVelocity;
        }
        return piece;
    }
}
