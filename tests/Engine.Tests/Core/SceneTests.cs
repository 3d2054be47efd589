/*
 * Checks scene loading: a load waits for the end of the frame, replaces the old scene's objects
 * and keeps those marked to survive. The helper components hold static state, which outlives a
 * single runtime, so the reload test clears it before registering its scenes. That test loads the
 * same scene twice and then another, following which objects stay. The background test watches
 * progress frame by frame and holds the finished load back until activation is allowed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class SceneTests
{
    /// <summary>The usual single-instance pattern: the first live one keeps the slot and survives, later ones remove themselves.</summary>
    sealed class Registry : Component
    {
        public static Registry? Instance;

        protected internal override void Awake()
        {
            // The engine's null comparison treats a destroyed holder as absent, so a slot left
            // over from a destroyed object can be claimed again.
            if (Instance != null && Instance != this)
            {
                GameObject.Destroy(gameObject);
                // Leaving here keeps a duplicate from taking the slot or marking itself as a
                // survivor.
                return;
            }
            Instance = this;
            gameObject.DontDestroyOnLoad();
        }
    }

    /// <summary>The same pattern without surviving: every reload's copy claims the slot of the destroyed one.</summary>
    sealed class SceneLocal : Component
    {
        public static SceneLocal? Instance;

        protected internal override void Awake()
        {
            // After a reload the old holder reads as null though the static field still refers to
            // it, so the new copy passes this check.
            if (Instance != null && Instance != this) { GameObject.Destroy(gameObject); return; }
            Instance = this;
        }
    }

    sealed class Teardown : Component
    {
        /// <summary>
        /// Counted in a static field because the component itself is gone by the time the test
        /// reads it.
        /// </summary>
        public static int destroyed;

        protected internal override void OnDestroy() => destroyed++;
    }

    static void Build(Runtime runtime)
    {
        new GameObject(runtime, "registry").AddComponent<Registry>();
        new GameObject(runtime, "local").AddComponent<SceneLocal>();
        new GameObject(runtime, "prop").AddComponent<Teardown>();
    }

    [Fact]
    public void Reload_keeps_survivors_and_the_first_singleton_and_rebuilds_the_rest()
    {
        using var game = TestRuntime.ForEngine();
        // Static fields keep their values between tests in the same process, so they are reset
        // before the first Awake can read them.
        Registry.Instance = null;
        SceneLocal.Instance = null;
        Teardown.destroyed = 0;
        game.runtime.Scenes.Register(0, new SceneDefinition("game", Build));
        game.runtime.Scenes.Register(1, new SceneDefinition("dojo", rt => new GameObject(rt, "dojo")));
        int loaded = 0;
        game.runtime.Scenes.sceneLoaded += _ => loaded++;

        game.runtime.Scenes.LoadScene(0);
        Assert.Equal(-1, game.runtime.Scenes.activeSceneIndex); // at the end of the frame
        game.Step();
        var firstRegistry = Registry.Instance!;
        var firstLocal = SceneLocal.Instance!;
        var prop = game.runtime.Find("prop")!;
        Assert.Equal(0, game.runtime.Scenes.activeSceneIndex);

        game.runtime.Scenes.LoadScene(0);
        // The reload builds a second registry, which destroys itself in Awake. Stepping twice
        // leaves time for both the load and that destroy before the roots are counted.
        game.Step(2);
        Assert.Same(firstRegistry, Registry.Instance);
        Assert.True(firstRegistry != null);
        Assert.Equal(1, game.runtime.rootObjects.Count(r => r.name == "registry"));
        Assert.True(prop == null);
        // Only the first scene's prop has been destroyed so far; its replacement is alive.
        Assert.Equal(1, Teardown.destroyed);
        // The old scene-local one was destroyed, so it reads as empty and the new copy took the slot.
        Assert.True(firstLocal == null);
        Assert.True(SceneLocal.Instance != null && !ReferenceEquals(firstLocal, SceneLocal.Instance));
        Assert.NotNull(game.runtime.Find("prop"));

        game.runtime.Scenes.LoadScene(1);
        game.Step();
        Assert.Equal("dojo", game.runtime.Scenes.activeSceneName);
        // The registry has now survived two scene changes and still comes first, while the local
        // object and the prop went with their scene.
        Assert.Equal(new[] { "registry", "dojo" }, game.runtime.rootObjects.Select(r => r.name));
        // One event for each of the three loads, the reload of the same index included.
        Assert.Equal(3, loaded);
    }

    static IEnumerator<float> Prepare(Runtime runtime)
    {
        // Yields 0.25, 0.5, 0.75 and 1; dividing by 4f keeps it from being integer division.
        for (int i = 1; i <= 4; i++) yield return i / 4f;
    }

    [Fact]
    public void Background_load_reports_progress_over_frames_and_can_wait_for_activation()
    {
        using var game = TestRuntime.ForEngine();
        game.runtime.Scenes.Register(0, new SceneDefinition("start", rt => new GameObject(rt, "old")));
        game.runtime.Scenes.Register(1, new SceneDefinition("next", rt => new GameObject(rt, "new"), Prepare));
        game.runtime.Scenes.LoadScene(0);
        game.Step();

        var op = game.runtime.Scenes.LoadSceneAsync(1);
        // Has to be set before the first step, or the scene could go active as soon as its
        // preparation is done.
        op.allowSceneActivation = false;
        bool completed = false;
        op.completed += _ => completed = true;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            game.Step();
            progress.Add(op.progress);
        }
        // Preparation fills the first 0.9 of the progress: 0.25 * 0.9 = 0.225 after one frame, up
        // to 1 * 0.9 in the fourth. It then stays at 0.9 for as long as activation is held back.
        float[] expected = { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], progress[i], 5);
        Assert.False(op.isDone);
        // The old scene stays in place during the whole wait, so there is no frame without a
        // scene.
        Assert.NotNull(game.runtime.Find("old"));

        op.allowSceneActivation = true;
        // One step is enough to activate: it swaps the scenes, raises completed and moves progress
        // from 0.9 to 1.
        game.Step();
        Assert.True(op.isDone && completed);
        Assert.Equal(1f, op.progress);
        Assert.Null(game.runtime.Find("old"));
        Assert.NotNull(game.runtime.Find("new"));
        Assert.Equal(1, game.runtime.Scenes.activeSceneIndex);
    }

    [Fact]
    public void Unknown_build_index_is_refused()
    {
        using var game = TestRuntime.ForEngine();
        // The refusal comes from the call itself, with no step needed, so a wrong index shows up
        // where it was asked for.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.runtime.Scenes.LoadScene(5));
    }
}
