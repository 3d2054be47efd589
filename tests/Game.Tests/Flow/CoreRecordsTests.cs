/*
 * Pins down three core behaviours: the length of a shared wait, the survival of a keep-alive
 * object, and which Controller is current after a scene reload. The last two register a small
 * scene under index 0, load it twice and compare the static DontDestroy.Instance or
 * Controller.self before and after. Each load is followed by at least one step before the statics
 * are read.
 */
using Engine.Core;
using Game.core;

namespace Game.Tests.Flow;

public class CoreRecordsTests
{
    sealed class Waiter : Component
    {
        public bool done;

        public System.Collections.IEnumerator WaitNamedThree()
        {
            yield return PV.wait_3s;
            done = true;
        }
    }

    [Fact]
    public void The_wait_named_three_seconds_lasts_two()
    {
        using var t = TestRuntime.ForGame();
        var w = new GameObject(t.runtime, "W").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitNamedThree());
        // The two steps bracket the wait: still pending at 1.9 s, over by 2.1 s.
        t.host.StepSeconds(1.9f);
        Assert.False(w.done);
        t.host.StepSeconds(0.2f);
        Assert.True(w.done);
    }

    [Fact]
    public void A_second_keep_alive_object_arriving_with_a_reloaded_scene_removes_itself()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Scenes.Register(0, new SceneDefinition("Game", rt => new GameObject(rt, "Services").AddComponent<DontDestroy>()));
        t.runtime.Scenes.LoadScene(0);
        t.host.Step();
        var first = DontDestroy.Instance;

        t.runtime.Scenes.LoadScene(0);
        t.host.Step(2);

        Assert.Same(first, DontDestroy.Instance);
        int services = 0;
        foreach (var root in t.runtime.rootObjects)
            if (root.name == "Services") services++;
        Assert.Equal(1, services);
    }

    [Fact]
    public void After_a_reload_the_registry_is_the_new_scenes_and_a_second_one_in_a_scene_is_ignored()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Scenes.Register(0, new SceneDefinition("Game", rt =>
        {
            new GameObject(rt, "Registry").AddComponent<Controller>();
            new GameObject(rt, "Stray").AddComponent<Controller>();
        }));
        t.runtime.Scenes.LoadScene(0);
        t.host.Step();
        var first = Controller.self!;
        Assert.Equal("Registry", first.name);

        t.runtime.Scenes.LoadScene(0);
        t.host.Step();

        // The variable still holds a reference. The engine's == treats a destroyed object as null,
        // which Assert.Null would not see.
        Assert.True(first == null);
        Assert.NotSame(first, Controller.self);
        Assert.Equal("Registry", Controller.self!.name);
    }
}
