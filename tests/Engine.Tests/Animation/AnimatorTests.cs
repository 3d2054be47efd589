/*
 * Checks the animator's state machine: transitions and their conditions, triggers, cross-fades,
 * clip events, playback speed and parameter conversion. Most tests build a controller in code, put
 * it on the skeleton of AnimScene and step the headless host a set number of frames, so clip time
 * is frames times frame length. They then read the current state, the spine's angle or the events
 * the recorder received. A state is entered at time 0 by the step that takes an instant
 * transition, and its clip advances from the next step on. RunnerController supplies the shared
 * Idle, Run and Roar setup.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Idle ⇄ Run on "Running"; any state → Roar on the trigger "Roar"; Roar back to Run when it ends.
    /// Run loops every 0.5 s and throws at 0.25; Roar lasts 0.4 s and ends with "StopPlayerRoar".
    /// </summary>
    static AnimatorController RunnerController()
    {
        var c = new AnimatorController("Runner");
        c.AddBool("Running");
        c.AddTrigger("Roar");
        var idle = c.AddState("Idle", AnimScene.Pose("Idle", 0f));
        var run = c.AddState("Run", AnimScene.Pose("Run", 30f, 0.5f).AddEvent(0.25f, "Throw"));
        // The event sits exactly on the clip's last moment, so it must still fire as the clip ends
        // and the state is left.
        var roar = c.AddState("Roar", AnimScene.Pose("Roar", -20f, 0.4f, WrapMode.Once).AddEvent(0.4f, "StopPlayerRoar"));
        idle.AddTransition(run, 0f).When("Running", AnimatorConditionMode.If);
        run.AddTransition(idle, 0f).When("Running", AnimatorConditionMode.IfNot);
        // Takes effect from whichever state is current, so Roar needs no transition of its own
        // from Idle or Run.
        c.AddAnyStateTransition(roar, 0f).When("Roar", AnimatorConditionMode.If);
        // No condition is added: reaching the end of the clip is enough to leave.
        roar.AddTransition(run, 0f).ExitTime(1f);
        return c;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_keyframe_events_fire_once_per_loop()
    {
        using var scene = new AnimScene(RunnerController());
        // Parameters can be addressed by id or by name; this test uses the id for Running and the
        // name for Roar.
        int running = Animator.StringToHash("Running");
        scene.host.Step(10);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Idle"));

        scene.animator.SetBool(running, true);
        scene.host.Step(1); // Idle → Run, entered at time 0
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Run"));
        scene.host.Step(120); // two seconds of Run: four loops, a throw in each
        Assert.Equal(4, scene.events.Count("Throw"));
        // The normalized time counts whole loops and does not wrap: 2 s of a 0.5 s clip reads 4.
        Assert.Equal(4f, scene.animator.GetCurrentStateInfo().normalizedTime, 3);
        Assert.Equal(30f, scene.SpineAngleX, 2);

        scene.animator.SetTrigger("Roar");
        scene.host.Step(1);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Roar"));
        Assert.False(scene.animator.GetBool("Roar")); // consumed by the transition
        Assert.Equal(-20f, scene.SpineAngleX, 2);

        // Roar takes the first 0.4 s of this second. Run's second throw would come 0.75 s after
        // re-entry, which is out of reach.
        scene.host.Step(60);
        Assert.Equal(1, scene.events.Count("StopPlayerRoar"));
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(4 + 1, scene.events.Count("Throw")); // back in Run for about 0.6 s: one more throw
    }

    // Columns: frame seconds, frames, expected events (a 0.1 s loop with an event at 0.05).
    [Theory]
    [InlineData(1f / 60f, 60, 10)]
    [InlineData(0.25f, 4, 10)]
    [InlineData(0.3f, 10, 30)]
    public void Big_frame_steps_fire_each_pass_of_a_keyframe_exactly_once(float frameSeconds, int frames, int expected)
    {
        var c = new AnimatorController();
        c.AddState("Spin", AnimScene.Pose("Spin", 0f, 0.1f).AddEvent(0.05f, "Step"));
        using var scene = new AnimScene(c, frameSeconds);
        // A 0.3 s frame covers three whole loops and must fire three times: ten frames give 30.
        // With 0.25 s frames the event at 0.25 s falls on the edge between two frames, and only
        // one of them may count it.
        scene.host.Step(frames);
        Assert.Equal(expected, scene.events.Count("Step"));
    }

    [Fact]
    public void Events_deliver_their_argument()
    {
        var c = new AnimatorController();
        // The clip has no keys, so its length is set by hand to cover the events.
        var clip = new AnimationClip("Talk") { length = 1f }
            .AddEvent(0.1f, "Say", "hi")
            .AddEvent(0.2f, "Weigh", 2.5f)
            .AddEvent(0.3f, "Number", 7)
            .AddEvent(0.4f, "NobodyListens");
        c.AddState("Talk", clip);
        using var scene = new AnimScene(c);
        scene.host.Step(60);
        // Also checks the order of delivery. The event without a receiver passes silently, as the
        // next line confirms.
        Assert.Equal(new[] { "Say hi", "Weigh 2.5", "Number 7" }, scene.events.received);
        Assert.DoesNotContain(scene.runtime.Log.Recent, l => l.Contains("NobodyListens"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_duration()
    {
        var c = new AnimatorController();
        c.AddBool("Running");
        // A single key holds its value for the whole clip, so the hips stay still in each pose and
        // only the fade moves them.
        var idle = c.AddState("Idle", AnimScene.Pose("Idle", 0f)
            .AddPositionKey("Hips", 0f, new Vector3(0, 1, 0)));
        var run = c.AddState("Run", AnimScene.Pose("Run", 60f)
            .AddPositionKey("Hips", 0f, new Vector3(0, 0.8f, 0.2f)));
        // A fade of 0.5 s is ten frames of 0.05 s.
        idle.AddTransition(run, 0.5f).When("Running", AnimatorConditionMode.If);
        using var scene = new AnimScene(c, 0.05f);
        scene.host.Step(2);
        scene.animator.SetBool("Running", true);
        scene.host.Step(1); // the fade begins
        // During the fade Idle is still the current state and Run the next one; Run becomes
        // current only when the fade is over.
        Assert.True(scene.animator.isInTransition);
        Assert.True(scene.animator.GetNextStateInfo().IsName("Run"));
        // Five frames are 0.25 s, half the fade: the spine is midway between 0 and 60, and the
        // hips midway between heights 1 and 0.8.
        scene.host.Step(5); // halfway
        Assert.Equal(30f, scene.SpineAngleX, 1);
        Assert.Equal(new Vector3(0, 0.9f, 0.1f).Y, scene.hips.localPosition.Y, 3);
        scene.host.Step(5);
        Assert.False(scene.animator.isInTransition);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Run"));
        Assert.Equal(60f, scene.SpineAngleX, 2);
        Assert.Equal(0.2f, scene.hips.localPosition.Z, 4);
    }

    [Fact]
    public void A_cross_fade_cut_short_by_another_carries_on_from_the_pose_it_had_reached()
    {
        var c = new AnimatorController();
        c.AddState("Idle", AnimScene.Pose("Idle", 0f));
        c.AddState("Run", AnimScene.Pose("Run", 60f));
        c.AddState("Roar", AnimScene.Pose("Roar", -30f));
        using var scene = new AnimScene(c, 0.1f);
        scene.host.Step(1);
        // CrossFade names its target directly, so the controller needs no transition between these
        // states.
        scene.animator.CrossFade("Run", 1f);
        // Half of the one-second fade from 0 to 60 degrees.
        scene.host.Step(5);
        Assert.Equal(30f, scene.SpineAngleX, 1);

        scene.animator.CrossFade("Roar", 1f);
        scene.host.Step(1);
        // The expected angle is 24. Starting over from Run's full pose would give 51, and from
        // Idle's it would give -3.
        Assert.Equal(30f - 0.1f * 60f, scene.SpineAngleX, 1); // a tenth of the way from 30 to -30, no jump
        Assert.True(scene.animator.GetNextStateInfo().IsName("Roar"));
        scene.host.Step(10);
        Assert.Equal(-30f, scene.SpineAngleX, 2);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Roar"));
    }

    // Columns: parameter kind, condition, threshold, starting value, value set, whether the transition is taken.
    [Theory]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.6f, true)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData(AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, 0.4f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 0f, 2f, true)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 0f, 3f, false)]
    [InlineData(AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2f, 3f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 0f, true)]
    [InlineData(AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 1f, false)]
    [InlineData(AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    public void Conditions_test_parameters_by_kind(AnimatorControllerParameterType kind, AnimatorConditionMode mode, float threshold, float start, float value, bool taken)
    {
        var c = new AnimatorController();
        c.AddParameter("P", kind, start);
        var a = c.AddState("A", AnimScene.Pose("A", 0f));
        var b = c.AddState("B", AnimScene.Pose("B", 10f));
        a.AddTransition(b, 0f).When("P", mode, threshold);
        using var scene = new AnimScene(c);
        // Each row's starting value fails its condition, so the animator must still be in A before
        // the value is set.
        scene.host.Step(2);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("A"));
        switch (kind)
        {
            case AnimatorControllerParameterType.Float: scene.animator.SetFloat("P", value); break;
            case AnimatorControllerParameterType.Int: scene.animator.SetInteger("P", (int)value); break;
            case AnimatorControllerParameterType.Bool: scene.animator.SetBool("P", value != 0f); break;
            default: scene.animator.SetTrigger("P"); break;
        }
        scene.host.Step(2);
        // The second row sets a value equal to its threshold and expects no transition: Greater is
        // strict.
        Assert.Equal(taken, scene.animator.GetCurrentStateInfo().IsName("B"));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_is_reached_once_per_loop()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var loop = c.AddState("Loop", AnimScene.Pose("Loop", 0f, 1f));
        var next = c.AddState("Next", AnimScene.Pose("Next", 10f));
        // Both must hold at once: Go set, and the clip passing the middle of a loop.
        loop.AddTransition(next, 0f).When("Go", AnimatorConditionMode.If).ExitTime(0.5f);
        using var scene = new AnimScene(c, 0.1f);
        scene.host.Step(7); // 0.7 into the first loop: past the exit point while Go was clear
        // Passing 0.5 while Go was clear is not remembered, so setting it at 0.7 must wait for
        // 1.5.
        scene.animator.SetBool("Go", true);
        scene.host.Step(7); // 1.4: not yet at the next loop's exit point
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Loop"));
        scene.host.Step(2); // 1.6: passes 1.5
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Next"));
    }

    [Fact]
    public void Speed_the_speed_parameter_and_Play_set_the_pace_and_the_state()
    {
        var c = new AnimatorController();
        c.AddFloat("Rate", 2f);
        var walk = c.AddState("Walk", AnimScene.Pose("Walk", 0f, 1f));
        walk.speedParameter = "Rate";
        c.AddState("Other", AnimScene.Pose("Other", 45f, 1f, WrapMode.Once));
        using var scene = new AnimScene(c, 0.1f);
        // The animator's speed multiplies with the state's speed parameter: 0.5 x 2 = 1, so ten
        // frames of 0.1 s play the one-second clip exactly once.
        scene.animator.speed = 0.5f;
        scene.host.Step(10);
        Assert.Equal(1f, scene.animator.GetCurrentStateInfo().normalizedTime, 4);

        // Play changes the state at once, without waiting for a step, and its second argument is a
        // normalized start time.
        scene.animator.Play("Other", 0.5f);
        Assert.Equal(0.5f, scene.animator.GetCurrentStateInfo().normalizedTime, 4);
        // Three seconds, far beyond the half second left in the clip.
        scene.host.Step(30);
        // Once: the time stops at the end and the last pose holds.
        Assert.Equal(1f, scene.animator.GetCurrentStateInfo().normalizedTime, 4);
        Assert.Equal(45f, scene.SpineAngleX, 2);
    }

    [Fact]
    public void Parameters_set_through_another_kind_are_converted_and_unknown_ones_warn_once()
    {
        var c = new AnimatorController();
        c.AddBool("Victory");
        c.AddTrigger("Throw");
        c.AddInt("Level");
        c.AddState("Idle", null);
        using var scene = new AnimScene(c);
        var a = scene.animator;
        a.SetInteger("Victory", 1);
        Assert.True(a.GetBool("Victory"));
        a.SetTrigger("Throw");
        // Setting a trigger to false through SetBool clears it before any transition has used it.
        a.SetBool("Throw", false);
        Assert.False(a.GetBool("Throw"));
        a.SetFloat("Level", 2.7f);
        // The fraction is cut off, not rounded: 2.7 becomes 2.
        Assert.Equal(2, a.GetInteger("Level"));

        a.SetBool("Missing", true);
        a.SetBool("Missing", true);
        Assert.False(a.GetBool("Missing"));
        // Two writes and one read of the unknown name leave a single warning between them.
        Assert.Single(scene.runtime.Log.Recent, l => l.Contains("no parameter 'Missing'"));
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_default_state()
    {
        using var scene = new AnimScene(RunnerController());
        scene.animator.SetBool("Running", true);
        scene.host.Step(5);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Run"));
        scene.animator.enabled = false;
        scene.host.Step(5);
        // If Running stayed set, Idle would hand over to Run in the very next step.
        scene.animator.SetBool("Running", false);
        scene.animator.enabled = true;
        scene.host.Step(1);
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Names_resolve_to_stable_ids_and_a_controller_refuses_two_names_with_one_id()
    {
        // The literal pins the id: it must not vary between processes, as string.GetHashCode does
        // in .NET.
        Assert.Equal(1160324588, Animator.StringToHash("Running"));
        // Two different names that share one id, used below to provoke the clash.
        Assert.Equal(Animator.StringToHash("p2039599"), Animator.StringToHash("p2222382"));
        var c = new AnimatorController();
        c.AddBool("p2039599");
        // Parameters and states are checked against each other, so the clash is found although the
        // two names are of different kinds.
        Assert.Throws<InvalidOperationException>(() => c.AddState("p2222382", null));
        // The same name for a parameter and a state is fine.
        c.AddState("p2039599", null);
    }

    [Fact]
    public void The_same_inputs_give_the_same_poses_every_time()
    {
        // Each call builds its own controller and scene, so nothing carries over from the first
        // run to the second.
        static (Quaternion, Vector3, int) Run()
        {
            using var scene = new AnimScene(RunnerController(), 1f / 50f);
            var clip = scene.animator.controller!.FindState("Run")!.clip!;
            clip.AddPositionKey("Hips", 0.13f, new Vector3(0, 0.1f, 0));
            // The clip gained a hips track after the scene was built, so the animator is bound
            // again before playing.
            scene.animator.Rebind();
            for (int i = 0; i < 300; i++)
            {
                // Running turns on at frames 0, 140 and 280 and off at 70 and 210. Roar comes at
                // 0, 97, 194 and 291, so the two overlap in different ways.
                if (i % 70 == 0) scene.animator.SetBool("Running", i % 140 == 0);
                if (i % 97 == 0) scene.animator.SetTrigger("Roar");
                scene.host.Step();
            }
            return (scene.spine.localRotation, scene.hips.localPosition, scene.events.received.Count);
        }

        // The tuples are compared exactly, with no tolerance, so even a rounding difference
        // between the runs fails.
        Assert.Equal(Run(), Run());
    }
}
