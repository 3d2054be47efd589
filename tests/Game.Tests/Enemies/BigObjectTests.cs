/*
 * Cuts or kills the things around enemies in a small physics scene and checks what becomes of them
 * and of the enemies. EnemyScene builds the level and spawns enemies, and Knife moves a blade
 * across a point. Nothing attacks until GlobalData.isInGamePlay is set, so tests set it when they
 * want shots or throws and then step the host until something happens. The simulation runs at 50
 * steps a second, which is why many limits are written as seconds times 50.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;

namespace Game.Tests.Enemies;

/// <summary>What enemies hold and hide in, cut by a blade: big cubes, hand weapons, thrown big objects, the turret.</summary>
public class BigObjectTests
{
    [Theory]
    [InlineData(true)]  // the blade cuts through two blocks in one frame, then more as it goes on
    [InlineData(false)] // the enemy inside is killed by a sword instead
    public void A_big_cube_breaks_once_and_the_enemy_it_holds_dies_once(bool cut)
    {
        using var s = new EnemyScene(TestLevels.Piece(CubePieces.BigCube, new Vector3(0f, 0f, 8f)));
        // Its spawn point filled it when the scene started.
        var enemy = Assert.Single(s.Standing());
        var blocks = Knife.Named(s, "Ice");
        Assert.Equal(8, blocks.Count);
        // A second of play tempts the enemy to run. It must still be within 5 cm of the cube's
        // place, or the later checks would be about a free enemy.
        GlobalData.isInGamePlay = true;
        s.host.StepSeconds(1f);
        // Held in the ice: the chaser does not come out for the runner.
        Assert.InRange(Vector3.Distance(enemy.transform.position, new Vector3(0f, 0f, 8f)), 0f, 0.05f);

        // The blade passes at a height of 1.5, through the upper blocks. In the other row the
        // enemy dies directly, and the cube must break up just the same.
        if (cut) Knife.SlideAcross(s, () => new Vector3(0f, 1.5f, 8f), halfLength: 1.2f);
        else enemy.Die(true);
        s.host.Step(2);

        Assert.True(enemy.isDead);
        // Kill count and revival memory are both checked, since cutting several blocks in one
        // frame could report the same death more than once.
        Assert.Equal(1, s.levels.numberOfEnemyKilled);
        Assert.Equal(1, RevivalMemory());
        // The blocks that were not cut fly apart away from the runner, spinning.
        var lower = blocks.FindAll(b => b != null && b.GetComponent<Rigidbody>() is { } rb && b.transform.position.Y < 1f);
        // Four of the eight blocks have their centre below 1, out of the blade's way. Blocks
        // destroyed by the cut compare equal to null and are filtered out before their body is
        // read.
        Assert.Equal(4, lower.Count);
        foreach (var block in lower)
        {
            var rb = block.GetComponent<Rigidbody>()!;
            Assert.False(rb.isKinematic);
            // The blocks must have left the cube's hierarchy, with a body moved by physics, to fly
            // on their own.
            Assert.Null(block.transform.parent);
            // Launched at 7 to 9 m/s, then knocked about by each other and the cut blocks' pieces: which of them
            // is slowed most turns on the order the solver meets their contacts in.
            Assert.True(rb.velocity.Z > 2f, $"{block.name} moves {rb.velocity}");
            Assert.True(rb.angularVelocity.Length() > 0.5f, $"{block.name} spins {rb.angularVelocity}");
        }
    }

    [Fact]
    public void A_prop_linked_to_a_spawn_point_kills_the_enemy_spawned_there_when_it_is_cut()
    {
        using var s = new EnemyScene(TestLevels.Piece(PropPieces.Crate, new Vector3(1.5f, 0f, 8f)));
        var crate = Knife.Named(s, PropPieces.Crate)[0].GetComponent<ObjectSliceEvent>()!;
        // The spawn point stands 2 m behind the crate, so a blade passing through the crate at z =
        // 8 does not have to touch the enemy; the link is what kills it.
        var point = new GameObject(s.t.runtime, "Point");
        point.transform.position = new Vector3(1.5f, 0f, 10f);
        var spawner = point.AddComponent<EnemySpawner>();
        spawner.enemyName = EnemyPieces.Grunt;
        // Set before SpawnEnemy, because spawning is what hands the new enemy to the crate, as the
        // check on enemyView shows.
        spawner.objectSliceEvent = crate;
        spawner.SpawnEnemy();
        s.host.Step();
        var enemy = Assert.Single(s.Standing());
        Assert.Same(enemy, crate.enemyView);

        Knife.SlideAcross(s, () => new Vector3(1.5f, 0.5f, 8f), halfLength: 0.8f);

        Assert.True(enemy.isDead);
        Assert.Equal(1, s.levels.numberOfEnemyKilled);
    }

    /// <summary>
    /// The revival code keeps a position for each dead enemy in a static list, so its length tells
    /// how often a death was recorded.
    /// </summary>
    static int RevivalMemory() => Game.player.RevivalController.deadEnemyPosX.Count;

    [Fact]
    public void A_cut_weapon_drops_in_pieces_and_its_shot_stops_while_its_owner_lives_on()
    {
        using var s = new EnemyScene();
        var gunner = s.Enemy(EnemyPieces.Gunner, new Vector3(0f, 0f, 9f));
        var weapon = gunner.GetComponentInChildren<EnemyWeaponView>()!;
        GlobalData.isInGamePlay = true;
        // The cut has to come while a shot is in the air, so the test waits up to a second for the
        // first one.
        Assert.True(s.host.StepUntil(() => s.FlyingShots().Count == 1, 50));
        var shot = s.FlyingShots()[0];
        var gun = weapon.GetComponent<MeshRenderer>()!;
        // Taken before the cut, because the gun no longer exists afterwards and the height is
        // needed again to see that the pieces fell.
        Vector3 middle = gun.bounds.center;
        // The counter belongs to the running system, so the test compares with its value before
        // the cut.
        int cuts = s.t.runtime.GetSystem<LoosePieces>().cuts;

        Knife.SlideAcross(s, () => middle, halfLength: 0.6f);
        s.host.StepSeconds(0.5f);

        // The variable still refers to an object; == null is true because the engine treats a
        // destroyed object as equal to null.
        Assert.True(weapon == null, "the cut weapon is still there");
        // Losing the gun also ends the shot already flying, but not its owner.
        Assert.True(shot.Dead);
        Assert.False(gunner.isDead);
        Assert.Equal(cuts + 1, s.t.runtime.GetSystem<LoosePieces>().cuts);
        var pieces = Knife.Named(s, WeaponPieces.Pistol + " (");
        Assert.Equal(2, pieces.Count);
        foreach (var piece in pieces)
        {
            var rb = piece.GetComponent<Rigidbody>()!;
            Assert.Null(piece.transform.parent);
            Assert.False(rb.isKinematic);
            // A weapon's pieces just drop.
            Assert.InRange(new Vector2(rb.velocity.X, rb.velocity.Z).Length(), 0f, 1f);
            Assert.True(piece.transform.position.Y < middle.Y, $"{piece.name} hangs at {piece.transform.position}");
        }
        // Without its gun the gunner fires no more.
        s.host.StepSeconds(7f);
        // The first shot came within a second, so seven seconds without one show that the gunner
        // has really stopped.
        Assert.Empty(s.FlyingShots());
    }

    [Theory]
    // template, deadly in the hand
    [InlineData(EnemyPieces.Thrower, false)]
    [InlineData(EnemyPieces.Hammerer, true)]
    public void A_thrower_hurls_its_load_at_the_runners_spot_deadly_only_in_flight_and_picks_up_another(string template, bool deadlyHeld)
    {
        using var s = new EnemyScene();
        var thrower = s.Enemy(template, new Vector3(0f, 0f, 12f));
        var held = Held(thrower)!;
        // The child object that kills on touch; its active flag tells whether the load is deadly
        // at that moment.
        var harm = held.deadCollider!;
        s.host.Step();
        // The boulder is harmless while held and the hammer is not, yet both must be deadly in
        // flight and harmless once landed.
        Assert.Equal(deadlyHeld, harm.activeSelf);
        var shadow = Assert.Single(Knife.Named(s, ThrowPieces.ThrowShadow));

        GlobalData.isInGamePlay = true;
        // The throw comes in the first frame in range; the load leaves the hand at the clip's release key.
        Assert.True(s.host.StepUntil(() => held.transform.parent == null, (int)((EnemyClips.ThrowKey + 0.3f) * 50)), "nothing was thrown");
        s.host.Step();
        Assert.True(harm.activeSelf);
        // In flight the body is kinematic, so the throw's own code moves it and not the solver.
        // The landing is recognised further down by this flag turning false.
        Assert.True(held.rb!.isKinematic);
        // The shadow stays straight below the load, equal in X and Z to three decimals.
        Assert.Equal(held.transform.position.X, shadow.transform.position.X, 3);
        Assert.Equal(held.transform.position.Z, shadow.transform.position.Z, 3);
        Assert.True(s.host.StepUntil(() => Held(thrower) != null, 60), "no new load in the hand");
        // Keep the runner out of its way: it lands where the runner stood.
        s.players.playerTransform!.position = new Vector3(6f, 0f, 0f);

        Assert.True(s.host.StepUntil(() => !held.rb.isKinematic, 6 * 50), "it never landed");
        Assert.False(harm.activeSelf);
        // The runner has moved to x = 6, but the load must still land within half a metre of the
        // origin, where the runner was at the throw.
        Assert.InRange(new Vector2(held.transform.position.X, held.transform.position.Z).Length(), 0f, 0.5f);
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void A_landed_load_shrinks_away_and_comes_back_to_the_hand_so_a_round_of_throws_builds_no_new_ones()
    {
        using var s = new EnemyScene();
        var thrower = s.Enemy(EnemyPieces.Thrower, new Vector3(0f, 0f, 12f));
        var runner = s.players.playerTransform!;
        var first = Held(thrower)!;
        GlobalData.isInGamePlay = true;
        // Collects the distinct loads seen in the hand, which tells whether thrown ones are used
        // again.
        var seen = new HashSet<BigThrowableObjView>();
        int throws = 0;
        bool wentAway = false;
        BigThrowableObjView? holding = first;
        // Twenty seconds of play, looked at frame by frame.
        for (int frame = 0; frame < 20 * 50; frame++)
        {
            s.host.Step();
            var now = Held(thrower);
            // A throw is the moment the hand stops holding what it held, whether it is then empty
            // or already has another load. Going from empty to full is not counted.
            if (now != holding && holding != null)
            {
                throws++;
                // Each load lands where the runner stood: the runner steps aside, still in range.
                runner.position = new Vector3(throws % 2 == 1 ? 8f : -8f, 0f, 0f);
            }
            holding = now;
            if (now != null) seen.Add(now);
            // Remembers that the first load was switched off at some time after a throw, since it
            // may be back in use by the end.
            wentAway |= throws > 0 && !first.gameObject.activeSelf;
        }
        Assert.True(throws >= 3, $"{throws} throws");
        Assert.True(wentAway, "the first load never went away");
        // Full size again after shrinking away, so a load that is used again does not come back
        // small.
        Assert.True(first.transform.localScale.X > 0.99f);
        // At least three throws with two or three different objects: loads return to the hand and
        // are not built anew for every throw.
        Assert.InRange(seen.Count, 2, 3);
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void A_big_object_cut_in_flight_falls_in_harmless_pieces_and_its_shadow_goes()
    {
        using var s = new EnemyScene();
        var thrower = s.Enemy(EnemyPieces.Thrower, new Vector3(0f, 0f, 12f));
        var held = Held(thrower)!;
        GlobalData.isInGamePlay = true;
        Assert.True(s.host.StepUntil(() => held.transform.parent == null, 50));
        // After 0.6 seconds the load is over 2 m up, well clear of the hand and the ground, so the
        // cut really happens in flight.
        s.host.StepSeconds(0.6f);
        Assert.True(held.transform.position.Y > 2f);
        int cuts = s.t.runtime.GetSystem<LoosePieces>().cuts;

        var renderer = held.GetComponent<MeshRenderer>()!;
        // The blade follows a moving target, so its centre is asked for again as it goes. Once the
        // cut has destroyed the renderer, the origin is returned instead of reading bounds that
        // are gone.
        Knife.SlideAcross(s, () => renderer == null ? Vector3.Zero : renderer.bounds.center);

        Assert.True(held == null, "the cut boulder is still there");
        Assert.Equal(cuts + 1, s.t.runtime.GetSystem<LoosePieces>().cuts);
        var pieces = Knife.Named(s, ThrowPieces.Boulder + " (");
        Assert.Equal(2, pieces.Count);
        foreach (var piece in pieces)
        {
            Assert.False(piece.GetComponent<Rigidbody>()!.isKinematic);
            // Looks through child colliders as well, because the part that kills is a separate
            // object below the load.
            Assert.DoesNotContain(piece.GetComponentsInChildren<Collider>(), c => c.gameObject.layer == PhysicsLayers.DeadlyHazard);
        }
        // Only the load now in the thrower's hand keeps a shadow.
        Assert.Single(Knife.Named(s, ThrowPieces.ThrowShadow));
    }

    [Fact]
    public void A_dying_thrower_drops_its_load_once_dimmed_and_harmless()
    {
        using var s = new EnemyScene();
        // The hammer is used because it is deadly in the hand, so being harmless after the death
        // is a real change.
        var thrower = s.Enemy(EnemyPieces.Hammerer, new Vector3(0f, 0f, 12f));
        var held = Held(thrower)!;
        s.host.Step();
        Assert.True(held.deadCollider!.activeSelf);

        thrower.Die(true);
        s.host.StepSeconds(1f);

        Assert.True(held.IsDead);
        // The load has left the hand, is moved by physics and wears the dead enemy's material, the
        // very same object and not a similar one.
        Assert.Null(held.transform.parent);
        Assert.False(held.rb!.isKinematic);
        Assert.False(held.deadCollider.activeSelf);
        Assert.Same(thrower.deadMat, held.GetComponent<MeshRenderer>()!.material);
        Assert.True(held.transform.position.Y < 0.8f, $"it hangs at {held.transform.position}");
    }

    [Fact]
    public void A_cut_turret_is_destroyed_its_parts_fall_and_it_fires_no_more()
    {
        using var s = new EnemyScene(TestLevels.Piece(WeaponPieces.Turret, new Vector3(1.5f, 0f, 8f)));
        var turret = s.t.runtime.FindObjectOfType<ShooterObj>()!;
        // Fetched before the cut, while the foot is still certain to be found under the turret.
        var foot = turret.transform.Find("Foot")!.GetComponent<Rigidbody>()!;

        Knife.SlideAcross(s, () => new Vector3(1.5f, 1.1f, 8f));
        s.host.Step(2);

        Assert.True(turret.isDead);
        Assert.False(foot.isKinematic);
        Assert.True(Knife.Named(s, "Head (").Count >= 2);
        // Play starts after the cut, so the turret has had no chance to fire before. Four seconds
        // without a shot show that it is out of action.
        GlobalData.isInGamePlay = true;
        s.host.StepSeconds(4f);
        Assert.Empty(s.FlyingShots());
    }

    static BigThrowableObjView? Held(EnemyView enemy)
    {
        // Null stands for an empty hand: no animation hooks, nothing spawned at the moment, or a
        // held thing that is no throwable. Tests wait on this to see a new load arrive, and use
        // the change to notice a throw.
        var hooks = enemy.GetComponentInChildren<EnemyAnimEvent>();
        return hooks == null || hooks.spawnedObject == null ? null : hooks.spawnedObject.GetComponent<BigThrowableObjView>();
    }
}
