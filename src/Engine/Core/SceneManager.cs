namespace Engine.Core;

/// <summary>
/// Scenes by build index. A load is carried out at the end of the frame that asked for it: every object
/// of the old scene is destroyed (hooks included), survivors are kept, then the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly Dictionary<int, SceneDefinition> _scenes = new();
    int _pendingIndex = -1;
    SceneLoadOperation? _background;
    IEnumerator<float>? _preparation;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public int activeSceneIndex { get; private set; } = -1;

    public string activeSceneName => _scenes.TryGetValue(activeSceneIndex, out var d) ? d.name : string.Empty;

    public int sceneCountInBuildSettings => _scenes.Count;

    /// <summary>
    /// The frame at whose end the last scene was built, or -1. Its objects start in the next frame
    /// (see <see cref="Runtime.StepForDrawing"/>).
    /// </summary>
    public int loadedAtFrame { get; private set; } = -1;

    /// <summary>Raised after a scene's builder has run, with its build index.</summary>
    public event Action<int>? sceneLoaded;

    public void Register(int buildIndex, SceneDefinition definition) => _scenes[buildIndex] = definition;

    public void LoadScene(int buildIndex)
    {
        Check(buildIndex);
        _pendingIndex = buildIndex;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        Check(buildIndex);
        var op = new SceneLoadOperation(buildIndex);
        _background = op;
        var prepare = _scenes[buildIndex].prepare;
        _preparation = prepare?.Invoke(_runtime);
        return op;
    }

    void Check(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered with this build index.");
    }

    /// <summary>End-of-frame point of the frame loop.</summary>
    internal void EndOfFrame()
    {
        if (_background != null) AdvanceBackground();
        if (_pendingIndex < 0) return;
        int index = _pendingIndex;
        _pendingIndex = -1;
        Switch(index);
    }

    void AdvanceBackground()
    {
        var op = _background!;
        if (_preparation != null)
        {
            bool more;
            try { more = _preparation.MoveNext(); }
            catch (Exception e)
            {
                _runtime.Log.Error($"preparing scene {op.buildIndex}: {e}");
                more = false;
            }
            if (more)
            {
                op.progress = Math.Clamp(_preparation.Current, 0f, 1f) * 0.9f;
                return;
            }
            _preparation.Dispose();
            _preparation = null;
        }
        op.progress = 0.9f;
        if (!op.allowSceneActivation) return;
        _background = null;
        Switch(op.buildIndex);
        op.Complete();
    }

    void Switch(int index)
    {
        _runtime.UnloadSceneObjects();
        activeSceneIndex = index;
        _runtime.Log.Info($"scene {index} ({_scenes[index].name}) loading");
        _scenes[index].build(_runtime);
        loadedAtFrame = _runtime.Time.frameCount;
        sceneLoaded?.Invoke(index);
    }
}
