/*
 * Runs the Actions coroutines on a runtime made for each test and checks where a value stands at
 * the start, on the way and at the end. A test starts a routine on a Host or Picture component,
 * steps the runtime by frames of 0.02 s and compares the transform or the colour. StartCoroutine
 * runs a routine up to its first yield at once, so its first step is taken before the test steps a
 * frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.core;

namespace Game.Tests.Flow;

public class ActionsTests
{
    /// <summary>
    /// A minimal colour target. Its channels all differ, so a fade that mixed them up or dropped
    /// one would show in the final comparison.
    /// </summary>
    sealed class Picture : Component, IColorTarget
    {
        public Color color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    sealed class Host : Component { }

    static Host MakeHost(TestRuntime t) => new GameObject(t.runtime, "Host").AddComponent<Host>();

    [Fact]
    public void Move_lands_exactly_on_its_target_one_frame_after_its_duration()
    {
        using var t = TestRuntime.ForGame();
        var host = MakeHost(t);
        host.transform.localPosition = new Vector3(1, 2, 3);
        var target = new Vector3(-3.3f, 0.7f, 9.1f);

        var routine = host.StartCoroutine(Actions.Move(host.gameObject, target, 0.5f));
        int frames = 0;
        while (!routine.isDone && frames < 100) { t.host.Step(); frames++; }

        Assert.Equal(target, host.transform.localPosition);
        // 0.5 s at 0.02 s a frame is 25 frames, and one more is allowed for the frame that sets
        // the exact target.
        Assert.InRange(frames, 25, 26);
    }

    [Fact]
    public void The_first_step_already_moves_by_one_frame_and_the_value_follows_the_line()
    {
        using var t = TestRuntime.ForGame();
        t.host.Step();
        var host = MakeHost(t);
        host.StartCoroutine(Actions.ZoomTo(host.gameObject, new Vector3(3, 3, 3), 1f));
        // The scale goes from 1 to 3 in 1 s, which is 0.04 a frame: 1.04 after the immediate step,
        // then 25 more frames add 1 and give 2.04.
        Assert.Equal(1.04f, host.transform.localScale.X, 4);
        t.host.StepSeconds(0.5f);
        Assert.Equal(2.04f, host.transform.localScale.X, 3);
        t.host.StepSeconds(1f);
        Assert.Equal(new Vector3(3, 3, 3), host.transform.localScale);
    }

    [Fact]
    public void FadeTo_zero_keeps_the_colour_and_only_takes_the_opacity_away()
    {
        using var t = TestRuntime.ForGame();
        var picture = new GameObject(t.runtime, "Picture").AddComponent<Picture>();
        picture.StartCoroutine(Actions.FadeTo(picture, 0f, 0.3f));
        t.host.StepSeconds(0.15f);
        Assert.InRange(picture.color.a, 0.3f, 0.6f);
        t.host.StepSeconds(0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), picture.color);
    }

    [Fact]
    public void Jump_rises_its_height_above_the_midpoint_and_lands_exactly_at_the_end()
    {
        using var t = TestRuntime.ForGame();
        var host = MakeHost(t);
        var start = new Vector3(0, 1, 0);
        var end = new Vector3(4, 1, 8);
        t.host.Step();
        var routine = host.StartCoroutine(Actions.Jump(host.transform, start, end, 1f, 2f));
        float highest = float.MinValue;
        Vector3 atPeak = default;
        for (int i = 0; i < 100 && !routine.isDone; i++)
        {
            t.host.Step();
            if (host.transform.localPosition.Y > highest) { highest = host.transform.localPosition.Y; atPeak = host.transform.localPosition; }
        }
        Assert.True(routine.isDone);
        // The peak is the start height 1 plus the jump height 2. A frame covers about 0.18 units
        // along the ground, so the 0.05 tolerance admits only the frame at the midpoint.
        Assert.Equal(3f, highest, 3);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 4), atPeak) < 0.05f);
        Assert.Equal(end, host.transform.localPosition);
    }

    [Fact]
    public void A_zero_duration_sets_the_target_in_its_first_step()
    {
        using var t = TestRuntime.ForGame();
        var host = MakeHost(t);
        var routine = host.StartCoroutine(Actions.Move(host.gameObject, new Vector3(5, 0, 0), 0f));
        Assert.Equal(new Vector3(5, 0, 0), host.transform.localPosition);
        t.host.Step();
        Assert.True(routine.isDone);
    }

    [Fact]
    public void A_routine_stops_with_its_host_and_changes_nothing_more()
    {
        using var t = TestRuntime.ForGame();
        var host = MakeHost(t);
        host.StartCoroutine(Actions.Move(host.gameObject, new Vector3(10, 0, 0), 1f));
        t.host.StepSeconds(0.2f);
        host.StopAllCoroutines();
        var frozen = host.transform.localPosition;
        t.host.StepSeconds(0.5f);
        Assert.Equal(frozen, host.transform.localPosition);
        // After 0.2 s of a 1 s move to 10 the value is near 2, which shows the routine was under
        // way when it was stopped.
        Assert.InRange(frozen.X, 1f, 3f);
    }
}
