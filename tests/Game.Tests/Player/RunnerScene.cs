using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.scenes;

namespace Game.Tests.Player;

/// <summary>
/// The game scene over a level of the test's own: one wide ground (top at y = 0) and nothing else, the runner
/// starting at a chosen point. The pointer is scripted.
/// </summary>
sealed class RunnerScene : IDisposable
{
    public const string LevelName = "RunnerLevel";
    const float GroundSize = 200f;

    public TestRuntime t { get; }
    public ScriptedInput input { get; } = new();
    public PlayerRig rig => _rig ?? throw new InvalidOperationException("the game scene has not loaded");
    public Controller registry => Controller.self!;

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;
    public PlayerView view => rig.view;
    public PlayerController players => rig.controller;
    public GameController game => registry.gameController!;
    public LevelController levels => registry.levelController!;

    PlayerRig? _rig;

    /// <param name="before">Sees the runtime before the scene is built (to store choices).</param>
    /// <param name="pieces">Placed on the ground besides it.</param>
    public RunnerScene(Vector3? start = null, Action<Runtime>? before = null, params PlacedTemplate[] pieces)
    {
        t = TestRuntime.ForGame(scene: TestRuntime.KeepingTheLog(new GameSceneOptions
        {
            levelNames = [LevelName],
            bossNames = [LevelName],
            runnerStart = start ?? Vector3.Zero,
            configure = (_, rig) => _rig = rig,
        }));
        runtime.Input.source = input;
        TestLevels.Register(runtime, LevelName,
            [TestLevels.Piece(TerrainPieces.Ground, new Vector3(0f, -0.5f, 0f), new Vector3(GroundSize, 1f, GroundSize)), .. pieces]);
        before?.Invoke(runtime);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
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

    public void Dispose() => t.Dispose();
}
