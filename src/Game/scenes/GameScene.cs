using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Game.audio;
using Game.content;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.enemies;
using Game.flow;
using Game.localization;
using Game.player;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.scenes;

/// <summary>
/// The game scene: menu, runs and game over, as scene data in one place. Services that live for the whole
/// process sit on the "Services" object (a copy arriving with a reload removes itself); the registry carries the
/// controllers, the level controller before the game controller, because start hooks run in the order objects
/// were switched on and the game's reset needs the level standing. The runner and its camera rig come from
/// <see cref="PlayerRigBuilder"/>, the interface from <see cref="GameUi"/>. What a test leaves out or replaces
/// comes in through <see cref="GameSceneOptions"/>; without options this is the scene a player gets.
/// </summary>
public static class GameScene
{
    public const string ServicesName = "Services";
    public const string RootName = "GameScene";
    public const string RegistryName = "Controller";

    static readonly Color Ambient = new(0.6f, 0.64f, 0.76f);
    static readonly Color SunColor = new(1f, 0.96f, 0.88f);
    const float SunIntensity = 0.85f;
    static readonly Vector3 SunEuler = new(50f, -35f, 0f);
    const float FogStart = 28f;
    const float FogEnd = 85f;
    const float NormalThrowSeconds = 0.45f;
    const float NormalThrowDistance = 8f;
    const float BoostThrowSeconds = 0.6f;
    const float BoostThrowDistance = 14f;

    public static void Build(Runtime runtime, ContentLibrary content, GameSceneOptions? options = null)
    {
        options ??= new GameSceneOptions();
        BuildServices(runtime, options);

        var world = runtime.GetSystem<RenderWorld>();
        world.settings.ambientLight = Ambient;
        world.settings.fog = true;
        world.settings.fogStartDistance = FogStart;
        world.settings.fogEndDistance = FogEnd;

        var root = new GameObject(runtime, RootName);
        root.SetActive(false);
        var registry = BuildRegistry(root.transform, content, options);
        AddSun(root.transform);

        var players = content.CreatePlayerObjs();
        var rig = PlayerRigBuilder.Build(runtime, new PlayerRigOptions
        {
            characters = players,
            swords = content.swordTemplates,
            trails = content.trailTemplates,
            position = options.runnerStart,
            registry = registry,
            swordProgressMaterial = content.materials.swordProgress,
            explosions = BlastEffects.Templates(content.materials),
        });
        SetSwordThrow(rig.controller);
        BuildStand(runtime, root.transform, registry, rig, content);
        var chest = PrizeChestScreen.Build(runtime, root.transform);
        chest.playerView = rig.view;
        AddCollectBurst(rig.view, content);

        var ui = GameUi.Build(runtime);
        PrivacyNoticeDialog.Build(runtime, ui.transform, options.askForConsent);
        options.configure?.Invoke(registry, rig);
        root.SetActive(true);
    }

    // A throw goes out and comes back within one run loop, well ahead of the runner (7 m/s).
    static void SetSwordThrow(PlayerController swords)
    {
        swords.throwDuration = swords.normalThrowDuration = NormalThrowSeconds;
        swords.throwDistance = swords.normalThrowDistance = NormalThrowDistance;
        swords.boostThrowDuration = BoostThrowSeconds;
        swords.boostThrowDistance = BoostThrowDistance;
    }

    /// <summary>The burst at the runner's chest when a ruby or a coin is picked up.</summary>
    static void AddCollectBurst(PlayerView view, ContentLibrary content)
    {
        var burst = Effects.Burst(view.transform, "CollectBurst", Color.FromBytes(0xFF, 0x5C, 0x9A), Color.FromBytes(0xFF, 0xE4, 0x5C), content.materials.spark, 18, 4f, 0.3f);
        burst.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        view.rubiCollectParticleSystem = burst;
    }

    static void BuildServices(Runtime runtime, GameSceneOptions options)
    {
        PlayerPreferences.Apply(runtime);
        var services = new GameObject(runtime, ServicesName);
        services.SetActive(false);
        services.AddComponent<DontDestroy>();
        var language = services.AddComponent<Localization>();
        language.launchLanguage = options.language;
        language.systemLanguage = options.systemLanguage;
        services.AddComponent<AnalyticsService>();
        services.AddComponent<AttributionService>();
        services.AddComponent<StoreManager>().nonConsumableProducts = ShopCatalogue.Products();
        services.AddComponent<IncentiveService>();
        SoundManagerTemplate.Create(options.sounds ?? runtime.GetSystem<SoundBank>()).Instantiate(runtime, services.transform);
        services.AddComponent<SocialService>();
        services.AddComponent<GDPRService>();
        services.AddComponent<PushNotification>();
        new GameObject(NativePermissions.ReceiverName, services.transform).AddComponent<NativeActivity>();
        services.AddComponent<AdService>().enable = options.rewardedVideos;
        SponsorBreakScreen.Build(runtime, services.transform);
        SceneFade.Build(services.AddComponent<Navigation>());
        BusyIndicator.Build(services.AddComponent<LoaderService>());
        services.SetActive(true);
    }

    /// <summary>The level controller with the designed level order, the environments and the materials they tint.</summary>
    static LevelController AddLevelController(GameObject go, ContentLibrary content, GameSceneOptions options)
    {
        var levels = go.AddComponent<LevelController>();
        levels.levelNames = new List<string>(options.levelNames ?? ContentLibrary.LevelOrder);
        levels.bossNames = new List<string>(options.bossNames ?? ContentLibrary.BossNames);
        levels.environments = content.environments;
        (levels.worldMat, levels.worldMat2, levels.worldMat3) = content.worldMaterials;
        levels.otherEnvrionmentalObjects = content.materials.fogOnly;
        levels.shadow = go.runtime.Resources.LoadTemplate(ThrowPieces.ThrowShadow);
        return levels;
    }

    static Controller BuildRegistry(Transform root, ContentLibrary content, GameSceneOptions options)
    {
        var go = new GameObject(RegistryName, root);
        var registry = go.AddComponent<Controller>();

        registry.levelController = AddLevelController(go, content, options);

        var game = go.AddComponent<GameController>();
        registry.gameController = game;
        go.AddComponent<LevelNavGrid>();
        registry.enemyController = go.AddComponent<EnemyController>();
        registry.enemyController.projectilePool = WeaponPieces.AddPool(go.transform);
        registry.sceneLoader = go.AddComponent<SceneLoader>();
        var score = go.AddComponent<ScoreManager>();
        score.popUps = go.AddComponent<ScorePopUps>();
        score.popUps.pool = PopUpPieces.AddPool(go.transform);
        go.AddComponent<LevelEndShopUI>();
        go.AddComponent<PurchaseManager>();

        game.levelFailFinishAnimation = FinishBanner.Build(root.gameObject.runtime, root);
        registry.levelController.comboMessage = ComboBanner.Build(root.gameObject.runtime, root);
        return registry;
    }

    /// <summary>The sword stand of every fifth level: its 3D stand beyond the finish, its screen and the camera it borrows.</summary>
    static void BuildStand(Runtime runtime, Transform root, Controller registry, PlayerRig rig, ContentLibrary content)
    {
        var shop = registry.gameObject.GetComponent<LevelEndShopUI>()!;
        var ids = new List<string>(content.swordTemplates.Count);
        foreach (var sword in content.swordTemplates) ids.Add(sword.name);
        StandScreen.Build(runtime, root, shop, ShopCatalogue.Products(), ids);
        var stand = SwordStand.Build(root, content);
        shop.levelEndShop = stand.root;
        shop.cameraPos = stand.cameraPos;
        shop.displays.AddRange(stand.displays);
        shop.swordMeshes = content.swordMeshes;
        shop.cameraController = rig.cameraController;
        shop.playerView = rig.view;
    }

    static void AddSun(Transform root)
    {
        var go = new GameObject("Directional Light", root);
        go.transform.rotation = MathUtil.Euler(SunEuler);
        var light = go.AddComponent<Light>();
        light.color = SunColor;
        light.intensity = SunIntensity;
    }
}
