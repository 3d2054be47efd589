using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.scenes;

namespace Game.Tests.Enemies;

/// <summary>
/// The game scene over an empty arena of the test's own: one ground slab (top at y = 0) reaching 60 m ahead of
/// the runner at the origin, and what else the test has the level place. Enemies come from the content's
/// templates where a test puts them.
/// </summary>
sealed class EnemyScene : IDisposable
{
    public const string ArenaName = "EnemyArena";

    public TestRuntime t { get; }
    public PlayerRig rig => _rig ?? throw new InvalidOperationException("the game scene has not loaded");
    public LevelController levels => Controller.self!.levelController!;
    public EnemyController enemies => Controller.self!.enemyController!;

    public HeadlessHost host => t.host;
    public PlayerController players => rig.controller;

    PlayerRig? _rig;

    /// <param name="placed">Pieces the arena level places besides its ground (enemies, spawn points).</param>
    public EnemyScene(params PlacedTemplate[] placed)
    {
        var options = new GameSceneOptions
        {
            levelNames = [ArenaName],
            bossNames = [ArenaName],
            configure = (_, rig) => _rig = rig,
        };
        t = TestRuntime.ForGame(scene: options);
        t.runtime.Input.source = new ScriptedInput();
        var pieces = new List<PlacedTemplate> { TestLevels.Piece(TerrainPieces.Ground, new Vector3(0f, -0.5f, 20f), new Vector3(40f, 1f, 80f)) };
        pieces.AddRange(placed);
        TestLevels.Register(t.runtime, ArenaName, pieces.ToArray());
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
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
            if (root) list.AddRange(root.GetComponentsInChildren<EnemyView>());
        return list;
    }

    /// <summary>Straight shots of the enemy projectile pool in flight.</summary>
    public List<ProjectileView> FlyingShots()
    {
        var list = new List<ProjectileView>();
        foreach (var go in enemies.projectilePool!.list)
        {
            if (go == null || !go.activeSelf) continue;
            var p = go.GetComponent<ProjectileView>()!;
            if (!p.Dead) list.Add(p);
        }
        return list;
    }

    public void Dispose() => t.Dispose();
}
