using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.ui;

namespace Game.Tests.Flow;

/// <summary>
/// The game scene over small levels of the test's own: three level designs and three boss levels with nothing
/// in them but the level settings, so the flow's choices show in the level names.
/// </summary>
static class FlowScene
{
    public static readonly string[] LevelNames = { "Level1", "Level2", "Level3" };
    public static readonly string[] BossNames = { "Boss0", "Boss1", "Boss2" };
    public const string GamePlayPage = global::Game.content.pages.GamePlayPage.Name;
    public const string GameOverPage = global::Game.content.pages.GameOverPage.Name;

    /// <summary>Registers the level templates and the scene; <paramref name="configure"/> sees the level controller before it wakes.</summary>
    public static void Register(TestRuntime t, Action<LevelController>? configure = null)
    {
        foreach (var name in LevelNames) TestLevels.Register(t.runtime, name);
        foreach (var name in BossNames) TestLevels.Register(t.runtime, name);
        t.UseGameScene(TestRuntime.KeepingTheLog(new GameSceneOptions
        {
            levelNames = LevelNames,
            bossNames = BossNames,
            configure = configure == null ? null : (registry, _) => configure(registry.levelController!),
        }));
    }

    /// <summary>Loads the scene and steps until the reset has run.</summary>
    public static void Load(TestRuntime t)
    {
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(2);
    }

    /// <summary>Starts the run and steps until the in-run page has taken over from the menu.</summary>
    public static void Play(TestRuntime t)
    {
        Game.DoPlay();
        Assert.True(t.host.StepUntil(() => GlobalData.isInGamePlay, 100), "the in-run page did not open");
    }

    public static GameController Game => Controller.self!.gameController!;
    public static LevelController Levels => Controller.self!.levelController!;
    public static GameObject? CurrentPage => UI.Instance!.currentActivePage;
    public static Camera MainCamera => Controller.self!.cameraController!.GetComponentInChildren<Camera>()!;
}
