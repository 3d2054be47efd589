using Engine.Core;
using Engine.Rendering;
using Game.audio;
using Game.core;
using Game.economy;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.Tests.Flow;

/// <summary>
/// A small game scene for flow tests: services that survive reloads, the registry with its controllers,
/// a camera rig, a player, the page switcher with the menu, and level templates registered by name.
/// </summary>
static class FlowScene
{
    public static readonly string[] LevelNames = { "Level1", "Level2", "Level3" };
    public static readonly string[] BossNames = { "Boss0", "Boss1", "Boss2" };
    public const string GamePlayPage = "GamePlayPage";
    public const string GameOverPage = "GameOverPage";

    /// <summary>Registers the level templates and scene 0; <paramref name="configure"/> sees each new level controller before it wakes.</summary>
    public static void Register(TestRuntime t, Action<LevelController>? configure = null)
    {
        foreach (var name in LevelNames) RegisterLevel(t.runtime, name);
        foreach (var name in BossNames) RegisterLevel(t.runtime, name);
        t.runtime.Scenes.Register(0, new SceneDefinition("Game", rt => Build(rt, configure)));
    }

    /// <summary>Loads the scene and steps until the reset has run.</summary>
    public static void Load(TestRuntime t)
    {
        t.runtime.Scenes.LoadScene(0);
        t.host.Step(2);
    }

    static void RegisterLevel(Runtime rt, string name) =>
        rt.Resources.Register(new Template(name, _ => { }), LevelController.LevelResourcePrefix + name);

    static void Build(Runtime rt, Action<LevelController>? configure)
    {
        var services = new GameObject(rt, "Services");
        services.SetActive(false);
        services.AddComponent<DontDestroy>();
        services.AddComponent<AnalyticsService>();
        services.AddComponent<StoreManager>();
        Audio.TestSounds.Manager(rt, services.transform);
        services.AddComponent<SocialService>();
        services.AddComponent<Navigation>();
        services.SetActive(true);

        var root = new GameObject(rt, "GameScene");
        root.SetActive(false);

        var registry = new GameObject(rt, "Controller", root.transform);
        var controller = registry.AddComponent<Controller>();
        var levels = registry.AddComponent<LevelController>();
        levels.levelNames = new List<string>(LevelNames);
        levels.bossNames = new List<string>(BossNames);
        levels.environments = new List<EnvironmentProperty>
        {
            new() { skyColor = Color.blue, worldColor = Color.gray, texture = new Texture2D(2, 2, "grass") },
            new() { skyColor = Color.red, worldColor = Color.yellow, texture = new Texture2D(2, 2, "sand") },
            new() { skyColor = Color.green, worldColor = Color.white, texture = new Texture2D(2, 2, "snow") },
        };
        levels.worldMat = new Material("World");
        levels.worldMat2 = new Material("Ground");
        levels.worldMat3 = new Material("Walls");
        levels.otherEnvrionmentalObjects = new List<Material> { new("Props") };
        var game = registry.AddComponent<GameController>();
        var enemies = registry.AddComponent<EnemyController>();
        registry.AddComponent<ScoreManager>();
        registry.AddComponent<LevelEndShopUI>();

        var banner = new GameObject(rt, "FinishBanner", root.transform);
        banner.SetActive(false);
        game.levelFailFinishAnimation = banner.AddComponent<LevelFailFinishAnimation>();

        var rig = new GameObject(rt, "CameraRig", root.transform);
        var cam = rig.AddComponent<CameraController>();
        rig.AddComponent<Camera>().isMain = true;
        cam.yRotation = rig.AddComponent<YRotation>();
        cam.yRotation.enabled = false;
        cam.anim = rig.AddComponent<Engine.Animation.Animator>();
        var framing = new Engine.Animation.AnimatorController("Framing");
        framing.AddTrigger("ZoomOut");
        framing.AddTrigger("ZoomedIn");
        framing.AddTrigger("ZoomedInToOut");
        cam.anim.controller = framing;

        var playerObject = new GameObject(rt, "Player", root.transform);
        var player = playerObject.AddComponent<PlayerController>();
        player.playerView = playerObject.AddComponent<PlayerView>();
        player.playerView.rb = playerObject.AddComponent<Engine.Physics.Rigidbody>();
        player.playerView.rb.isKinematic = true;
        player.playerView.anim = playerObject.AddComponent<Engine.Animation.Animator>();
        var poses = new Engine.Animation.AnimatorController("Player");
        poses.AddInt("Victory");
        poses.AddBool("IsVictory");
        player.playerView.anim.controller = poses;
        player.playerTransform = playerObject.transform;

        var uiObject = new GameObject(rt, "UI", root.transform);
        var ui = uiObject.AddComponent<UI>();
        ui.gamePlayTemplate = new Template(GamePlayPage, page =>
        {
            var hud = page.AddComponent<UIGamePlay>();
            hud.progressImage = new GameObject("Progress", page.transform).AddComponent<Engine.UI.Image>();
            page.AddComponent<UIGamePlayScore>();
        });
        ui.gameOverTemplate = new Template(GameOverPage, _ => { });
        var menuObject = new GameObject(rt, "Menu", uiObject.transform);
        var menu = menuObject.AddComponent<UIMenu>();
        menu.buttons = new GameObject(rt, "Buttons", menuObject.transform);
        ui.currentActivePage = menuObject;

        controller.gameController = game;
        controller.levelController = levels;
        controller.enemyController = enemies;
        controller.cameraController = cam;
        controller.playerController = player;
        configure?.Invoke(levels);
        root.SetActive(true);
    }

    public static GameController Game => Controller.self!.gameController!;
    public static LevelController Levels => Controller.self!.levelController!;
    public static GameObject? CurrentPage => UI.Instance!.currentActivePage;
    public static Camera MainCamera => Controller.self!.cameraController!.GetComponent<Camera>()!;
}
