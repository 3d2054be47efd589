using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform while enabled and active. The mesh and the
/// material are shared by reference; renderers with the same pair are drawn together in one batch.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;

    /// <summary>
    /// Level geometry that stays put: the backend merges static renderers of one opaque material and
    /// one area into a single draw. Moving one still shows, but rebuilds its merged batch that frame.
    /// </summary>
    public bool isStatic;

    /// <summary>World-space box around the mesh, for culling and sorting.</summary>
    public Bounds bounds => mesh == null ? new Bounds(transform.position, Vector3.Zero) : TransformBounds(mesh.bounds, transform.localToWorldMatrix);

    /// <summary>The axis-aligned box around a local box placed by a row-vector matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(local.center, m);
        Vector3 e = local.extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    protected internal override void OnEnable() => runtime.GetSystem<RenderWorld>().renderers.Add(this);

    protected internal override void OnDisable() => runtime.GetSystem<RenderWorld>().renderers.Remove(this);
}
