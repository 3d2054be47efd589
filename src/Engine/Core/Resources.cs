namespace Engine.Core;

/// <summary>
/// Resources by path, such as "Prefabs/Levels/Level1", "Languages/English" or "Bundle/Dojo".
/// Templates are registered by the game; text and bytes come from files under mounted folders of
/// the assets root. A missing resource returns null and logs one line. Paths never leave their folder,
/// and links are followed only while they stay inside the assets root.
/// </summary>
public sealed class Resources
{
    static readonly string[] TextExtensions = { "", ".txt", ".json", ".level" };
    static readonly string[] ByteExtensions = { "", ".bytes", ".bin", ".zip" };

    // As many links as the system itself follows on one path before it calls them a loop.
    const int MaxLinks = 40;

    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    readonly List<(string prefix, string folder)> _mounts = new();
    readonly Log _log;

    public string? root { get; }

    public Resources(string? assetsRoot, Log log)
    {
        root = assetsRoot == null ? null : Path.GetFullPath(assetsRoot);
        _log = log;
    }

    /// <summary>Maps resource paths that start with <paramref name="prefix"/> to a folder under the assets root.</summary>
    public void Mount(string prefix, string folder)
    {
        _mounts.RemoveAll(m => m.prefix == prefix);
        _mounts.Add((prefix, folder));
        _mounts.Sort((a, b) => b.prefix.Length.CompareTo(a.prefix.Length));
    }

    /// <summary>Registers a template under <paramref name="path"/> (its name when none is given).</summary>
    public void Register(Template template, string? path = null) => _templates[path ?? template.name] = template;

    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        _log.Warning($"resource missing: template '{path}'");
        return null;
    }

    public IEnumerable<string> TemplatePaths(string prefix)
    {
        foreach (var key in _templates.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) yield return key;
    }

    public string? LoadText(string path)
    {
        var file = Resolve(path, TextExtensions);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"resource unreadable: '{path}' ({e.Message})");
            return null;
        }
    }

    public byte[]? LoadBytes(string path)
    {
        var file = Resolve(path, ByteExtensions);
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"resource unreadable: '{path}' ({e.Message})");
            return null;
        }
    }

    public bool Exists(string path) =>
        _templates.ContainsKey(path) || FindFile(path, TextExtensions, out _) != null || FindFile(path, ByteExtensions, out _) != null;

    string? Resolve(string path, string[] extensions)
    {
        var file = FindFile(path, extensions, out bool leavesRoot);
        if (leavesRoot) _log.Warning($"resource refused: '{path}' is reached through a link that does not stay inside the assets folder");
        else if (file == null) _log.Warning($"resource missing: '{path}'");
        return file;
    }

    string? FindFile(string path, string[] extensions, out bool leavesRoot)
    {
        leavesRoot = false;
        if (root == null || path.Length == 0) return null;
        string relative = path;
        string folder = root;
        foreach (var (prefix, mounted) in _mounts)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            relative = path.Substring(prefix.Length);
            folder = Path.GetFullPath(Path.Combine(root, mounted));
            break;
        }
        string baseFile = Path.GetFullPath(Path.Combine(folder, relative));
        // A resource name is data, never a way out of the assets folder.
        if (!baseFile.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
        {
            string candidate = baseFile + ext;
            if (!File.Exists(candidate)) continue;
            // A link inside the folder is no way out either: what it leads to must still be inside.
            string? real = RealPath(candidate);
            string? realRoot = RealPath(root);
            leavesRoot = real == null || realRoot == null || !real.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            return leavesRoot ? null : candidate;
        }
        return null;
    }

    /// <summary>The full path with every link along it followed, as the system opens it; null when the links loop.</summary>
    static string? RealPath(string fullPath)
    {
        string resolved = Path.GetPathRoot(fullPath)!;
        var pending = new Stack<string>();
        PushParts(pending, fullPath.Substring(resolved.Length));
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            string next = Path.Join(resolved, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target == null)
            {
                resolved = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            // The target replaces this part; a relative one continues from the folder holding the link.
            string targetRoot = Path.GetPathRoot(target) ?? "";
            if (targetRoot.Length > 0) resolved = targetRoot;
            PushParts(pending, target.Substring(targetRoot.Length));
        }
        return resolved;
    }

    static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }
}
