/*
 * Covers what enemies share whatever their weapon: dying, falling, losing limbs, chasing, spawning
 * and being remembered across a revive. Tests place enemies through EnemyScene, act on them
 * directly or let the host run, and then read the kill counters, the ragdoll or the enemies still
 * standing. The list of dead enemies in RevivalController is static and outlives a scene load,
 * which the revive test depends on. Spawner and Flat are small helpers for placing a spawn point
 * and measuring distance along the ground.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.content;
using Game.core;
using Game.enemies;
using Game.player;
using Game.scenes;
using Game.Tests.Scene;

namespace Game.Tests.Enemies;

public class EnemyTests
{
    [Theory]
    [InlineData(EnemyPieces.Grunt, 1, 0)]
    [InlineData(EnemyPieces.Warlord, 0, 1)]
    public void A_double_kill_counts_once_as_an_enemy_or_a_boss_and_leaves_a_ragdoll(string template, int kills, int bosses)
    {
        using var s = new EnemyScene();
        var enemy = s.Enemy(template, new Vector3(2f, 0f, 10f));

        // The sword and a slice reach it in the same step.
        enemy.Die(true);
        // The second call must change nothing: the counters below stay at one, and the kill
        // remains credited to the sword because the first call came from it.
        enemy.Die(false);
        s.host.Step();

        Assert.Equal(kills, s.levels.numberOfEnemyKilled);
        Assert.Equal(bosses, s.levels.numberOfBossKilled);
        Assert.Single(RevivalController.deadEnemyPosX);
        Assert.Equal(1, s.players.currentEnemyKilledBySwordCount);
        var body = enemy.enemyMeshView!;
        Assert.False(body.gameObject.activeSelf);
        var ragdoll = body.staticParent!;
        Assert.True(ragdoll.activeInHierarchy);
        // The ragdoll is detached from the enemy, so it stays visible although the body it
        // replaces has been switched off.
        Assert.Null(ragdoll.transform.parent);
        Assert.All(ragdoll.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(enemy.deadMat, r.material));
        Assert.All(body.jointRbs, rb => Assert.False(rb.isKinematic));
    }

    [Fact]
    public void An_enemy_that_loses_the_ground_falls_without_being_counted()
    {
        using var s = new EnemyScene();
        // The ground slab is 80 m long and centred at z = 20, so it ends at z = 60 and this grunt
        // stands 10 m beyond it.
        var enemy = s.Enemy(EnemyPieces.Grunt, new Vector3(0f, 0f, 70f));
        Assert.False(enemy.isInGround);
        Assert.False(enemy.isDead);

        // Until this is set the grunt stays alive even with no ground under it, as the checks
        // above show; with it set, the missing ground kills it.
        enemy.fallablePlayer = true;
        float y = enemy.transform.position.Y;
        s.host.Step(10);

        Assert.True(enemy.isDead);
        Assert.True(enemy.transform.position.Y < y - 1f);
        Assert.Equal(0, s.levels.numberOfEnemyKilled);
        Assert.Equal(0, s.levels.numberOfBossKilled);
        // A fall leaves no entry in the revival list either, unlike a kill.
        Assert.Empty(RevivalController.deadEnemyPosX);
    }

    [Theory]
    // by the sword, in sword-tornado mode, limbs cut off
    [InlineData(true, false, 2)]
    [InlineData(true, true, 4)]
    [InlineData(false, true, 0)]
    public void A_sword_kill_cuts_off_the_first_two_limbs_and_all_of_them_in_tornado_mode(bool withSword, bool tornado, int cut)
    {
        using var s = new EnemyScene();
        s.players.isInSwordTornadoMode = tornado;
        var enemy = s.Enemy(EnemyPieces.Grunt, s.players.playerTransform!.position + new Vector3(0f, 0f, 3f));
        var limbs = enemy.enemyMeshView!.removableRbs;
        Assert.Equal(4, limbs.Count);

        enemy.Die(withSword);
        s.host.Step(2);

        // With cut = 2, limbs 0 and 1 must have lost both joint and parent while 2 and 3 keep
        // theirs. Tornado mode raises the cut to 4 only for a sword kill; without the sword it
        // stays 0.
        for (int i = 0; i < limbs.Count; i++)
        {
            bool off = i < cut;
            Assert.Equal(off, limbs[i].GetComponent<CharacterJoint>() == null);
            Assert.Equal(off, limbs[i].transform.parent == null);
            // A cut limb flies on, away from the runner standing behind it.
            if (off) Assert.True(limbs[i].velocity.Z > 0.5f, $"limb {i} moves at {limbs[i].velocity}");
        }
    }

    [Fact]
    public void Enemies_face_the_runner_and_chasers_run_at_it_only_in_play_keeping_apart()
    {
        using var s = new EnemyScene();
        var runner = s.players.playerTransform!;
        var crowd = new List<EnemyView>();
        for (int i = 0; i < 6; i++)
        {
            var e = s.Enemy(EnemyPieces.Grunt, new Vector3(0.05f * i, 0f, 15f));
            // The headings fan out from 180 degrees, facing the runner, to -20 for the last one,
            // which looks almost directly away and has to turn the furthest.
            e.transform.rotation = MathUtil.Euler(0f, 180f - 40f * i, 0f);
            crowd.Add(e);
        }
        s.host.StepSeconds(1f);
        foreach (var e in crowd)
        {
            Assert.Equal(15f, e.transform.position.Z, 0.01f);
            var toRunner = Vector3.Normalize(runner.position - e.transform.position);
            // A dot product of 0.95 allows about 18 degrees of error. The check on z shows that
            // they turn on the spot while play has not begun.
            Assert.True(Vector3.Dot(e.transform.forward, toRunner) > 0.95f);
        }

        GlobalData.isInGamePlay = true;
        s.host.StepSeconds(5f);

        for (int i = 0; i < crowd.Count; i++)
        {
            Assert.True(Flat(crowd[i].transform.position - runner.position) < 3f, $"chaser {i} stays at {crowd[i].transform.position}");
            // They start only 5 cm apart, so without something pushing them apart they would reach
            // the runner as one clump. Starting j at i + 1 compares each of the 15 pairs once.
            for (int j = i + 1; j < crowd.Count; j++)
                Assert.True(Flat(crowd[i].transform.position - crowd[j].transform.position) > 0.5f, $"chasers {i} and {j} stand on one point");
        }
    }

    [Theory]
    [InlineData(5f, 0)]
    [InlineData(5.01f, 1)]
    public void A_spawner_next_to_the_runner_at_the_start_stays_empty(float distance, int spawned)
    {
        using var s = new EnemyScene();
        // Counting before and after keeps the result independent of anything already standing. The
        // two rows put the limit at 5 m, with exactly 5 m still too close.
        var before = s.Standing().Count;
        Spawner(s, s.players.playerTransform!.position + new Vector3(0f, 0f, distance));
        s.enemies.SpawnEnemy();
        s.host.Step();
        Assert.Equal(before + spawned, s.Standing().Count);
    }

    [Fact]
    public void Killed_enemies_stay_dead_after_a_revive_and_all_come_back_after_giving_it_up()
    {
        var placedKilled = new Vector3(1.3f, 0f, 9.7f);
        var placedAlive = new Vector3(-2.1f, 0f, 14.35f);
        var spawnPoint = new Vector3(0.55f, 0f, 20.1f);
        var culture = CultureInfo.CurrentCulture;
        // A decimal comma must not cost the player the memory of the run.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The culture is state that outlives the test, so it is put back even when an assertion
        // fails; the scene is declared inside the block and is disposed before that.
        try
        {
            using var s = new EnemyScene(
                TestLevels.Piece(EnemyPieces.Grunt, placedKilled),
                TestLevels.Piece(EnemyPieces.Grunt, placedAlive),
                TestLevels.Piece(EnemyPieces.Spawner, spawnPoint));
            // Two grunts placed by the level and one from the spawner make three.
            Assert.Equal(3, s.Standing().Count);
            // Spares only the grunt within half a metre of placedAlive, so one placed and one
            // spawned enemy die and both origins are tested for being remembered.
            foreach (var e in s.Standing())
                if (Flat(e.transform.position - placedAlive) > 0.5f) e.Die(true);
            s.host.Step();
            Assert.Equal(2, RevivalController.deadEnemyPosX.Count);

            Controller.self!.gameController!.DoRevive();
            SceneChange.StepThrough(s.t);
            var alive = s.Standing();
            Assert.Single(alive);
            Assert.True(Flat(alive[0].transform.position - placedAlive) < 0.5f);

            // Giving up the revive must clear the remembered deaths, so the same level loads with
            // all three again.
            RevivalController.NoRevive();
            s.t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
            s.host.Step(3);
            Assert.Equal(3, s.Standing().Count);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    static void Spawner(EnemyScene s, Vector3 at) =>
        s.t.runtime.Resources.LoadTemplate(EnemyPieces.Spawner)!.Instantiate(s.t.runtime, at, Quaternion.Identity, active: true);

    /// <summary>
    /// Length along the ground, leaving out height so that a small rise or drop does not affect the
    /// comparisons.
    /// </summary>
    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
