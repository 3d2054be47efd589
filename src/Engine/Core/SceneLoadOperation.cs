namespace Engine.Core;

/// <summary>
/// A scene loading in the background. Its preparation runs one step per frame; progress climbs to
/// 0.9 while preparing and reaches 1 when the scene is switched in at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => this.buildIndex = buildIndex;

    public int buildIndex { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false the scene waits at 0.9 until it is set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
