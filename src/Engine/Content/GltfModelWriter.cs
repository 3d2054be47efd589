/*
 * Builds a glTF document in memory from a tree of game objects and returns it as GLB bytes. Write
 * opens a scene and calls WriteNode for each child of the root; WriteNode sets the transform,
 * attaches mesh and particle settings, then recurses. Two dictionaries live for one Write call and
 * are passed down the tree, so a mesh or material used by many objects is stored once and
 * referenced. WriteMesh and VertexAccessor pack the geometry into buffers.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Content;

/// <summary>
/// Writes an object tree as a binary glTF model that common 3D tools open: every mesh renderer becomes a
/// node with a mesh (positions, normals, vertex colours, indices) and a material (base colour, unlit, blend,
/// double-sided); a particle system's settings go into its node's extras. The root itself is not written:
/// its children are the scene's nodes. Axes as <see cref="GltfModelReader"/> reads them.
/// </summary>
public static class GltfModelWriter
{
    public static byte[] Write(GameObject root)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene(root.name);
        // Keyed by mesh and material together, because a glTF primitive names its own material:
        // one mesh drawn with two materials becomes two glTF meshes, while ten objects sharing
        // both need only one.
        var meshes = new Dictionary<(Mesh, Material), SharpGLTF.Schema2.Mesh>();
        var materials = new Dictionary<Material, GltfMaterial>();
        var t = root.transform;
        // The root's own transform, renderer and particles are left out; only its name survives,
        // as the scene's name.
        for (int i = 0; i < t.childCount; i++) WriteNode(model, scene.CreateNode(t.GetChild(i).gameObject.name), t.GetChild(i), meshes, materials);
        return model.WriteGLB().ToArray();
    }

    static void WriteNode(ModelRoot model, Node node, Transform t, Dictionary<(Mesh, Material), SharpGLTF.Schema2.Mesh> meshes, Dictionary<Material, GltfMaterial> materials)
    {
        node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(t.localScale, GltfModelReader.Mirror(t.localRotation), GltfModelReader.Mirror(t.localPosition));
        var renderer = t.gameObject.GetComponent<MeshRenderer>();
        // An object with nothing to draw still becomes a node, so its transform keeps placing its
        // children.
        if (renderer != null && renderer.mesh != null && renderer.material != null && renderer.mesh.triangleCount > 0)
        {
            var key = (renderer.mesh, renderer.material);
            if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = WriteMesh(model, renderer.mesh, MaterialOf(model, renderer.material, materials));
            node.Mesh = mesh;
        }
        var particles = t.gameObject.GetComponent<ParticleSystem>();
        // Stored under the key ModelParticles defines; the reader passes the node's extras to
        // ModelParticles.FromExtras to get the settings back.
        if (particles != null) node.Extras = new System.Text.Json.Nodes.JsonObject { [ModelParticles.ExtrasKey] = ModelParticles.From(particles).ToJson() };
        for (int i = 0; i < t.childCount; i++) WriteNode(model, node.CreateNode(t.GetChild(i).gameObject.name), t.GetChild(i), meshes, materials);
    }

    /// <summary>
    /// Gives the mesh a single primitive. Triangle order is written unchanged, since mirroring the
    /// positions already reverses the winding.
    /// </summary>
    static SharpGLTF.Schema2.Mesh WriteMesh(ModelRoot model, Mesh source, GltfMaterial material)
    {
        var mesh = model.CreateMesh(source.name);
        var prim = mesh.CreatePrimitive();
        prim.Material = material;
        int count = source.vertexCount;
        var positions = new Vector3[count];
        for (int i = 0; i < count; i++) positions[i] = GltfModelReader.Mirror(source.vertices[i]);
        // The vectors are reinterpreted as tightly packed floats, 12 bytes per position, so 100
        // vertices give 1200 bytes.
        prim.SetVertexAccessor("POSITION", VertexAccessor(model, MemoryMarshal.AsBytes<Vector3>(positions).ToArray(), count, DimensionType.VEC3));
        // Normals are written only when there is one per vertex, as a primitive's attributes must
        // have equal counts. Otherwise they are omitted, and the reader recalculates them.
        if (source.normals.Length == count)
        {
            var normals = new Vector3[count];
            for (int i = 0; i < count; i++) normals[i] = GltfModelReader.Mirror(source.normals[i]);
            prim.SetVertexAccessor("NORMAL", VertexAccessor(model, MemoryMarshal.AsBytes<Vector3>(normals).ToArray(), count, DimensionType.VEC3));
        }
        // The same rule holds for colours: with 24 vertices and an empty colour array, no COLOR_0
        // is written.
        if (source.colors.Length == count)
        {
            var colors = new Vector4[count];
            for (int i = 0; i < count; i++) colors[i] = new Vector4(source.colors[i].r, source.colors[i].g, source.colors[i].b, source.colors[i].a);
            prim.SetVertexAccessor("COLOR_0", VertexAccessor(model, MemoryMarshal.AsBytes<Vector4>(colors).ToArray(), count, DimensionType.VEC4));
        }
        // Indices take 4 bytes each whatever the vertex count, so a cube's 36 indices fill 144
        // bytes.
        var indices = new uint[source.triangles.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (uint)source.triangles[i];
        var view = model.UseBufferView(MemoryMarshal.AsBytes<uint>(indices).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var index = model.CreateAccessor();
        index.SetIndexData(view, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        prim.SetIndexAccessor(index);
        return mesh;
    }

    /// <summary>
    /// Gives each attribute its own buffer view, read from offset 0 as unnormalised floats; count
    /// is in vertices, not bytes.
    /// </summary>
    static Accessor VertexAccessor(ModelRoot model, byte[] bytes, int count, DimensionType dimensions)
    {
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, count, new SharpGLTF.Memory.AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    static GltfMaterial MaterialOf(ModelRoot model, Material source, Dictionary<Material, GltfMaterial> materials)
    {
        if (materials.TryGetValue(source, out var known)) return known;
        var material = model.CreateMaterial(source.name);
        // The shader type must be chosen first, because it decides which channels the FindChannel
        // calls below can find.
        if (source.lit) material.InitializePBRMetallicRoughness();
        else material.InitializeUnlit();
        var c = source.color;
        if (material.FindChannel("BaseColor") is { } baseColor) baseColor.Color = new Vector4(c.r, c.g, c.b, c.a);
        // glTF takes a missing metallic factor as 1, full metal, so 0 is written to make lit
        // surfaces show their base colour as plain, non-metallic ones.
        if (source.lit && material.FindChannel("MetallicRoughness") is { } mr) mr.SetFactor("MetallicFactor", 0f);
        material.Alpha = source.transparent ? AlphaMode.BLEND : AlphaMode.OPAQUE;
        material.DoubleSided = source.doubleSided;
        materials[source] = material;
        return material;
    }
}
