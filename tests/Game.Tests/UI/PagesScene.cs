using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.flow;
using Game.player;
using Game.score;
using Game.services;
using Game.Tests.Flow;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>
/// The game's interface as the game scene builds it, over a small flow: services, the registry with the
/// level and game controllers, a player, and one level template.
/// </summary>
sealed class PagesScene : IDisposable
{
    public const string LevelName = "Level1";

    public readonly TestRuntime t;

    public PagesScene(int level = 1, int nextBoss = 1, int width = 1280, int height = 720, int coins = 0, ScriptedInput? input = null)
    {
        t = TestRuntime.ForGame();
        t.runtime.Input.source = input;
        t.runtime.Screen.Resize(width, height);
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        t.runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, nextBoss);
        t.runtime.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
        t.runtime.Resources.Register(new Template(LevelName, _ => { }), LevelController.LevelResourcePrefix + LevelName);
        t.runtime.Scenes.Register(0, new SceneDefinition("Game", Build));
        t.runtime.Scenes.LoadScene(0);
        t.host.Step(2);
    }

    static void Build(Runtime rt)
    {
        var services = new GameObject(rt, "Services");
        services.SetActive(false);
        services.AddComponent<AnalyticsService>();
        services.AddComponent<StoreManager>();
        services.AddComponent<SoundManager>();
        services.AddComponent<SocialService>();
        services.AddComponent<Navigation>();
        services.SetActive(true);

        var registry = new GameObject(rt, "Controller");
        registry.SetActive(false);
        var controller = registry.AddComponent<Controller>();
        var levels = registry.AddComponent<LevelController>();
        levels.levelNames = new List<string> { LevelName };
        levels.bossNames = new List<string> { LevelName, LevelName };
        controller.levelController = levels;
        controller.gameController = registry.AddComponent<GameController>();
        registry.AddComponent<ScoreManager>();
        registry.AddComponent<LevelEndShopUI>();
        controller.playerController = registry.AddComponent<PlayerController>();
        registry.SetActive(true);

        GameUi.Build(rt);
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

    public void Dispose() => t.Dispose();
}
