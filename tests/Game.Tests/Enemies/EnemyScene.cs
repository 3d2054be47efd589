using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.scenes;
using Game.Tests.Flow;

namespace Game.Tests.Enemies;

/// <summary>
/// The real content around an empty arena: one ground slab (top at y = 0) as a level, the registry with the
/// level controller, navigation grid and enemy controller of the game scene, and the runner from the content's
/// catalogues at the origin. Enemies come from the content's templates where a test puts them.
/// </summary>
sealed class EnemyScene : IDisposable
{
    public const string ArenaName = "EnemyArena";

    public TestRuntime t { get; }
    public ContentLibrary content { get; }
    public PlayerRig rig { get; }
    public LevelController levels { get; }
    public EnemyController enemies { get; }

    public HeadlessHost host => t.host;
    public PlayerController players => rig.controller;

    /// <param name="freshProcess">False keeps the process state (a revive's memory) from the scene before.</param>
    public EnemyScene(bool freshProcess = true)
    {
        t = new TestRuntime(freshProcess: freshProcess);
        var runtime = t.runtime;
        runtime.Input.source = new ScriptedInput();
        content = ContentLibrary.Register(runtime);
        runtime.Resources.Register(new Template(ArenaName, root =>
        {
            var ground = root.runtime.Resources.LoadTemplate(TerrainPieces.Ground)!.Instantiate(root.runtime, root.transform);
            ground.transform.localPosition = new Vector3(0f, -0.5f, 20f);
            ground.transform.localScale = new Vector3(40f, 1f, 80f);
            root.AddComponent<LevelInfo>();
        }), LevelController.LevelResourcePrefix + ArenaName);

        var scene = new GameObject(runtime, "Registry");
        scene.SetActive(false);
        var registry = scene.AddComponent<Controller>();
        levels = GameScene.AddLevelController(scene, content);
        levels.levelNames = new List<string> { ArenaName };
        registry.levelController = levels;
        registry.gameController = scene.AddComponent<GameController>();
        scene.AddComponent<LevelNavGrid>();
        enemies = scene.AddComponent<EnemyController>();
        registry.enemyController = enemies;
        enemies.projectilePool = WeaponPieces.AddPool(scene.transform);
        Audio.TestSounds.Manager(runtime, scene.transform);
        scene.SetActive(true);

        rig = PlayerRigBuilder.Build(runtime, new PlayerRigOptions
        {
            characters = content.CreatePlayerObjs(),
            swords = content.swordTemplates,
            trails = content.trailTemplates,
            registry = registry,
            swordProgressMaterial = content.materials.swordProgress,
        });
        host.Step(2);
    }

    /// <summary>A copy of the enemy template <paramref name="template"/> standing at <paramref name="at"/>, awake after one frame.</summary>
    public EnemyView Enemy(string template, Vector3 at)
    {
        var go = t.runtime.Resources.LoadTemplate(template)!.Instantiate(t.runtime, at, Quaternion.Identity, active: true);
        host.Step();
        return go.GetComponent<EnemyView>()!;
    }

    /// <summary>Enemies standing in the scene, dead or alive.</summary>
    public List<EnemyView> Standing()
    {
        var list = new List<EnemyView>();
        foreach (var root in t.runtime.rootObjects)
        {
            var e = root.GetComponent<EnemyView>();
            if (e != null) list.Add(e);
        }
        return list;
    }

    public void Dispose() => t.Dispose();
}
