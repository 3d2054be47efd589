/*
 * Checks the life of game objects and components: when a destroyed one starts to read as null, how
 * messages sent by name find their receivers, and how children are looked up. Each test builds a
 * small hierarchy in its own runtime and disposes it at the end. Destruction is deferred, so the
 * tests ask for it, step the game and only then expect the object to be gone. Two small components
 * count the messages they receive.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class SceneObjectTests
{
    sealed class Health : Component
    {
        /// <summary>
        /// Shoot adds 1 and Dead adds 100, so one number tells both counts: 101 means one of each.
        /// </summary>
        public int hits;
        public object? last;

        /// <summary>
        /// Nothing calls this directly; SendMessage reaches it by its name although it is private,
        /// so renaming it breaks the tests.
        /// </summary>
        void Shoot() => hits++;

        void Dead(string cause) { hits += 100; last = cause; }
    }

    sealed class Other : Component
    {
        public int shots;

        void Shoot() => shots++;
    }

    [Fact]
    public void Destroyed_object_and_its_component_references_read_as_absent_from_the_end_of_the_frame()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create("enemy");
        var health = go.AddComponent<Health>();
        EngineObject asBase = health;
        GameObject.Destroy(go);
        // The comparison with null and the use as a bool go through the engine's own operators,
        // which report whether the object is alive and not whether the reference is set.
        Assert.True(go != null && health); // still there during this frame
        game.Step();
        Assert.True(go == null);
        Assert.True(health == null);
        Assert.True(!health);
        // Operators are chosen by the static type, so the base-typed reference needs its own
        // check.
        Assert.True(asBase == null);
        // The call itself works because the reference still points at an object; a real null would
        // throw here.
        Assert.True(health!.Equals(null));
        Assert.Null(game.runtime.Find("enemy"));
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create("enemy");
        var health = go.AddComponent<Health>();
        GameObject.Destroy(health);
        game.Step();
        Assert.True(health == null);
        Assert.Null(go.GetComponent<Health>());
        Assert.True(go != null);
        Assert.Same(go, game.runtime.Find("enemy"));
    }

    [Fact]
    public void Timed_destroy_waits_its_scaled_seconds()
    {
        using var game = TestRuntime.ForEngine(0.1f);
        var go = game.Create();
        GameObject.Destroy(go, 0.5f);
        // After 4 frames 0.4 s have passed and the object must live; after 6 frames, 0.6 s, it
        // must be gone. The exact frame around 0.5 s is left open.
        game.Step(4);
        Assert.True(go != null);
        game.Step(2);
        Assert.True(go == null);
    }

    [Fact]
    public void Messages_reach_every_component_and_report_a_missing_required_receiver()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create("enemy");
        var health = go.AddComponent<Health>();
        var other = go.AddComponent<Other>();
        go.SendMessage("Shoot");
        go.SendMessage("Dead", "sword");
        Assert.Equal((101, 1), (health.hits, other.shots));
        Assert.Equal("sword", health.last);
        Assert.Empty(game.errors);

        go.SendMessage("Throw", null, SendMessageOptions.DontRequireReceiver);
        Assert.Empty(game.errors);
        // The same message was silent with DontRequireReceiver; with the default option it is
        // logged, so the error is announced first.
        game.ExpectError("message Throw has no receiver on 'enemy'");
        go.SendMessage("Throw");

        go.SetActive(false);
        go.SendMessage("Shoot");
        Assert.Equal(101, health.hits);
    }

    [Fact]
    public void Messages_once_resolved_and_lookups_through_children_allocate_nothing()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create("enemy");
        var health = go.AddComponent<Health>();
        go.AddComponent<Other>();
        var arm = game.Create("arm", go.transform);
        game.Create("hand", arm.transform).AddComponent<Other>();
        const string cause = "sword";
        // Room for four is reserved so that filling the list with the two matches never has to
        // grow it, which would count as an allocation.
        var found = new List<Other>(4);
        void Round()
        {
            go.SendMessage("Shoot");
            go.SendMessage("Dead", cause);
            found.Clear();
            go.GetComponentsInChildren(found);
            arm.GetComponentInChildren<Other>();
        }
        // Invokers settle on their fastest form after a few calls.
        for (int i = 0; i < 8; i++) Round();

        // The counter covers this thread alone and is read again before any assert runs, so only
        // the one Round between the two readings is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Eight warm-up rounds and the measured one make 9 * 101 = 909. The two matches are the
        // components on 'enemy' and on 'hand', two levels below.
        Assert.Equal((909, 2), (health.hits, found.Count));
    }

    [Fact]
    public void Layers_run_from_0_to_31_and_children_are_found_depth_first()
    {
        using var game = TestRuntime.ForEngine();
        var root = game.Create("root");
        var a = game.Create("a", root.transform);
        var deep = game.Create("target", game.Create("b", a.transform).transform);
        var shallow = game.Create("target", root.transform);
        // FindDeep goes down through a and b before it looks at the second child of root, so it
        // meets the deeper target first. Find looks at direct children only, unless it is given a
        // path.
        Assert.Same(deep.transform, root.transform.FindDeep("target"));
        Assert.Same(shallow.transform, root.transform.Find("target"));
        Assert.Same(deep.transform, root.transform.Find("a/b/target"));
        root.layer = 31;
        Assert.Throws<ArgumentOutOfRangeException>(() => root.layer = 32);
    }
}
