using System.IO.Compression;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>
/// A loaded content bundle: a zip archive of binary glTF models and an index that names each with its kind.
/// Models are read once, when the bundle loads; <see cref="LoadAsset"/> hands out a template per object model
/// whose copies the bundle keeps track of, so <see cref="Unload"/> can take them away with it.
/// </summary>
public sealed class ContentBundle
{
    readonly Dictionary<string, (string kind, ModelNode? model)> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    readonly List<GameObject> _loadedObjects = new();
    readonly Runtime _runtime;
    Material? _particleMaterial;

    public string name { get; }

    public bool isUnloaded { get; private set; }

    ContentBundle(Runtime runtime, string name)
    {
        _runtime = runtime;
        this.name = name;
    }

    public IEnumerable<string> GetAllAssetNames() => _entries.Keys;

    /// <summary>The object model called <paramref name="assetName"/> as a template, or null for a name the bundle lacks, a model of another kind, or an unloaded bundle.</summary>
    public Template? LoadAsset(string assetName)
    {
        if (isUnloaded || !_entries.TryGetValue(assetName, out var entry) || entry.model == null) return null;
        if (entry.kind != ContentBundleIndex.ObjectKind) return null;
        if (_templates.TryGetValue(assetName, out var known)) return known;
        var model = entry.model;
        var template = new Template(assetName, root => Build(root, model));
        _templates[assetName] = template;
        return template;
    }

    /// <summary>Forgets the bundle's models; with <paramref name="unloadAllLoadedObjects"/> the copies made from them are destroyed too and their meshes freed.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded) return;
        isUnloaded = true;
        _templates.Clear();
        if (!unloadAllLoadedObjects) return;
        foreach (var go in _loadedObjects)
            if (go) GameObject.Destroy(go);
        _loadedObjects.Clear();
        foreach (var (_, model) in _entries.Values)
            if (model != null) DestroyMeshes(model);
    }

    void Build(GameObject root, ModelNode model)
    {
        _loadedObjects.RemoveAll(go => !go);
        _loadedObjects.Add(root);
        foreach (var child in model.children) BuildNode(root.transform, child);
    }

    void BuildNode(Transform parent, ModelNode node)
    {
        var go = new GameObject(_runtime, node.name, parent);
        go.transform.localPosition = node.localPosition;
        go.transform.localRotation = node.localRotation;
        go.transform.localScale = node.localScale;
        for (int i = 0; i < node.parts.Count; i++)
        {
            var holder = i == 0 ? go : new GameObject(_runtime, node.name + "_" + i, go.transform);
            var renderer = holder.AddComponent<MeshRenderer>();
            (renderer.mesh, renderer.material) = node.parts[i];
        }
        if (node.particles != null)
        {
            var ps = go.AddComponent<ParticleSystem>();
            node.particles.ApplyTo(ps);
            ps.material = _particleMaterial ??= new Material("Particles") { lit = false, transparent = true };
        }
        foreach (var child in node.children) BuildNode(go.transform, child);
    }

    static void DestroyMeshes(ModelNode node)
    {
        foreach (var (mesh, _) in node.parts) mesh.Destroy();
        foreach (var child in node.children) DestroyMeshes(child);
    }

    /// <summary>
    /// Reads a bundle from its bytes; safe on any thread. A damaged archive or index throws
    /// <see cref="InvalidDataException"/>; a model that is missing or does not parse is left out and its
    /// problem added to <paramref name="problems"/>, so the rest of the bundle still serves.
    /// </summary>
    internal static ContentBundle Read(Runtime runtime, string name, byte[] bytes, Action<float> progress, List<string> problems)
    {
        var bundle = new ContentBundle(runtime, name);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var indexEntry = zip.GetEntry(ContentBundleIndex.FileName) ?? throw new InvalidDataException($"it has no {ContentBundleIndex.FileName}");
            ContentBundleIndex index;
            using (var reader = new StreamReader(indexEntry.Open())) index = ContentBundleIndex.Parse(reader.ReadToEnd());
            for (int i = 0; i < index.entries.Count; i++)
            {
                var e = index.entries[i];
                bundle._entries[e.name] = (e.kind, e.kind == ContentBundleIndex.ObjectKind ? ReadModel(zip, e, problems) : null);
                progress((i + 1f) / index.entries.Count);
            }
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return bundle;
    }

    static ModelNode? ReadModel(ZipArchive zip, ContentBundleIndex.Entry e, List<string> problems)
    {
        var file = zip.GetEntry(e.file);
        if (file == null)
        {
            problems.Add($"model '{e.name}': the index names '{e.file}', which is not in the bundle");
            return null;
        }
        try
        {
            using var stream = file.Open();
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return GltfModelReader.Read(memory.GetBuffer().AsMemory(0, (int)memory.Length), e.name);
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or IOException)
        {
            problems.Add($"model '{e.name}' in '{e.file}' does not parse: {ex.Message}");
            return null;
        }
    }
}
