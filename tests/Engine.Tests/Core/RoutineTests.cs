/*
 * Checks how the engine runs coroutines: when each part resumes, how many frames each kind of wait
 * takes, and what ends a routine early. The tests start iterators on an Owner component and
 * advance the game by hand with Step, so nothing moves between two steps. The Waits iterator
 * writes the frame number into a list at each resume, and the asserts compare that list with the
 * frames expected. With the default frame of 0.1 s, a wait in seconds becomes a small whole number
 * of frames.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests
{
    sealed class Owner : Component { }

    /// <summary>
    /// The caller has to dispose the returned runtime, which the tests do with a using on a
    /// variable named _.
    /// </summary>
    static (TestRuntime game, Owner owner) Setup(float frameSeconds = 0.1f)
    {
        var game = TestRuntime.ForEngine(frameSeconds);
        return (game, game.Create("owner").AddComponent<Owner>());
    }

    /// <summary>Notes the frame at each resume, after yielding each wait in turn.</summary>
    static IEnumerator Waits(Clock clock, List<int> frames, params object?[] waits)
    {
        // An iterator body runs only when it is first advanced, so an entry for the starting frame
        // shows that StartCoroutine itself ran the first part.
        frames.Add(clock.frameCount);
        // A lone null argument would be taken as the params array itself and make this loop throw,
        // so callers wrap nulls in an explicit object?[].
        foreach (var w in waits)
        {
            yield return w;
            frames.Add(clock.frameCount);
        }
    }

    [Fact]
    public void Null_waits_one_frame_and_the_first_part_runs_at_once()
    {
        var (game, owner) = Setup();
        using var _ = game;
        var frames = new List<int>();
        owner.StartCoroutine(Waits(game.runtime.Time, frames, new object?[] { null, null }));
        Assert.Equal(new[] { 0 }, frames);
        // Two nulls give three entries, so the routine is over in frame 2 and the third step adds
        // nothing.
        game.Step(3);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void Scaled_wait_follows_the_time_scale_and_real_wait_ignores_it()
    {
        var (game, owner) = Setup();
        using var _ = game;
        game.runtime.Time.timeScale = 0.5f;
        var scaled = new List<int>();
        var real = new List<int>();
        owner.StartCoroutine(Waits(game.runtime.Time, scaled, new WaitForSeconds(0.5f)));
        owner.StartCoroutine(Waits(game.runtime.Time, real, new WaitForSecondsRealtime(0.5f)));
        // A frame adds 0.1 * 0.5 = 0.05 s of game time, so the scaled 0.5 s take 10 frames and the
        // real 0.5 s take 5. Twelve steps pass both ends.
        game.Step(12);
        Assert.Equal(new[] { 0, 10 }, scaled);   // 0.5 s of game time = 1 s of real time
        Assert.Equal(new[] { 0, 5 }, real);
    }

    [Fact]
    public void A_shared_wait_object_serves_several_routines_started_at_different_times()
    {
        var (game, owner) = Setup();
        using var _ = game;
        var wait = new WaitForSeconds(0.3f);
        var a = new List<int>();
        var b = new List<int>();
        owner.StartCoroutine(Waits(game.runtime.Time, a, wait, wait));
        game.Step(2);
        // This wait starts in frame 2, while the first routine is still inside its own wait on the
        // same object. Each has to last 3 frames from its own start, giving 3 and 6 for one and 5
        // for the other, so the end of a wait can't be kept in the shared object.
        owner.StartCoroutine(Waits(game.runtime.Time, b, wait));
        game.Step(10);
        Assert.Equal(new[] { 0, 3, 6 }, a);
        Assert.Equal(new[] { 2, 5 }, b);
    }

    [Fact]
    public void Wait_until_and_wait_for_another_routine_and_nested_routines()
    {
        var (game, owner) = Setup();
        using var _ = game;
        bool open = false;
        var frames = new List<int>();
        var inner = new List<int>();
        var other = owner.StartCoroutine(Waits(game.runtime.Time, new List<int>(), new object?[] { null, null, null }));
        owner.StartCoroutine(Waits(game.runtime.Time, frames,
            new WaitUntil(() => open),
            other,
            Waits(game.runtime.Time, inner, new object?[] { null }),
            new WaitWhile(() => open)));
        game.Step(2);
        // Frames 1 and 2 have passed with the first wait still closed, so it ends in frame 3. The
        // sub-routine adds 4 at once and 5 after its null, and the outer routine goes on in that
        // same frame 5.
        open = true;
        game.Step(6);
        Assert.True(other.isDone);
        // 'other' ends in frame 3, so waiting for it lasts until frame 4; the sub-routine runs at once.
        Assert.Equal(new[] { 4, 5 }, inner);
        Assert.Equal(new[] { 0, 3, 4, 5 }, frames); // waits on while 'open' holds
        open = false;
        // The six steps before ended in frame 8, so the WaitWhile lets go in frame 9, the first
        // one that sees 'open' false.
        game.Step(3);
        Assert.Equal(new[] { 0, 3, 4, 5, 9 }, frames);
    }

    [Fact]
    public void Stop_one_stop_all_and_disabling_the_component_alone()
    {
        var (game, owner) = Setup();
        using var _ = game;
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        // A hundred nulls outlast the few frames stepped here, so a list stops growing only
        // because its routine was stopped.
        object?[] forever = Enumerable.Repeat<object?>(null, 100).ToArray();
        var first = owner.StartCoroutine(Waits(game.runtime.Time, a, forever));
        owner.StartCoroutine(Waits(game.runtime.Time, b, forever));
        game.Step(2);
        owner.StopCoroutine(first);
        game.Step(2);
        // The stopped routine noted frames 0, 1 and 2; the other went on through frames 3 and 4,
        // which makes five entries.
        Assert.Equal(3, a.Count);
        Assert.Equal(5, b.Count);
        owner.enabled = false; // a disabled component keeps its routines
        game.Step();
        Assert.Equal(6, b.Count);
        owner.StopAllCoroutines();
        game.Step(2);
        Assert.Equal(6, b.Count);
        Assert.Equal(0, game.runtime.routineCount);
        owner.enabled = true;
        owner.StartCoroutine(Waits(game.runtime.Time, c, forever));
        game.Step();
        Assert.Equal(2, c.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroyParent")]
    public void Routines_end_when_their_owner_goes_away(string how)
    {
        using var game = TestRuntime.ForEngine(0.1f);
        var parent = game.Create("parent");
        var go = game.Create("owner", parent.transform);
        var owner = go.AddComponent<Owner>();
        var frames = new List<int>();
        var routine = owner.StartCoroutine(Waits(game.runtime.Time, frames, Enumerable.Repeat<object?>(null, 100).ToArray()));
        game.Step(2);
        // Both ways start from three entries, for frames 0 to 2. Deactivating ends the routine
        // before the next step, while a destroy may let it run once more in frame 3, hence 3 or 4
        // below.
        if (how == "deactivate") parent.SetActive(false);
        else GameObject.Destroy(how == "destroy" ? go : parent);
        game.Step(3);
        int seen = frames.Count;
        Assert.InRange(seen, 3, 4); // a destroy takes effect at the end of its frame
        if (how == "deactivate")
        {
            parent.SetActive(true); // reactivating does not resume it
            game.Step(2);
        }
        Assert.Equal(seen, frames.Count);
        Assert.True(routine.isDone);
        Assert.Equal(0, game.runtime.routineCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_and_a_throwing_routine_is_logged()
    {
        var (game, owner) = Setup();
        using var _ = game;
        // The error has to be announced before the step in which the routine throws.
        game.ExpectError("routine on 'owner': System.InvalidOperationException: broken routine");
        owner.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(Waits(game.runtime.Time, new List<int>(), new object?[] { null })));
        owner.gameObject.SetActive(true);
        owner.StartCoroutine(Broken());
        game.Step(2);
        Assert.Equal(0, game.runtime.routineCount);

        static IEnumerator Broken()
        {
            // Yielding first moves the throw into a later Step, so the test shows that the frame
            // loop catches it, logs it and drops the routine, with nothing thrown at the caller of
            // StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }
}
