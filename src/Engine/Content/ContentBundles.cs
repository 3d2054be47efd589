using Engine.Core;

namespace Engine.Content;

/// <summary>
/// Loads content bundles from bytes, at once or in the background, and keeps the loaded ones until they
/// are unloaded. Every problem met while loading (a damaged archive, a model that is missing or does not
/// parse) is logged as an error naming the bundle, on the main thread.
/// </summary>
public sealed class ContentBundles : EngineSystem
{
    readonly List<ContentBundle> _loaded = new();
    readonly List<ContentBundleLoad> _pending = new();

    public IReadOnlyList<ContentBundle> loaded => _loaded;

    /// <summary>Reads the bundle now; null when it is damaged.</summary>
    public ContentBundle? LoadFromMemory(byte[] bytes, string name) => Finish(name, Read(name, bytes, _ => { }));

    /// <summary>Starts reading the bundle on a worker; the operation is done in a later frame.</summary>
    public ContentBundleLoad LoadFromMemoryAsync(byte[] bytes, string name)
    {
        var op = new ContentBundleLoad(name);
        op.work = Task.Run(() => Read(name, bytes, p => op.progress = p * 0.99f));
        _pending.Add(op);
        return op;
    }

    /// <summary>Unloads every loaded bundle; see <see cref="ContentBundle.Unload"/>.</summary>
    public void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in _loaded) b.Unload(unloadAllObjects);
        _loaded.Clear();
    }

    protected internal override void Update(float dt)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var op = _pending[i];
            if (!op.work!.IsCompleted) continue;
            _pending.RemoveAt(i);
            op.Complete(Finish(op.name, op.work.Result));
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var op in _pending) op.work!.Wait();
        _pending.Clear();
    }

    (ContentBundle? bundle, List<string> problems, string? failure) Read(string name, byte[] bytes, Action<float> progress)
    {
        var problems = new List<string>();
        try { return (ContentBundle.Read(runtime, name, bytes, progress, problems), problems, null); }
        catch (InvalidDataException e) { return (null, problems, e.Message); }
    }

    ContentBundle? Finish(string name, (ContentBundle? bundle, List<string> problems, string? failure) read)
    {
        foreach (var p in read.problems) runtime.Log.Error($"content bundle '{name}': {p}");
        if (read.bundle == null)
        {
            runtime.Log.Error($"content bundle '{name}' is damaged and was not loaded: {read.failure}");
            return null;
        }
        _loaded.Add(read.bundle);
        return read.bundle;
    }
}
