using System.IO.Compression;
using System.Text;
using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Writes a content bundle: each object tree as "NAME.glb" and the index that lists them. Entries carry a
/// fixed date, so the same models always give the same bytes.
/// </summary>
public sealed class ContentBundleWriter
{
    static readonly DateTimeOffset FixedDate = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    readonly List<(ContentBundleIndex.Entry entry, byte[] bytes)> _files = new();

    /// <summary>Adds an object model built from <paramref name="root"/>'s children, under the root's name.</summary>
    public ContentBundleWriter AddObject(GameObject root) => AddFile(root.name, ContentBundleIndex.ObjectKind, root.name + ".glb", GltfModelWriter.Write(root));

    /// <summary>Adds any file with its index entry (a texture, or a deliberately broken model in a test).</summary>
    public ContentBundleWriter AddFile(string name, string kind, string file, byte[] bytes)
    {
        _files.Add((new ContentBundleIndex.Entry(name, kind, file), bytes));
        return this;
    }

    /// <summary>The archive; <paramref name="extraIndexEntries"/> are listed without a file of their own.</summary>
    public byte[] ToBytes(params ContentBundleIndex.Entry[] extraIndexEntries)
    {
        var index = new ContentBundleIndex();
        foreach (var (entry, _) in _files) index.entries.Add(entry);
        index.entries.AddRange(extraIndexEntries);
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, ContentBundleIndex.FileName, Encoding.UTF8.GetBytes(index.ToJson()));
            foreach (var (entry, bytes) in _files) Add(zip, entry.file, bytes);
        }
        return memory.ToArray();
    }

    static void Add(ZipArchive zip, string file, byte[] bytes)
    {
        var entry = zip.CreateEntry(file, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
