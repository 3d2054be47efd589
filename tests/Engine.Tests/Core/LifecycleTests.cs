/*
 * Pins down when the engine calls each component hook, frame by frame. Each test builds a runtime,
 * attaches Recorder components that write "tag:Hook" into one shared journal, and calls Step to
 * run frames by hand. Actions hung on a recorder's Update change the scene in the middle of a
 * pass, and the journal then shows which hooks still came and in what order. Order of creation
 * matters here, because the expected lists rely on earlier objects being updated first.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    static Recorder Add(GameObject go, string tag, List<string> journal, bool recordFixed = false)
    {
        // Awake runs inside AddComponent, before the journal could be set: attach to an inactive object first.
        bool active = go.activeSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.tag = tag;
        r.journal = journal;
        r.recordFixed = recordFixed;
        // Awake and OnEnable fire here, with tag and journal already in place, so a recorder on a
        // new object opens its journal with those two entries. An object that came in inactive
        // stays so and writes nothing yet.
        go.SetActive(active);
        return r;
    }

    /// <summary>
    /// The colon belongs to the prefix, so that tag "a" does not also pick up entries of a longer
    /// tag such as "ab".
    /// </summary>
    static List<string> Only(List<string> journal, string tag) => journal.FindAll(e => e.StartsWith(tag + ":", StringComparison.Ordinal));

    [Fact]
    public void Hooks_run_in_the_documented_order_over_a_life()
    {
        // The frame is as long as one fixed step of 0.02 s, so a Step brings exactly one
        // FixedUpdate.
        using var game = TestRuntime.ForEngine(frameSeconds: 0.02f);
        var journal = new List<string>();
        var go = game.Create("a");
        var r = Add(go, "a", journal, recordFixed: true);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, journal);
        game.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, journal);
        journal.Clear();
        go.SetActive(false);
        go.SetActive(true);
        // Destroy only marks the object: the journal below shows no teardown hook until the next
        // Step, which still runs a full frame for it first.
        GameObject.Destroy(go);
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable" }, journal);
        game.Step();
        // Index 0 is the OnDisable from the deactivation above, already checked, so the comparison
        // starts at 1.
        Assert.Equal(new[] { "a:OnEnable", "a:FixedUpdate", "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, journal.GetRange(1, journal.Count - 1));
        // The variable still holds its reference; a destroyed component compares equal to null.
        Assert.True(r == null);
    }

    [Fact]
    public void Object_created_in_mid_frame_awakes_at_once_and_starts_and_updates_from_the_next_frame()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var spawner = Add(game.Create("spawner"), "s", journal);
        Recorder? spawned = null;
        // Runs inside the Update pass, on each frame; the check on the first line keeps it to a
        // single spawn.
        spawner.onUpdate = s =>
        {
            if (spawned != null) return;
            // The object is active, so Awake and OnEnable run inside AddComponent, while the
            // recorder still has its own list and the tag "?". They therefore never reach the
            // shared journal and are absent from the lists below.
            spawned = game.Create("b").AddComponent<Recorder>();
            spawned.tag = "b";
            spawned.journal = journal;
            journal.Add("spawned");
        };
        game.Step();
        // Skips the spawner's own Awake and OnEnable.
        Assert.Equal(new[] { "s:Start", "s:Update", "spawned", "s:LateUpdate" }, journal.GetRange(2, journal.Count - 2));
        journal.Clear();
        game.Step();
        // Pending Starts run before the Update pass, so b starts ahead of the older spawner's
        // Update.
        Assert.Equal(new[] { "b:Start", "s:Update", "b:Update", "s:LateUpdate", "b:LateUpdate" }, journal);
    }

    [Fact]
    public void Object_deactivated_in_mid_frame_gets_no_further_hooks_that_frame()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var first = Add(game.Create("first"), "first", journal);
        var secondObject = game.Create("second");
        Add(secondObject, "second", journal);
        game.Step();
        journal.Clear();
        // "first" was created first, so it switches "second" off before the same pass reaches it:
        // "second" loses both Update and LateUpdate.
        first.onUpdate = _ => secondObject.SetActive(false);
        game.Step();
        Assert.Equal(new[] { "first:Update", "second:OnDisable", "first:LateUpdate" }, journal);
        journal.Clear();
        first.onUpdate = _ => secondObject.SetActive(true);
        game.Step();
        // Already started: re-enabled in mid frame it is registered for the next pass.
        Assert.Equal(new[] { "first:Update", "second:OnEnable", "first:LateUpdate", "second:LateUpdate" }, journal);
    }

    [Fact]
    public void Object_destroyed_in_mid_frame_finishes_the_frame_then_is_torn_down_children_included()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var killer = Add(game.Create("killer"), "k", journal);
        var victim = game.Create("victim");
        var victimRecorder = Add(victim, "v", journal);
        var child = game.Create("child", victim.transform);
        var childRecorder = Add(child, "c", journal);
        game.Step();
        journal.Clear();
        // The action clears itself so that it destroys only once.
        killer.onUpdate = _ => { GameObject.Destroy(victim); killer.onUpdate = null; };
        game.Step();
        // Victim and child finish both passes. Teardown then goes through the tree twice, parent
        // before child: OnDisable for all, and only then OnDestroy.
        Assert.Equal(new[]
        {
            "k:Update", "v:Update", "c:Update", "k:LateUpdate", "v:LateUpdate", "c:LateUpdate",
            "v:OnDisable", "c:OnDisable", "v:OnDestroy", "c:OnDestroy",
        }, journal);
        Assert.True(victim == null && child == null && victimRecorder == null && childRecorder == null);
        Assert.DoesNotContain(game.runtime.rootObjects, r => r.name == "victim");
    }

    [Fact]
    public void Immediate_destroy_in_mid_pass_skips_the_rest_of_that_objects_hooks()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var killer = Add(game.Create("killer"), "k", journal);
        var later = game.Create("later");
        Add(later, "l", journal);
        var survivor = Add(game.Create("survivor"), "s", journal);
        game.Step();
        journal.Clear();
        // Unlike Destroy, this runs the teardown hooks inside the call, so they land between two
        // Updates. The survivor behind the removed entry must still get its turn in the running
        // pass.
        killer.onUpdate = _ => { GameObject.DestroyImmediate(later); killer.onUpdate = null; };
        game.Step();
        Assert.Equal(new[] { "k:Update", "l:OnDisable", "l:OnDestroy", "s:Update", "k:LateUpdate", "s:LateUpdate" }, journal);
        Assert.True(later == null && survivor != null);
    }

    [Fact]
    public void Inactive_object_does_not_awake_until_activated_and_an_unwoken_component_gets_no_destroy_hook()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var sleeper = game.Create("sleeper");
        // Switched off before the component is added, so Awake is held back and the journal can be
        // set in time.
        sleeper.SetActive(false);
        var r = sleeper.AddComponent<Recorder>();
        r.journal = journal;
        r.tag = "z";
        game.Step(3);
        Assert.Empty(journal);
        var activator = Add(game.Create("activator"), "x", journal);
        activator.onUpdate = _ => { sleeper.SetActive(true); activator.onUpdate = null; };
        game.Step();
        // Waking happens at once, but LateUpdate of this frame is withheld because Start has not
        // run. An object that had already started would get it.
        Assert.Equal(new[] { "z:Awake", "z:OnEnable" }, Only(journal, "z"));
        game.Step();
        Assert.Equal(new[] { "z:Awake", "z:OnEnable", "z:Start", "z:Update", "z:LateUpdate" }, Only(journal, "z"));

        var never = game.Create("never");
        never.SetActive(false);
        var n = never.AddComponent<Recorder>();
        n.journal = journal;
        n.tag = "n";
        // Without an Awake there is neither OnDisable nor OnDestroy, yet the reference still ends
        // up equal to null.
        GameObject.Destroy(never);
        game.Step();
        Assert.Empty(Only(journal, "n"));
        Assert.True(n == null);
    }

    [Fact]
    public void Disabled_component_before_its_start_starts_when_enabled_again()
    {
        using var game = TestRuntime.ForEngine();
        var journal = new List<string>();
        var r = Add(game.Create(), "a", journal);
        // Start is still pending here; while the component is disabled, frames pass without it.
        r.enabled = false;
        game.Step(2);
        Assert.DoesNotContain("a:Start", journal);
        r.enabled = true;
        game.Step();
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:OnDisable", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, journal);
    }

    [Fact]
    public void Throwing_hook_is_logged_and_the_others_still_run()
    {
        using var game = TestRuntime.ForEngine();
        // Errors have to be declared, or disposing the runtime fails the test.
        game.ExpectError("IUpdate of 'bad': System.InvalidOperationException: broken hook");
        game.ExpectError("Start of Recorder on 'bad': System.InvalidOperationException: broken start");
        var journal = new List<string>();
        var bad = Add(game.Create("bad"), "bad", journal);
        var good = Add(game.Create("good"), "good", journal);
        bad.onUpdate = _ => throw new InvalidOperationException("broken hook");
        bad.onStart = _ => throw new InvalidOperationException("broken start");
        // Both declared errors must come, so a Start that throws does not keep "bad" from getting
        // its Update.
        game.Step(2);
        Assert.Equal(2, Only(journal, "good").Count(e => e == "good:Update"));
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulator_and_the_time_scale()
    {
        // 0.05 is no multiple of 0.02, so the remainder is carried over: the frames give 2, 3, 2
        // and 3 steps, 10 in all.
        using var game = TestRuntime.ForEngine(frameSeconds: 0.05f);
        var journal = new List<string>();
        Add(game.Create(), "a", journal, recordFixed: true);
        game.Step(4); // 0.2 s: 10 fixed steps of 0.02
        Assert.Equal(10, journal.Count(e => e == "a:FixedUpdate"));
        game.runtime.Time.timeScale = 0.5f;
        journal.Clear();
        // Each frame adds 0.025 s: the steps are 1, 1, 1 and 2, the last from the 0.04 s gathered
        // by then.
        game.Step(4); // 0.1 s of game time: 5 fixed steps
        Assert.Equal(5, journal.Count(e => e == "a:FixedUpdate"));
        game.runtime.Time.timeScale = 0f;
        journal.Clear();
        game.Step(4);
        Assert.Equal(0, journal.Count(e => e == "a:FixedUpdate"));
        // With time stopped, Update still runs once a frame.
        Assert.Equal(4, journal.Count(e => e == "a:Update"));
    }
}
