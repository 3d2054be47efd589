/*
 * Checks single tweens from creation to release: end values, easing, delays, loops, killing,
 * pausing, pooling, and what happens when a target or scene goes away. Each test steps its own
 * headless game by a fixed frame time and reads the tweened value or counts callbacks. Tweens are
 * reached through handles, which go inactive once the tween has ended, so several tests use an old
 * handle on purpose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    // Frames of 1/60 s never land exactly on these durations, and awkward values show float drift.
    static readonly Vector3 Awkward = new(0.1f, -7.3f, 1234.567f);

    /// <summary>
    /// These names pick the arms of both switches in the test below. "vector2" has no arm of its
    /// own and falls to the default, so a new kind needs an arm in each switch or it would quietly
    /// run as "vector2".
    /// </summary>
    public static IEnumerable<object[]> Kinds() => new[]
    {
        new object[] { "move" }, new object[] { "localMove" }, new object[] { "scale" }, new object[] { "rotate" },
        new object[] { "localRotate" }, new object[] { "euler" }, new object[] { "fade" }, new object[] { "color" },
        new object[] { "fov" }, new object[] { "float" }, new object[] { "vector3" }, new object[] { "vector2" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tween_lands_exactly_on_its_end_value(string kind)
    {
        using var game = TestRuntime.ForEngine();
        var parent = game.Create("parent");
        // A moved, scaled and turned parent makes world and local values differ, so a tween that
        // mixed up the two spaces would miss its end.
        parent.transform.position = new Vector3(3, 1, 2);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.rotation = MathUtil.Euler(0, 30, 0);
        var go = game.Create("thing", parent.transform);
        var picture = go.AddComponent<Picture>();
        var lens = go.AddComponent<Lens>();
        float f = 0.3f;
        Vector3 v3 = new(0.7f, 0.2f, 9f);
        Vector2 v2 = new(5f, 6f);
        var tweens = game.runtime.Tweens();
        Quaternion q = MathUtil.Euler(10, 200, 30);
        var color = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var tween = kind switch
        {
            "move" => go.transform.MoveTo(Awkward, 0.37f),
            "localMove" => go.transform.LocalMoveTo(Awkward, 0.37f),
            "scale" => go.transform.ScaleTo(Awkward, 0.37f),
            "rotate" => go.transform.RotateTo(q, 0.37f),
            "localRotate" => go.transform.LocalRotateTo(q, 0.37f),
            "euler" => go.transform.LocalRotateEulerTo(new Vector3(0, 90, 0), 0.37f),
            "fade" => picture.FadeTo(0.3f, 0.37f),
            "color" => picture.ColorTo(color, 0.37f),
            "fov" => lens.FieldOfViewTo(33.3f, 0.37f),
            "float" => tweens.To(() => f, x => f = x, 0.9f, 0.37f),
            "vector3" => tweens.To(() => v3, x => v3 = x, Awkward, 0.37f),
            _ => tweens.To(() => v2, x => v2 = x, new Vector2(-0.1f, 0.3f), 0.37f),
        };
        // OutBack overshoots its end and comes back, so the last value has to be set to the end
        // itself rather than left where the curve was last sampled.
        tween.SetEase(Ease.OutBack);
        // 30 frames are 0.5 s, past the 0.37 s duration.
        game.Step(30);

        Assert.False(tween.IsActive());
        switch (kind)
        {
            // World values are worked out through the parent's transform and pick up rounding, so
            // "move" and "rotate" are compared within a tolerance. The kinds that write a plain
            // field or local value must match exactly.
            case "move": Assert.True(Vector3.Distance(Awkward, go.transform.position) < 1e-3f); break;
            case "localMove": Assert.Equal(Awkward, go.transform.localPosition); break;
            case "scale": Assert.Equal(Awkward, go.transform.localScale); break;
            case "rotate": Assert.True(MathUtil.Angle(q, go.transform.rotation) < 0.05f); break;
            case "localRotate": Assert.Equal(Quaternion.Normalize(q), go.transform.localRotation); break;
            // The angle is read back out of a stored rotation, hence three decimals instead of an
            // exact match.
            case "euler": Assert.Equal(90f, go.transform.localEulerAngles.Y, 3); break;
            case "fade": Assert.Equal(0.3f, picture.alpha); break;
            case "color": Assert.Equal(color, picture.color); break;
            case "fov": Assert.Equal(33.3f, lens.fieldOfView); break;
            case "float": Assert.Equal(0.9f, f); break;
            case "vector3": Assert.Equal(Awkward, v3); break;
            default: Assert.Equal(new Vector2(-0.1f, 0.3f), v2); break;
        }
    }

    /// <summary>
    /// The object is moved to x = 2 at 0.2 s, inside the 0.5 s delay. Half way through the move it
    /// must stand at 2 + (10 - 2) * 0.5 = 6; a start read at creation would give 5.
    /// </summary>
    [Fact]
    public void Midway_values_follow_the_ease_and_start_is_read_when_the_delay_ends()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.1f);
        var go = game.Create();
        var tween = go.transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        game.Step(2);
        go.transform.localPosition = new Vector3(2, 0, 0); // moved during the delay: the tween starts here
        game.Step(3);   // 0.5 s: delay over, start captured, nothing moved yet
        Assert.Equal(2f, go.transform.localPosition.X, 4);
        game.Step(5);   // half way
        Assert.Equal(6f, go.transform.localPosition.X, 4);
        Assert.True(tween.IsPlaying());
    }

    /// <summary>
    /// No ease is set here. At half time OutQuad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween
    /// would give 0.5.
    /// </summary>
    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        float value = 0f;
        game.runtime.Tweens().To(() => value, v => value = v, 1f, 1f);
        game.Step(2);
        Assert.Equal(0.75f, value, 5);
    }

    /// <summary>
    /// From 10 to 350 degrees the short way is 20 degrees back through zero, so half way is no
    /// rotation at all. The long way would pass 180.
    /// </summary>
    [Fact]
    public void Rotation_takes_the_short_way()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var go = game.Create();
        go.transform.rotation = MathUtil.Euler(0, 10, 0);
        go.transform.RotateTo(new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        game.Step(2);
        Assert.True(MathUtil.Angle(Quaternion.Identity, go.transform.rotation) < 0.01f);
    }

    /// <summary>
    /// As orientations, 0 and 360 degrees are the same, and blending them would not move anything.
    /// The Euler tween has to interpolate the angles themselves, which puts it at 180 half way.
    /// </summary>
    [Fact]
    public void Euler_rotation_keeps_whole_turns()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var go = game.Create();
        go.transform.LocalRotateEulerTo(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        game.Step(2);
        Assert.Equal(180f, go.transform.localEulerAngles.Y, 2);
    }

    /// <summary>
    /// At 60 frames a second the counter grows by about 0.117 a frame, so many frames in a row
    /// share one whole number and none is skipped. The callback may run only when that number
    /// changes; the starting 0 is reported as well.
    /// </summary>
    [Fact]
    public void Int_counter_reports_each_value_once_and_ends_on_the_last()
    {
        using var game = TestRuntime.ForEngine();
        var seen = new List<int>();
        game.runtime.Tweens().Count(0, 7, 1f, seen.Add).SetEase(Ease.Linear);
        game.Step(70);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, seen);
    }

    /// <summary>
    /// The first report comes after the first frame, at 125, so the start value 100 is not in the
    /// list. The two frames past the end must add nothing.
    /// </summary>
    [Fact]
    public void Float_counter_goes_from_its_start_to_its_end()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var seen = new List<float>();
        game.runtime.Tweens().Count(100f, 200f, 1f, seen.Add).SetEase(Ease.Linear);
        game.Step(6);
        Assert.Equal(new[] { 125f, 150f, 175f, 200f }, seen);
    }

    /// <summary>
    /// The punch of 0.5 on each axis is about 0.866 long, which the upper limit of 0.9 just allows.
    /// The lower limit proves that the scale moved at all, since the final check alone would pass
    /// for a tween that did nothing.
    /// </summary>
    [Theory]
    [InlineData("punch")]
    [InlineData("shake")]
    public void Punch_and_shake_swing_the_scale_and_return_to_it(string kind)
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create();
        go.transform.localScale = new Vector3(2, 2, 2);
        var tween = kind == "punch"
            ? go.transform.PunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f)
            : go.transform.ShakeScale(0.5f, 0.5f);
        float furthest = 0f;
        tween.OnUpdate(() => furthest = MathF.Max(furthest, Vector3.Distance(go.transform.localScale, new Vector3(2, 2, 2))));
        game.Step(40);
        Assert.InRange(furthest, 0.05f, 0.9f);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
    }

    /// <summary>
    /// The first swing reaches the full strength of 0.5 and the return swing half of it, -0.25,
    /// because the shake fades as it goes. Frames of 0.002 s give about 100 samples over 0.2 s,
    /// enough to catch both peaks to two decimals.
    /// </summary>
    [Fact]
    public void Shake_without_randomness_swings_back_and_forth_along_its_strength_and_fades()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.002f);
        var t = game.Create().transform;
        float most = 0f, least = 0f;
        bool uniform = true;
        t.ShakeScale(0.5f, 0.2f, vibrato: 2, randomness: 0f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            var offset = t.localScale - Vector3.One;
            most = MathF.Max(most, offset.X);
            least = MathF.Min(least, offset.X);
            // Once a frame has unequal axes the flag stays false, so the check after the run
            // covers the whole shake.
            uniform &= offset.X == offset.Y && offset.Y == offset.Z;
        });
        game.Step(120);
        Assert.Equal(0.5f, most, 2);
        Assert.Equal(-0.25f, least, 2);
        Assert.True(uniform);
        Assert.Equal(Vector3.One, t.localScale);
    }

    /// <summary>
    /// Z is changed while both moves are still running, 5 of their 18 frames in. An axis tween that
    /// wrote the whole vector from its captured start would put Z back to 3. Without a parent, the
    /// world Y move and the local X move share one space.
    /// </summary>
    [Fact]
    public void Axis_move_changes_one_coordinate_and_leaves_the_others_to_other_code()
    {
        using var game = TestRuntime.ForEngine();
        var t = game.Create().transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.LocalMoveXTo(-9f, 0.3f);
        t.MoveYTo(5f, 0.3f);
        game.Step(5);
        t.localPosition = t.localPosition with { Z = 7 };
        game.Step(30);
        Assert.Equal(new Vector3(-9, 5, 7), t.localPosition);
    }

    /// <summary>
    /// 0.5 s is 30 frames, and the range to 32 leaves room for the routine resuming a little after
    /// the tween ends. The initial -1 fails the range check if the routine never resumes.
    /// </summary>
    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var game = TestRuntime.ForEngine();
        var owner = game.Create().AddComponent<RoutineHost>();
        var fade = owner.gameObject.AddComponent<Picture>().FadeTo(0f, 0.5f);
        int resumedAt = -1;
        owner.StartCoroutine(WaitFor(fade, () => resumedAt = game.runtime.Time.frameCount));
        game.Step(40);
        Assert.InRange(resumedAt, 30, 32);

        static System.Collections.IEnumerator WaitFor(Tween tween, Action then)
        {
            yield return tween.WaitForCompletion();
            then();
        }
    }

    /// <summary>
    /// Coroutines are started on a component, so the test needs one with no behaviour of its own.
    /// </summary>
    sealed class RoutineHost : Component { }

    /// <summary>
    /// The end is added to the start when relative: (1,2,3) + (0,5,0) = (1,7,3). Taken as absolute,
    /// it would end at (0,5,0).
    /// </summary>
    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create();
        go.transform.localPosition = new Vector3(1, 2, 3);
        go.transform.LocalMoveTo(new Vector3(0, 5, 0), 0.2f).SetRelative();
        game.Step(20);
        Assert.Equal(new Vector3(1, 7, 3), go.transform.localPosition);
    }

    // loops, loop type, end value expected, loop ends seen
    [Theory]
    [InlineData(3, LoopType.Restart, 10f, 3)]
    [InlineData(3, LoopType.Yoyo, 10f, 3)]
    [InlineData(2, LoopType.Yoyo, 0f, 2)]
    public void Finite_loops_end_where_their_last_loop_ends(int loops, LoopType type, float expected, int steps)
    {
        // Three loops of 0.5 s end after 90 frames, so 200 leave plenty to show a second
        // completion. A yoyo with an even number of loops finishes on a backward pass, at its
        // start value 0. The last loop counts as a step as well as a completion.
        using var game = TestRuntime.ForEngine();
        float value = 0f;
        int stepCount = 0, completes = 0;
        game.runtime.Tweens().To(() => value, v => value = v, 10f, 0.5f)
            .SetLoops(loops, type).OnStepComplete(() => stepCount++).OnComplete(() => completes++);
        game.Step(200);
        Assert.Equal(expected, value);
        Assert.Equal(steps, stepCount);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// At 1.25 s both are a quarter into their second loop: the yoyo is at 4 * (1 - 0.25) = 3 and
    /// the restarted one at 4 * 0.25 = 1. A loop count of -1 repeats without end, so both are still
    /// active 100 s later.
    /// </summary>
    [Fact]
    public void Yoyo_runs_back_on_odd_loops_and_restart_jumps_back()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        float yoyo = 0f, restart = 0f;
        var tweens = game.runtime.Tweens();
        tweens.To(() => yoyo, v => yoyo = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        tweens.To(() => restart, v => restart = v, 4f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        game.Step(5); // 1.25 s: second loop, a quarter in
        Assert.Equal(3f, yoyo, 4);
        Assert.Equal(1f, restart, 4);
        game.Step(400); // forever means forever
        Assert.Equal(2, tweens.activeCount);
    }

    /// <summary>
    /// A plain kill leaves the value where it stood and runs no completion callback. Killing with
    /// complete works even inside the 5 s delay: the value jumps to its end and the callback runs.
    /// The second kill goes through a handle that is already inactive and must not run it again.
    /// </summary>
    [Fact]
    public void Kill_without_complete_stops_silently_and_with_complete_jumps_to_the_end()
    {
        using var game = TestRuntime.ForEngine();
        var go = game.Create();
        int completes = 0;
        var silent = go.transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completes++);
        game.Step(10);
        float stoppedAt = go.transform.localPosition.X;
        silent.Kill();
        game.Step(10);
        Assert.Equal(stoppedAt, go.transform.localPosition.X);
        Assert.Equal(0, completes);
        Assert.False(silent.IsActive());

        var finished = go.transform.LocalMoveTo(new Vector3(-3, 0, 0), 1f).SetDelay(5f).OnComplete(() => completes++);
        finished.Kill(complete: true);
        Assert.Equal(-3f, go.transform.localPosition.X);
        Assert.Equal(1, completes);
        finished.Kill(complete: true);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// Killing by target returns how many tweens it ended. Called on a's transform it finds the two
    /// there and leaves b's alone; called on the game object it also gathers the tweens on its
    /// transform and components, here the move and the fade.
    /// </summary>
    [Fact]
    public void Killing_a_target_kills_its_tweens_only()
    {
        using var game = TestRuntime.ForEngine();
        var a = game.Create("a");
        var b = game.Create("b");
        var ta1 = a.transform.MoveTo(Vector3.One, 1f);
        var ta2 = a.transform.ScaleTo(3f, 1f);
        var tb = b.transform.MoveTo(Vector3.One, 1f);
        Assert.Equal(2, a.transform.KillTweens());
        Assert.False(ta1.IsActive());
        Assert.False(ta2.IsActive());
        Assert.True(tb.IsActive());
        Assert.True(game.runtime.Tweens().IsTweening(b.transform));
        var picture = b.AddComponent<Picture>();
        var fade = picture.FadeTo(0f, 1f);
        Assert.Equal(2, b.KillTweens(complete: true)); // the object's own, its transform's and its components'
        Assert.Equal(0f, picture.alpha);
        Assert.Equal(Vector3.One, b.transform.position);
        Assert.False(fade.IsActive() || tb.IsActive());
    }

    /// <summary>
    /// Destroying the object or its parent takes both the transform and the picture away, so both
    /// tweens must stop. Destroying the picture alone may stop just the fade.
    /// </summary>
    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("parent")]
    public void Destroyed_target_stops_the_tween_without_callbacks(string what)
    {
        using var game = TestRuntime.ForEngine();
        var parent = game.Create("parent");
        var go = game.Create("child", parent.transform);
        var picture = go.AddComponent<Picture>();
        int moveCalls = 0, fadeCalls = 0;
        bool moveDone = false;
        var move = go.transform.MoveTo(new Vector3(5, 0, 0), 1f).OnUpdate(() => moveCalls++).OnComplete(() => moveDone = true);
        var fade = picture.FadeTo(0f, 1f).OnUpdate(() => fadeCalls++).OnComplete(() => fadeCalls++);
        game.Step(5);
        GameObject.Destroy(what switch { "object" => go, "component" => picture, _ => parent });
        game.Step(); // still there during this frame; gone at its end
        // Updates during the frame of the destruction are allowed, so the counters start again
        // from zero after it. The 100 frames that follow are more than the move needs to finish.
        moveCalls = fadeCalls = 0;
        game.Step(100);
        Assert.Equal(0, fadeCalls);
        Assert.False(fade.IsActive());
        Assert.False(move.IsActive());
        // Only the picture died: the move goes on to its end.
        Assert.Equal(what == "component", moveDone);
        Assert.Equal(what == "component", moveCalls > 0);
    }

    /// <summary>
    /// Tween objects are pooled, so the second tween can get the object the first one gave back.
    /// Calls through the first handle must then be ignored: the kill would stop the second tween,
    /// and the setters would give it a throwing callback. They must not throw either.
    /// </summary>
    [Fact]
    public void Stale_handle_does_not_reach_the_tween_that_reuses_its_object()
    {
        using var game = TestRuntime.ForEngine();
        float a = 0f, b = 0f;
        var tweens = game.runtime.Tweens();
        var first = tweens.To(() => a, v => a = v, 1f, 0.1f);
        game.Step(10);
        Assert.False(first.IsActive());
        var second = tweens.To(() => b, v => b = v, 1f, 1f);
        first.Kill();
        first.SetEase(Ease.InElastic).OnComplete(() => throw new InvalidOperationException());
        Assert.True(second.IsPlaying());
        game.Step(70);
        Assert.Equal(1f, b);
    }

    /// <summary>
    /// With the time scale at 0 the scaled tween gets no time at all, while the unscaled one passes
    /// its 0.5 s within 40 frames.
    /// </summary>
    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped()
    {
        using var game = TestRuntime.ForEngine();
        float scaled = 0f, real = 0f;
        var tweens = game.runtime.Tweens();
        tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        tweens.To(() => real, v => real = v, 1f, 0.5f).SetUnscaledTime();
        game.runtime.Time.timeScale = 0f;
        game.Step(40);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
    }

    /// <summary>
    /// At half speed each 0.1 s frame adds 0.05 s of scaled time. After 19 frames that is 0.95 s,
    /// just short of the 1 s delay; after 21 it is 1.05 s. Stepping past the exact 20th frame keeps
    /// float rounding from deciding the result. The last 30 frames show that the call does not
    /// repeat.
    /// </summary>
    [Fact]
    public void Delayed_call_fires_once_after_scaled_time()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.1f);
        game.runtime.Time.timeScale = 0.5f;
        int calls = 0;
        var call = game.runtime.Tweens().DelayedCall(1f, () => calls++);
        game.Step(19);
        Assert.Equal(0, calls);
        game.Step(2);
        Assert.Equal(1, calls);
        Assert.False(call.IsActive());
        game.Step(30);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The delayed call has no target, which is why the expected message names 'nothing'. The
    /// exception ends that one tween; the float tween beside it must still reach its end.
    /// </summary>
    [Fact]
    public void Throwing_callback_is_logged_and_other_tweens_go_on()
    {
        using var game = TestRuntime.ForEngine();
        game.ExpectError("tween on 'nothing' stopped: System.InvalidOperationException: boom");
        float value = 0f;
        var tweens = game.runtime.Tweens();
        tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        tweens.To(() => value, v => value = v, 1f, 0.5f);
        game.Step(40);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Loading the scene again removes the prop and its tweens, while the object marked to survive
    /// keeps its own. The load takes effect during a step, so the test steps before looking the
    /// prop up, and clears propCalls after the second load's step to leave out callbacks from that
    /// frame.
    /// </summary>
    [Fact]
    public void Scene_load_ends_the_old_scenes_tweens_and_a_survivors_tween_goes_on()
    {
        using var game = TestRuntime.ForEngine();
        game.runtime.Scenes.Register(0, new SceneDefinition("game", rt => new GameObject(rt, "prop")));
        game.runtime.Scenes.LoadScene(0);
        game.Step();
        var prop = game.runtime.Find("prop")!;
        var survivor = game.Create("survivor");
        survivor.DontDestroyOnLoad();
        int propCalls = 0;
        prop.transform.MoveTo(Vector3.One, 1f).OnComplete(() => propCalls++).OnUpdate(() => propCalls++);
        var kept = survivor.transform.MoveTo(Vector3.One, 1f);
        game.runtime.Scenes.LoadScene(0);
        game.Step();
        propCalls = 0;
        game.Step(70);
        Assert.Equal(0, propCalls);
        Assert.False(kept.IsActive());
        Assert.Equal(Vector3.One, survivor.transform.position);
    }

    /// <summary>
    /// One frame brings the value to 0.25. The four paused frames would have been enough to finish
    /// the tween, so the hold and the 0.5 after one more frame show that paused time is not made up
    /// later. A paused tween is still active, just not playing.
    /// </summary>
    [Fact]
    public void Paused_tween_holds_and_resumes_where_it_was()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        float value = 0f;
        var tween = game.runtime.Tweens().To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        game.Step();
        tween.Pause();
        game.Step(4);
        Assert.Equal(0.25f, value);
        Assert.True(tween.IsActive() && !tween.IsPlaying());
        tween.Play();
        game.Step();
        Assert.Equal(0.5f, value);
    }

    /// <summary>
    /// The old sequence leaves used objects in the pool, one with an update callback and one with
    /// two yoyo loops. Inherited by a fresh tween, the callback would raise oldCalls and the loops
    /// would bring a back to 0 instead of 1.
    /// </summary>
    [Fact]
    public void Pooled_tweens_reused_after_a_sequence_carry_nothing_over()
    {
        using var game = TestRuntime.ForEngine();
        var tweens = game.runtime.Tweens();
        var t = game.Create().transform;
        int oldCalls = 0;
        var old = tweens.Sequence()
            .Append(t.LocalMoveTo(Vector3.One, 0.1f).OnUpdate(() => oldCalls++))
            .AppendCallback(() => oldCalls++)
            .Append(t.ScaleTo(2f, 0.1f).SetLoops(2, LoopType.Yoyo));
        game.Step(20);
        Assert.False(old.IsActive());
        oldCalls = 0;
        float a = 0f;
        var fresh = new List<Tween>();
        // Five tweens and a new sequence ask for more objects than the old sequence had children,
        // so the used ones get handed out again.
        for (int i = 0; i < 5; i++) fresh.Add(tweens.To(() => a, v => a = v, 1f, 0.2f));
        var again = tweens.Sequence().Append(t.LocalMoveTo(Vector3.Zero, 0.1f));
        // The old handle is inactive by now, so even a completing kill must leave the tweens that
        // reuse its objects alone.
        old.Kill(complete: true);
        game.Step(20);
        Assert.Equal(0, oldCalls);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(1f, a);
    }
}
