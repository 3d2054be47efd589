namespace Engine.Content;

/// <summary>
/// A content bundle loading in the background. The models are read on a worker; <see cref="progress"/>
/// climbs as they are read, and the result is handed over on the main thread, in the frame loop, so
/// <see cref="isDone"/> and <see cref="bundle"/> change only between frames.
/// </summary>
public sealed class ContentBundleLoad
{
    float _progress;

    internal ContentBundleLoad(string name) => this.name = name;

    public string name { get; }

    /// <summary>0 to 1; written by the worker, so read it as a hint for a bar.</summary>
    public float progress
    {
        get => Volatile.Read(ref _progress);
        internal set => Volatile.Write(ref _progress, value);
    }

    public bool isDone { get; private set; }

    /// <summary>The bundle once done, or null when it could not be loaded (the log says why).</summary>
    public ContentBundle? bundle { get; private set; }

    internal Task<(ContentBundle? bundle, List<string> problems, string? failure)>? work;

    internal void Complete(ContentBundle? result)
    {
        bundle = result;
        progress = 1f;
        isDone = true;
    }
}
