using Engine.Core;

namespace Game.flow;

/// <summary>Opens the dojo scene after its content bundle. The scene-loading work completes it (bundle, progress page).</summary>
public sealed class SceneLoader : Component
{
    /// <summary>The dojo's content bundle; without it there is no dojo to open.</summary>
    public const string DojoBundlePath = "Bundle/Dojo";

    public float progress;
}
