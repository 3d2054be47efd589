using Engine.Core;

namespace Game.flow;

/// <summary>
/// Scene changes. A change under way ignores every further request until the next scene has loaded.
/// The scene-loading work completes it (the fade curtain and the back key).
/// </summary>
public sealed class Navigation : Component
{
    public static Navigation? Instance;

    public bool isLoading;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => runtime.Scenes.sceneLoaded -= OnSceneLoaded;

    public static void LoadScene(int level, bool isToAnimate)
    {
        var nav = Instance;
        if (nav == null || nav.isLoading) return;
        if (level < 0 || level >= nav.runtime.Scenes.sceneCountInBuildSettings)
        {
            nav.Log.Error($"no scene with build index {level}");
            return;
        }
        nav.isLoading = true;
        nav.runtime.Scenes.LoadScene(level);
    }

    void OnSceneLoaded(int buildIndex) => isLoading = false;
}
