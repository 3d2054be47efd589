using System.Numerics;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// One node of a model read from a content bundle, in the engine's axes: its local placement, the meshes
/// drawn at it (one per material) and, for an emitter, the particle settings it carries.
/// </summary>
public sealed class ModelNode
{
    public string name = "Node";
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
    public readonly List<(Mesh mesh, Material material)> parts = new();
    public ModelParticles? particles;
    public readonly List<ModelNode> children = new();
}
