/*
 * Turns the bytes of a model into a tree of nodes carrying transforms, mesh parts and particle
 * settings. Read wraps ReadModel, which parses the file and starts ReadNode on the default scene's
 * nodes; ReadNode recurses depth first and hands geometry to ReadMesh, which gets each part's
 * material from MaterialOf. One material dictionary travels through the whole walk, so parts that
 * share a glTF material share one engine material.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Content;

/// <summary>
/// Reads a binary glTF model into <see cref="ModelNode"/>s in the engine's axes. glTF is right-handed, the
/// world left-handed: x is mirrored, which also turns glTF's counter-clockwise front faces into the world's
/// clockwise ones. Triangles with their vertex colours, the base colour, unlit, blend and double-sided flags
/// are kept; textures are not read. Safe on any thread: it touches nothing but its input.
/// </summary>
public static class GltfModelReader
{
    /// <summary>The model's default scene as one root whose children are the scene's nodes; throws <see cref="FormatException"/> on a file that is not a model.</summary>
    public static ModelNode Read(ReadOnlyMemory<byte> glb, string name)
    {
        // Parser and overflow exceptions leave as FormatException, which ContentBundle catches to
        // drop one model and keep the rest. A FormatException from below passes unwrapped with its
        // own message, and running out of memory is not blamed on the file.
        try { return ReadModel(glb, name); }
        catch (Exception e) when (e is not (FormatException or OutOfMemoryException))
        {
            throw new FormatException($"not a binary glTF model ({e.Message})", e);
        }
    }

    static ModelNode ReadModel(ReadOnlyMemory<byte> glb, string name)
    {
        var model = ModelRoot.ParseGLB(new ArraySegment<byte>(glb.ToArray()), new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.TryFix });
        var scene = model.DefaultScene ?? throw new FormatException("the model has no scene");
        var root = new ModelNode { name = name };
        var materials = new Dictionary<int, Material>();
        foreach (var node in scene.VisualChildren) root.children.Add(ReadNode(node, materials));
        return root;
    }

    static ModelNode ReadNode(Node node, Dictionary<int, Material> materials)
    {
        // Scale is copied unmirrored below, because flipping x does not change how far an axis is
        // stretched.
        var t = node.LocalTransform;
        var result = new ModelNode
        {
            name = string.IsNullOrEmpty(node.Name) ? "Node" : node.Name,
            localPosition = Mirror(t.Translation),
            localRotation = Mirror(t.Rotation),
            localScale = t.Scale,
            particles = ModelParticles.FromExtras(node.Extras),
        };
        if (node.Mesh != null) ReadMesh(node.Mesh, result, materials);
        foreach (var child in node.VisualChildren) result.children.Add(ReadNode(child, materials));
        return result;
    }

    static void ReadMesh(GltfMesh mesh, ModelNode into, Dictionary<int, Material> materials)
    {
        foreach (var prim in mesh.Primitives)
        {
            // Points, lines, strips and fans are skipped, so a node can end up with fewer parts
            // than its mesh has primitives.
            if (prim.DrawPrimitiveType != PrimitiveType.TRIANGLES) continue;
            var positions = prim.GetVertexAccessor("POSITION") ?? throw new FormatException($"mesh '{mesh.Name}' has no positions");
            var p = positions.AsVector3Array();
            var vertices = new Vector3[p.Count];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = Mirror(p[i]);

            var indices = prim.GetIndices();
            var triangles = new int[indices.Count];
            // An index above 2147483647 throws here instead of turning negative. The order is
            // kept: swapping indices as well would undo the winding flip that mirroring gives.
            for (int i = 0; i < triangles.Length; i++) triangles[i] = checked((int)indices[i]);

            var m = new Mesh(mesh.Name ?? "Mesh") { vertices = vertices };
            m.triangles = triangles;
            if (prim.GetVertexAccessor("COLOR_0") is { } colorAccessor)
            {
                // Colours stored without alpha get 1, fully opaque.
                var c = colorAccessor.AsColorArray(1f);
                var colors = new Color[c.Count];
                for (int i = 0; i < colors.Length; i++) colors[i] = new Color(c[i].X, c[i].Y, c[i].Z, c[i].W);
                m.colors = colors;
            }
            // Without stored normals they are computed from the mesh, so vertices and triangles
            // must be set before this step.
            if (prim.GetVertexAccessor("NORMAL") is { } normalAccessor)
            {
                var n = normalAccessor.AsVector3Array();
                var normals = new Vector3[n.Count];
                for (int i = 0; i < normals.Length; i++) normals[i] = Mirror(n[i]);
                m.normals = normals;
            }
            else m.RecalculateNormals();
            into.parts.Add((m, MaterialOf(prim.Material, materials)));
        }
    }

    static Material MaterialOf(GltfMaterial? source, Dictionary<int, Material> materials)
    {
        // Primitives without a material share the key -1, which no real index takes, and so one
        // "Default" material.
        int key = source?.LogicalIndex ?? -1;
        if (materials.TryGetValue(key, out var known)) return known;
        var material = new Material(source?.Name ?? "Default");
        if (source != null)
        {
            var baseColor = source.FindChannel("BaseColor")?.Color ?? Vector4.One;
            material.color = new Color(baseColor.X, baseColor.Y, baseColor.Z, baseColor.W);
            material.lit = !source.Unlit;
            material.transparent = source.Alpha == AlphaMode.BLEND;
            material.doubleSided = source.DoubleSided;
        }
        materials[key] = material;
        return material;
    }

    internal static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// Mirroring x keeps the turn about x and reverses those about y and z: a quarter turn about y,
    /// (0, 0.707, 0, 0.707), becomes (0, -0.707, 0, 0.707). Applied twice it gives the input back,
    /// so the writer uses the same function.
    /// </summary>
    internal static Quaternion Mirror(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);
}
