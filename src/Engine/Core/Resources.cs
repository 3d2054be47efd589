namespace Engine.Core;

/// <summary>
/// Resources by path, such as "Prefabs/Levels/Level1", "Languages/English" or "Bundle/Dojo".
/// Templates are registered by the game; text and bytes come from files under mounted folders of
/// the assets root. A missing resource returns null and logs one line. Paths never leave their folder.
/// </summary>
public sealed class Resources
{
    static readonly string[] TextExtensions = { "", ".txt", ".json", ".level" };
    static readonly string[] ByteExtensions = { "", ".bytes", ".bin", ".zip" };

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

    public bool Exists(string path) => _templates.ContainsKey(path) || FindFile(path, TextExtensions) != null || FindFile(path, ByteExtensions) != null;

    string? Resolve(string path, string[] extensions)
    {
        var file = FindFile(path, extensions);
        if (file == null) _log.Warning($"resource missing: '{path}'");
        return file;
    }

    string? FindFile(string path, string[] extensions)
    {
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
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
