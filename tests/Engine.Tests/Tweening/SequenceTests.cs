/*
 * Checks how sequences place, run, rewind and release their child tweens. The tests build a
 * sequence on the runtime's tween system, step a headless game by a fixed frame time and compare
 * values and callbacks with a timeline worked out by hand. Frame times such as 0.25 s are chosen
 * where a position is checked midway, so that frames fall on round moments.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The timeline: a runs 0 to 0.5; b joins at a's start and, with its 0.1 delay, ends at 0.35;
    /// the interval stretches the end to 0.8, where the callback sits; c is inserted at 0.2 and
    /// ends at 0.3. Insert leaves the duration at 0.8 because c ends before that. The sequence's
    /// own completion comes after the callback due at the same moment.
    /// </summary>
    [Fact]
    public void Append_join_insert_interval_and_callbacks_happen_at_their_times()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.05f);
        var tweens = game.runtime.Tweens();
        var log = new List<(string what, float at)>();
        float now() => game.runtime.Time.time;
        float a = 0f, b = 0f, c = 0f;
        var seq = tweens.Sequence()
            .Append(tweens.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add(("a", now()))))
            .Join(tweens.To(() => b, v => b = v, 1f, 0.25f).SetDelay(0.1f).OnComplete(() => log.Add(("b", now()))))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add(("callback", now())))
            .Insert(0.2f, tweens.To(() => c, v => c = v, 1f, 0.1f).OnComplete(() => log.Add(("c", now()))))
            .OnComplete(() => log.Add(("sequence", now())));
        Assert.Equal(0.8f, seq.duration, 5);

        game.Step(40);
        Assert.Equal(new[] { "c", "b", "a", "callback", "sequence" }, log.ConvertAll(e => e.what));
        float[] expected = { 0.3f, 0.35f, 0.5f, 0.8f, 0.8f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], log[i].at, 3);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// The second move must read its start when its turn comes, not when the sequence is built. At
    /// 1.5 s it is half way from (4,0,0) to (4,8,0), giving (4,4,0); a start captured at the origin
    /// would give x = 2.
    /// </summary>
    [Fact]
    public void Chained_moves_start_where_the_previous_one_ended()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var go = game.Create();
        var t = go.transform;
        game.runtime.Tweens().Sequence()
            .Append(t.LocalMoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.LocalMoveTo(new Vector3(4, 8, 0), 1f).SetEase(Ease.Linear));
        game.Step(2);
        Assert.Equal(new Vector3(2, 0, 0), t.localPosition);
        game.Step(4); // 1.5 s
        Assert.Equal(new Vector3(4, 4, 0), t.localPosition);
        game.Step(4);
        Assert.Equal(new Vector3(4, 8, 0), t.localPosition);
    }

    /// <summary>
    /// One pass lasts 2 s, so 2.75 s is 0.75 s into the second. The yoyo is then at 2 - 0.75 = 1.25
    /// s of its timeline, a quarter into the upward move: (4,1,0). The restarted one is at 0.75 s,
    /// so its first move must have gone back to the origin to give (3,0,0). After 31 frames, 7.75
    /// s, both have ended.
    /// </summary>
    [Fact]
    public void Yoyo_sequence_plays_back_and_restart_sequence_rewinds_its_children()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var yoyoObject = game.Create("yoyo").transform;
        var restartObject = game.Create("restart").transform;
        var tweens = game.runtime.Tweens();
        int yoyoCallbacks = 0, loops = 0;
        tweens.Sequence()
            .Append(yoyoObject.LocalMoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => yoyoCallbacks++)
            .Append(yoyoObject.LocalMoveTo(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Yoyo);
        tweens.Sequence()
            .Append(restartObject.LocalMoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(restartObject.LocalMoveTo(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2).OnStepComplete(() => loops++);

        game.Step(11); // 2.75 s: the yoyo is on its way back, the restart began again
        Assert.Equal(new Vector3(4, 1, 0), yoyoObject.localPosition);
        Assert.Equal(new Vector3(3, 0, 0), restartObject.localPosition);
        game.Step(20);
        Assert.Equal(new Vector3(4, 4, 0), yoyoObject.localPosition);
        Assert.Equal(new Vector3(4, 4, 0), restartObject.localPosition);
        Assert.Equal(2, yoyoCallbacks); // forward passes only
        Assert.Equal(2, loops);
    }

    /// <summary>
    /// Both children share one slot, so the sequence has to reach its own completion through the
    /// surviving child, while the destroyed one's completion callback stays silent.
    /// </summary>
    [Fact]
    public void Child_with_a_destroyed_target_is_skipped_and_the_rest_plays()
    {
        using var game = TestRuntime.ForEngine();
        var doomed = game.Create("doomed");
        var other = game.Create("other");
        int calls = 0;
        bool done = false;
        var seq = game.runtime.Tweens().Sequence()
            .Append(doomed.transform.MoveTo(Vector3.One, 0.5f).OnComplete(() => calls++))
            .Join(other.transform.MoveTo(Vector3.One, 0.5f))
            .OnComplete(() => done = true);
        GameObject.Destroy(doomed);
        game.Step(40);
        Assert.Equal(0, calls);
        Assert.True(done);
        Assert.Equal(Vector3.One, other.transform.position);
    }

    /// <summary>
    /// After three frames the first move has barely begun and the scale has not started. Completing
    /// must still run through the later children in full, including the callback between them,
    /// exactly once.
    /// </summary>
    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_child()
    {
        using var game = TestRuntime.ForEngine();
        var t = game.Create().transform;
        int callbacks = 0;
        var seq = game.runtime.Tweens().Sequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 1f))
            .AppendCallback(() => callbacks++)
            .Append(t.ScaleTo(2f, 1f));
        game.Step(3);
        seq.Kill(complete: true);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        Assert.Equal(1, callbacks);
        Assert.False(seq.IsActive());
    }

    /// <summary>
    /// A child belongs to the sequence that took it, so a second sequence may not take it and its
    /// own timing is frozen. The sequence itself stays open until its first frame has run.
    /// </summary>
    [Fact]
    public void A_sequence_refuses_to_change_after_it_starts_and_refuses_used_tweens()
    {
        using var game = TestRuntime.ForEngine();
        var tweens = game.runtime.Tweens();
        float x = 0f;
        var child = tweens.To(() => x, v => x = v, 1f, 1f);
        var seq = tweens.Sequence().Append(child);
        Assert.Throws<InvalidOperationException>(() => tweens.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        game.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    /// <summary>
    /// If a child went back to the pool twice, two later tweens would share one object and
    /// overwrite each other. Four new tweens, each with its own slot and end value, would show that
    /// as a wrong entry in values. x staying at 0 shows that the killed children never wrote.
    /// </summary>
    [Fact]
    public void A_sequence_killed_before_its_first_frame_returns_each_child_to_the_pool_once()
    {
        using var game = TestRuntime.ForEngine();
        var tweens = game.runtime.Tweens();
        float x = 0f;
        var seq = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 0.1f))
            .Append(tweens.To(() => x, v => x = v, 2f, 0.1f));
        seq.Kill();
        game.Step();
        Assert.Equal(0, tweens.activeCount);
        var values = new float[4];
        var handles = new Tween[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // The lambdas run after the loop has ended, when i would be 4 and outside the array,
            // so each needs its own copy.
            int k = i;
            handles[i] = tweens.To(() => values[k], v => values[k] = v, k + 1f, 0.2f);
        }
        game.Step(20);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, values);
        Assert.Equal(0f, x);
    }

    /// <summary>
    /// The inner sequence lasts 1 s and fills 0.5 to 1.5 s of the outer one. At 0.5 s its first
    /// callback is already due; at 1 s its move is half way, so x = 1. Its children finish before
    /// the outer callback that follows it.
    /// </summary>
    [Fact]
    public void A_sequence_nested_in_a_sequence_plays_in_its_slot()
    {
        using var game = TestRuntime.ForEngine(frameSeconds: 0.25f);
        var tweens = game.runtime.Tweens();
        var t = game.Create().transform;
        var order = new List<string>();
        var inner = tweens.Sequence()
            .AppendCallback(() => order.Add("inner start"))
            .Append(t.LocalMoveXTo(2f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => order.Add("inner end"));
        tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .AppendCallback(() => order.Add("outer end"));
        game.Step(2);
        Assert.Equal(new[] { "inner start" }, order);
        game.Step(2); // 1 s: half way through the inner move
        Assert.Equal(1f, t.localPosition.X, 4);
        game.Step(4);
        Assert.Equal(new[] { "inner start", "inner end", "outer end" }, order);
        Assert.Equal(2f, t.localPosition.X);
        Assert.Equal(0, tweens.activeCount);
    }
}
