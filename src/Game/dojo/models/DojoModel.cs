using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.dojo.models;

/// <summary>
/// One of the dojo's models as the game paints it: named parts, each a vertex-coloured mesh with its material
/// and place, and for an effect the emitter settings. <see cref="Build"/> makes the object tree that the
/// bundle tool writes out as a glTF model.
/// </summary>
public sealed class DojoModel
{
    public readonly record struct Part(string name, Mesh mesh, Material material, Vector3 position);

    /// <summary>A hanging prop's cord: part of the model, left out of its picture so the picture shows the prop.</summary>
    public const string CordPart = "Cord";

    public string name { get; }
    public readonly List<Part> parts = new();
    /// <summary>Set for an effect: the emitter placed at the root's first child.</summary>
    public Action<ParticleSystem>? particles;

    public DojoModel(string name) => this.name = name;

    public DojoModel Add(string partName, MeshBuilder b, Material material, Vector3 position = default)
    {
        parts.Add(new Part(partName, b.ToMesh(name + "." + partName), material, position));
        b.Clear();
        return this;
    }

    public GameObject Build(Runtime runtime)
    {
        var root = new GameObject(runtime, name);
        foreach (var p in parts)
        {
            var go = new GameObject(p.name, root.transform);
            go.transform.localPosition = p.position;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = p.mesh;
            r.material = p.material;
        }
        if (particles != null)
        {
            var go = new GameObject("Emitter", root.transform);
            particles(go.AddComponent<ParticleSystem>());
        }
        return root;
    }
}
