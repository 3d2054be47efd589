using Engine.Core;
using Game.scenes;

namespace Game.flow;

/// <summary>
/// Scene changes and the back key. A change under way ignores every further request until the next scene
/// has loaded. The scene-loading work completes it (the fade curtain, and the back key's rules in the game scene).
/// </summary>
public sealed class Navigation : Component, IUpdate
{
    public static Navigation? Instance;

    public bool isLoading;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => runtime.Scenes.sceneLoaded -= OnSceneLoaded;

    public void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>The back key: away from the game scene it always leads back there.</summary>
    public void Back()
    {
        if (runtime.Scenes.activeSceneIndex != GameScenes.GameSceneIndex) LoadScene(GameScenes.GameSceneIndex, true);
    }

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
