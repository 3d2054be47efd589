using Engine.Core;
using Engine.UI;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>
/// The game scene over one level of the test's own, holding only the level settings,, which every level number and boss counter plays,
/// on a chosen screen size, stored level, boss counter and coins, with or without rewarded videos, in a chosen language.
/// </summary>
sealed class PagesScene : IDisposable
{
    public const string LevelName = "Level1";

    public readonly TestRuntime t;

    public PagesScene(int level = 1, int nextBoss = 1, int width = 1280, int height = 720, int coins = 0, ScriptedInput? input = null, bool rewardedVideos = true,
        string? language = null)
    {
        t = TestRuntime.ForGame(scene: new GameSceneOptions { levelNames = [LevelName], bossNames = [LevelName, LevelName], rewardedVideos = rewardedVideos, language = language });
        t.runtime.Input.source = input;
        t.runtime.Screen.Resize(width, height);
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        t.runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, nextBoss);
        t.runtime.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
        TestLevels.Register(t.runtime, LevelName);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(2);
    }

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;
    public static UI ui => UI.Instance!;
    public static GameObject page => ui.currentActivePage!;
    public static GameController game => Controller.self!.gameController!;
    public static LevelController levels => Controller.self!.levelController!;
    public Image veil => ui.iLoadingPanel!;

    public GameObject Find(string name) => runtime.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>The screen pixels an object's rectangle covers, after the interface has been laid out.</summary>
    public Rect ScreenRect(string name)
    {
        runtime.GetSystem<UISystem>().Rebuild();
        return RectTransform.Of(Find(name)).GetScreenRect();
    }

    /// <summary>A mouse click on the middle of the named object, down in one frame and up in the next (the scene needs a scripted input).</summary>
    public void Tap(string name)
    {
        ((ScriptedInput)runtime.Input.source!).Tap(ScreenRect(name).center);
        host.Step(2);
    }

    public void Dispose() => t.Dispose();
}
