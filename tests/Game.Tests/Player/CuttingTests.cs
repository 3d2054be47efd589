/*
 * Cuts the props of a level headless and checks what is left: pieces, bodies, blasts, sounds and
 * counts. The sword tests build a RunnerScene with one prop, find it by name through Named, throw,
 * and search again, because the pieces carry the prop's name with a suffix. The tower test moves a
 * blade by hand instead, and the fall, limit and holder tests drive the runner, LoosePieces and
 * RbThrowable without a throw. Game time passes only when a test steps the host, so values needed
 * from before a cut have to be read before the throw.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;

namespace Game.Tests.Player;

/// <summary>The swords' throws cutting the props of a level, in the game scene; the runner stands at the origin facing +Z.</summary>
public class CuttingTests
{
    /// <summary>A sword goes out and comes back, and the frame after.</summary>
    static void Throw(RunnerScene s)
    {
        // The budget of 400 steps is 8 seconds of play at 50 steps a second, so swords that never
        // return fail the test instead of hanging it.
        s.players.ThrowSword();
        Assert.True(s.host.StepUntil(() => !s.players.IsSwordThrowing, 400), "the swords did not come back");
        s.host.Step();
    }

    /// <summary>
    /// Matches by prefix, so a prop's bare name also finds its pieces; callers add " (" to get the
    /// pieces alone. The list is empty when nothing matches, and indexing it with [0] then throws.
    /// </summary>
    static List<GameObject> Named(RunnerScene s, string prefix)
    {
        var found = new List<GameObject>();
        foreach (var root in s.runtime.rootObjects) Collect(root.transform, prefix, found);
        return found;
    }

    static void Collect(Transform t, string prefix, List<GameObject> found)
    {
        // Objects switched off are left out, so a prop that is deactivated by its cut no longer
        // counts as found.
        if (t.gameObject.activeInHierarchy && t.gameObject.name.StartsWith(prefix, StringComparison.Ordinal)) found.Add(t.gameObject);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), prefix, found);
    }

    [Fact]
    public void A_throw_cuts_a_wall_beside_the_runner_into_closed_pieces_capped_in_its_inside_colour_that_fly_off_spinning()
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(SliceProps.BrickWall, new Vector3(1.1f, 0f, 4f)));
        var wall = Named(s, SliceProps.BrickWall)[0];
        // Colour and kill count are taken before the throw, since the wall may be gone and the
        // count changed afterwards.
        var inside = wall.GetComponent<Sliceable>()!.capColor;
        int progress = s.players.currentEnemyKilledBySwordCount;

        Throw(s);

        // The trailing space limits the search to names that go on after the wall's own, as those
        // of pieces do; none of them may still carry the slice event.
        Assert.Empty(Named(s, SliceProps.BrickWall + " ").FindAll(go => go.GetComponent<ObjectSliceEvent>() != null));
        var pieces = Named(s, SliceProps.BrickWall + " (");
        // One cut makes two pieces and cutting both again makes four, so a second cut is allowed
        // but not demanded.
        Assert.InRange(pieces.Count, 2, 4);
        var slicing = s.runtime.GetSystem<SlicingSystem>();
        foreach (var piece in pieces)
        {
            var mesh = piece.GetComponent<MeshRenderer>()!.mesh!;
            // Closed means the cut left no open edges, and the wall's inside colour among the
            // vertex colours shows which colour the caps were given.
            Assert.True(slicing.Topology(mesh).closed, $"{piece.name} is not closed");
            Assert.Contains(inside, mesh.colors);
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.False(body.isKinematic);
            Assert.NotNull(piece.GetComponent<ConvexCollider>());
        }
        // The piece above the cut was pushed away from the runner and turned.
        var top = pieces.Find(p => p.name.EndsWith("(positive)", StringComparison.Ordinal)) ?? pieces[0];
        // If no name ends in "(positive)" the first piece stands in; the count checked above
        // guarantees that there is one.
        Assert.True(top.GetComponent<Rigidbody>()!.angularVelocity.Length() > 0.1f);
        Assert.True(s.runtime.GetSystem<LoosePieces>().cuts >= 1);
        Assert.True(s.players.currentEnemyKilledBySwordCount > progress);
    }

    [Fact]
    public void Cutting_a_tower_block_topples_the_blocks_above_it_away_from_the_runner_and_leaves_the_one_below()
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(SliceProps.StackTower, new Vector3(1.2f, 0f, 4f)));
        var blocks = new GameObject[SliceProps.TowerBlocks];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = Named(s, $"Block{i}")[0];
        // The blocks start kinematic, so the tower stands without being simulated; the checks
        // after the cut rely on this starting state.
        Assert.All(blocks, b => Assert.True(b.GetComponent<Rigidbody>()!.isKinematic));

        // Cut the second block (the swords' height) with a blade of its own, sliding level across it.
        var knife = new GameObject(s.runtime, "Knife");
        var blade = knife.AddComponent<Blade>();
        // With the knife at z = 3 the edge spans z 3 to 5, right across the tower's centre at z =
        // 4. The layer mask is a bit set, hence the shift.
        blade.edgeEnd = new Vector3(0f, 0f, 2f);
        blade.cutLayers = 1 << PhysicsLayers.SliceableProp;
        // Slides the blade 0.3 a step from x = -0.5 to at most 2.5, past the tower at 1.2, and
        // stops at the first counted cut so the total stays at one.
        for (int i = 0; i <= 10 && s.runtime.GetSystem<LoosePieces>().cuts == 0; i++)
        {
            knife.transform.position = new Vector3(-0.5f + i * 0.3f, 1.35f, 3f);
            s.host.Step();
        }
        // Switched off so the blade can't cut falling blocks during the steps that follow.
        knife.SetActive(false);
        // Pushes act in the next physics step.
        s.host.Step(2);

        // The array still holds its reference, so the null comparison is true only for a block
        // that counts as destroyed; one merely switched off passes as well.
        Assert.True(blocks[1] == null || !blocks[1].activeInHierarchy, "the cut block is still standing");
        Assert.True(blocks[0].GetComponent<Rigidbody>()!.isKinematic);
        // Starts at 2 because block 1 was cut and block 0 lies below it. A freed block has lost
        // its parent and moves along +Z, away from the runner at the origin.
        for (int i = 2; i < blocks.Length; i++)
        {
            var body = blocks[i].GetComponent<Rigidbody>()!;
            Assert.False(body.isKinematic);
            Assert.Null(blocks[i].transform.parent);
            Assert.True(body.velocity.Z > 0.5f, $"block {i} moves {body.velocity}");
        }
        Assert.Equal(1, s.runtime.GetSystem<LoosePieces>().cuts);
    }

    [Fact]
    public void A_cut_barrel_explodes_once_killing_the_enemy_beside_it_and_its_pieces_never_explode()
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(SliceProps.Barrel, new Vector3(1.1f, 0f, 4f)));
        var enemy = s.Enemy(new Vector3(2.5f, 0.5f, 5f));
        // The component is kept from before the throw, so its exploded flag can be read and
        // Explode called again after the barrel is cut.
        var barrel = Named(s, SliceProps.Barrel)[0].GetComponent<ExplodeEvent>()!;
        var pool = s.players.explosivePool!;

        Throw(s);

        Assert.True(barrel.exploded);
        Assert.True(enemy.isDead);
        Assert.Single(pool.list, e => e.activeSelf && e.name == "ExplosionFire");
        Assert.Single(pool.list, e => e.activeSelf && e.name == "ExplosionSmoke");
        // A second call on a spent barrel must not take another fire from the pool.
        barrel.Explode();
        Assert.Single(pool.list, e => e.activeSelf && e.name == "ExplosionFire");
        var pieces = Named(s, SliceProps.Barrel + " (");
        Assert.NotEmpty(pieces);
        // Without the component a piece can't set off a further blast when it is cut in turn.
        Assert.All(pieces, p => Assert.Null(p.GetComponent<ExplodeEvent>()));
    }

    /// <summary>
    /// The sentinel lies at y = -3, so -3.5 is below it and -2.5 above. The runner is 30 units off
    /// to the side on both axes, which shows that height decides and not contact.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, true)]
    [InlineData(-2.5f, false)]
    public void Dropping_below_the_fall_sentinel_loses_the_run(float runnerHeight, bool lost)
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(HazardPieces.FallSentinel, new Vector3(0f, -3f, 0f)));
        // Kinematic, so gravity can't change the chosen height during the step.
        s.view.rb!.isKinematic = true;
        s.players.playerTransform!.position = new Vector3(30f, runnerHeight, 30f);
        s.host.Step();
        Assert.Equal(lost, GlobalData.isGameOver);
        Assert.False(s.levels.isSuccess);
    }

    [Fact]
    public void Loose_pieces_stay_bounded_the_oldest_shrinking_away()
    {
        using var s = new RunnerScene();
        var loose = s.runtime.GetSystem<LoosePieces>();
        var made = new List<GameObject>();
        // Goes five over the limit, so the first five pieces made are the ones that must fade.
        for (int i = 0; i < loose.limit + 5; i++)
        {
            var piece = new GameObject(s.runtime, $"Piece{i}");
            piece.transform.position = new Vector3(i, 3f, 10f);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>();
            loose.Add(piece);
            made.Add(piece);
        }
        Assert.Equal(loose.limit, loose.looseCount);
        Assert.Equal(5, loose.fadingCount);
        // The oldest piece is taken out of the simulation as soon as the limit is passed, before
        // any step has run.
        Assert.True(made[0].GetComponent<Rigidbody>()!.isKinematic);
        // Half the fade time shows a piece partly shrunk; the full fade time after that makes 1.5
        // times in all, safely past the end.
        s.host.StepSeconds(LoosePieces.FadeSeconds * 0.5f);
        Assert.True(made[0].transform.localScale.X < 0.9f);
        s.host.StepSeconds(LoosePieces.FadeSeconds);
        for (int i = 0; i < 5; i++) Assert.True(made[i] == null, $"piece {i} is still there");
        Assert.Equal(1f, made[^1].transform.localScale.X);
        Assert.Equal(0, loose.fadingCount);
    }

    [Fact]
    public void A_thrown_loose_object_leaves_its_holder_away_from_the_runner_and_its_shadow_follows_it()
    {
        using var s = new RunnerScene();
        var holder = new GameObject(s.runtime, "Holder");
        holder.transform.position = new Vector3(0f, 1f, 3f);
        var loose = new GameObject("Loose", holder.transform);
        loose.transform.localPosition = Vector3.Zero;
        loose.AddComponent<BoxCollider>();
        loose.AddComponent<Rigidbody>().isKinematic = true;
        var thrown = loose.AddComponent<RbThrowable>();
        var shadow = new GameObject(s.runtime, "Shadow").AddComponent<ShadowView>();
        shadow.target = loose.transform;
        shadow.offset = new Vector3(0f, -0.9f, 0f);

        // The message finds its receiver by method name, so the string has to match the method on
        // the throwable.
        loose.SendMessage("Throw");
        s.host.Step(3);

        Assert.Null(loose.transform.parent);
        var body = loose.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        Assert.True(body.velocity.Z > 0.5f, $"moves {body.velocity}");
        Assert.Equal(loose.transform.position + shadow.offset, shadow.transform.position);
    }

    [Fact]
    public void A_throw_through_tall_grass_plays_the_grass_sound_and_puts_the_upper_piece_on_the_cut_grass_layer()
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(PropPieces.Grass, new Vector3(1f, 0f, 4f), new Vector3(1.8f, 2.7f, 1.8f)));
        var sm = Game.audio.SoundManager.Instance!;
        bool heard = false;
        s.players.ThrowSword();
        Assert.True(s.host.StepUntil(() =>
        {
            // Voices are polled on every step of the throw, because a short sound may have ended
            // by the time the swords are back.
            foreach (var voice in sm.pool.list) heard |= voice.activeSelf && voice.name == "grassCut";
            return !s.players.IsSwordThrowing;
        }, 400));
        Assert.True(heard, "no grass sound");
        var upper = Named(s, PropPieces.Grass + " (positive)");
        Assert.NotEmpty(upper);
        Assert.Contains(upper, p => p.layer == PhysicsLayers.CutGrass);
    }

    [Fact]
    public void Cut_grass_flies_off_at_the_speed_of_a_thrown_tuft_however_little_its_blades_weigh()
    {
        using var s = new RunnerScene(pieces: TestLevels.Piece(PropPieces.Grass, new Vector3(1f, 0f, 4f), new Vector3(1.8f, 2.7f, 1.8f)));
        s.players.ThrowSword();
        float fastest = 0f;
        Assert.True(s.host.StepUntil(() =>
        {
            // Keeps the highest speed seen during the flight, as pieces slow down later. With no
            // moving piece it stays 0 and fails the lower bound; the upper bound catches light
            // pieces flung too fast.
            foreach (var piece in Named(s, PropPieces.Grass + " ("))
                if (piece.GetComponent<Rigidbody>() is { } body) fastest = MathF.Max(fastest, body.velocity.Length());
            return !s.players.IsSwordThrowing;
        }, 400));
        Assert.InRange(fastest, 1f, 20f);
    }
}
