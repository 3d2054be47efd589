using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The bones under an animated object, looked up by path. A path is tried exactly first
/// ("Hips/Spine" as child "Hips", then its child "Spine"); failing that, its first name is searched
/// depth-first through the whole tree and the rest followed from there, so a single bone name such
/// as "mixamorig:RightHand" is found wherever it sits. Lookups are cached until <see cref="Refresh"/>.
/// </summary>
public sealed class Skeleton
{
    readonly Dictionary<string, Transform?> _cache = new(StringComparer.Ordinal);

    public Transform root { get; }

    public Skeleton(Transform root) => this.root = root;

    /// <summary>The bone at <paramref name="path"/>, "" being the root itself; null when there is none.</summary>
    public Transform? GetBone(string path)
    {
        if (_cache.TryGetValue(path, out var cached) && cached != null) return cached;
        var found = Resolve(path);
        _cache[path] = found;
        return found;
    }

    /// <summary>Forgets cached lookups, after bones were added, removed or renamed.</summary>
    public void Refresh() => _cache.Clear();

    Transform? Resolve(string path)
    {
        if (path.Length == 0) return root;
        var exact = root.Find(path);
        if (exact != null) return exact;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        var start = root.FindDeep(first);
        if (start == null || slash < 0) return start;
        return start.Find(path[(slash + 1)..]);
    }
}
