using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.Player;

/// <summary>
/// A small runner scene: the registry with the game and level controllers, a flat ground box on the platform
/// layer (top at y = 0), and the runner built by <see cref="PlayerRigBuilder"/> from a stick-figure character
/// with two hand bones and a sword with a holder, a blade volume, a progress copy, a power effect and two slicers.
/// The pointer is scripted.
/// </summary>
sealed class RunnerScene : IDisposable
{
    public const string LevelName = "RunnerLevel";

    public TestRuntime t { get; }
    public ScriptedInput input { get; } = new();
    public PlayerRig rig { get; }
    public Controller registry { get; }

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;
    public PlayerView view => rig.view;
    public PlayerController players => rig.controller;
    public GameController game => registry.gameController!;
    public LevelController levels => registry.levelController!;

    /// <param name="before">Sees the runtime before the runner is built (to store choices).</param>
    public RunnerScene(Vector3? start = null, List<Template>? trails = null, Action<Runtime>? before = null)
    {
        t = TestRuntime.ForGame();
        runtime.Input.source = input;
        runtime.Resources.Register(new Template(LevelName, _ => { }), LevelController.LevelResourcePrefix + LevelName);

        var scene = new GameObject(runtime, "Registry");
        scene.SetActive(false);
        registry = scene.AddComponent<Controller>();
        var levels = scene.AddComponent<LevelController>();
        levels.levelNames = new List<string> { LevelName };
        registry.levelController = levels;
        registry.gameController = scene.AddComponent<GameController>();
        registry.enemyController = scene.AddComponent<EnemyController>();
        TestSounds.Manager(runtime, scene.transform);
        scene.SetActive(true);

        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f), CONSTANT.PLATFORM_LAYER);

        before?.Invoke(runtime);
        rig = PlayerRigBuilder.Build(runtime, new PlayerRigOptions
        {
            trails = trails ?? new List<Template>(),
            characters = new List<PlayerObj> { new() { id = PlayerController.DefaultPlayer, playerModel = Character() } },
            swords = new List<Template> { Sword() },
            registry = registry,
            position = start ?? Vector3.Zero,
            swordProgressMaterial = new Engine.Rendering.Material("Progress"),
        });
        host.Step(2);
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer, bool trigger = false)
    {
        var go = new GameObject(runtime, name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>An enemy volume on layer 11 with its view, standing at <paramref name="position"/>.</summary>
    public EnemyView Enemy(Vector3 position)
    {
        var go = Box("Enemy", position, Vector3.One, CONSTANT.OBSTACLE_LAYER, trigger: true);
        return go.AddComponent<EnemyView>();
    }

    /// <summary>The drawn size of the stick's ring, in screen pixels.</summary>
    public Vector2 RingPixels
    {
        get
        {
            var bg = rig.joystick.bgImg!;
            return bg.rectTransform.rect.size * bg.canvas!.scaleFactor;
        }
    }

    /// <summary>Presses at a point clear of everything else, then steps a frame.</summary>
    public Vector2 Press()
    {
        var at = new Vector2(640f, 200f);
        input.PointerDown(at);
        host.Step();
        return at;
    }

    /// <summary>Drags from <paramref name="at"/> by a fraction of the ring, in two moves (the strength lags one drag event).</summary>
    public void Drag(Vector2 at, Vector2 ringFraction)
    {
        var ring = RingPixels;
        input.PointerMove(at + 0.9f * ringFraction * ring);
        host.Step();
        input.PointerMove(at + ringFraction * ring);
        host.Step();
    }

    public SwordView LeftSword => players.playerCharacterView!.currentLeftSwordView!;
    public SwordView RightSword => players.playerCharacterView!.currentRightSwordView!;

    static Template Character() => new("Player001", root =>
    {
        var animator = root.AddComponent<Animator>();
        var c = new AnimatorController("Runner");
        c.AddBool("Running");
        c.AddBool("OnAir");
        c.AddInt("Victory");
        c.AddBool("IsVictory");
        c.AddBool("Dead");
        c.AddTrigger("Roar");
        animator.controller = c;
        var hips = new GameObject("mixamorig:Hips", root.transform);
        new GameObject("mixamorig:LeftHand", hips.transform).transform.localPosition = new Vector3(-0.5f, 1f, 0f);
        new GameObject("mixamorig:RightHand", hips.transform).transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var view = root.AddComponent<PlayerCharacterView>();
        view.leftHandName = "mixamorig:LeftHand";
        root.AddComponent<PlayerAnimEvent>();
    });

    static Template Sword() => new("Sword000", root =>
    {
        var holder = new GameObject("Holder", root.transform);
        var spin = holder.AddComponent<YRotation>();
        spin.enabled = false;
        var blades = new GameObject("Blades", holder.transform);
        var volume = blades.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(0.2f, 0.2f, 1f);
        var progress = Inactive("ProgressSword", holder.transform);
        var power = Inactive("PowerEffect", holder.transform);
        var normalSlicer = Inactive("NormalSlicer", holder.transform);
        var boostSlicer = Inactive("BoostSlicer", holder.transform);
        new GameObject("Grip", root.transform);
        var sword = root.AddComponent<SwordView>();
        sword.holder = holder.transform;
        sword.yRotation = spin;
        sword.swords = blades.transform;
        sword.progressSword = progress;
        sword.powerEffect = power;
        sword.normalThrownSlicer = normalSlicer;
        sword.boostThrownSlicer = boostSlicer;
        blades.AddComponent<SwordColliderView>().swordView = sword;
    });

    static GameObject Inactive(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => t.Dispose();
}
