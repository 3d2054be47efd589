using Engine.Core;

namespace Game.flow;

/// <summary>Opens the dojo scene after its content bundle. The scene-loading work completes it (bundle, progress page).</summary>
public sealed class SceneLoader : Component
{
    public float progress;
}
