/*
 * Checks how a body's transform is shown on frames that fall between physics steps. Frames last
 * 1/60 s and steps 0.02 s, so some frames run no step; interpolation has to keep the transform
 * moving there, behind the last step pose. Scene sets the frame length, Mover adds a body
 * travelling at a constant speed along +x, and StepX reads the simulated position to hold against
 * the transform. Most tests run for both a kinematic body, moved by Walker, and a dynamic one,
 * moved by its velocity.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class InterpolationTests
{
    const float FrameSeconds = 1f / 60f;
    const float Speed = 3f;

    /// <summary>Walks its kinematic body along +X from wherever its transform is, the way the runner is moved.</summary>
    sealed class Walker : Component, IFixedUpdate
    {
        public void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Continues from the body's own position, 0.06 per step, so after a teleport the walk
            // only goes on from the new place if the body was moved as well.
            rb.MovePosition(rb.position + new Vector3(Speed * Time.fixedDeltaTime, 0, 0));
        }
    }

    static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.game.host.frameSeconds = FrameSeconds;
        return s;
    }

    static Rigidbody Mover(PhysicsScene s, bool kinematic, RigidbodyInterpolation interpolation, float y = 2f)
    {
        var rb = PhysicsScene.Body(s.Sphere("Mover", new Vector3(-2, y, 0), 0.5f), kinematic, gravity: false);
        // With neither drag nor gravity the dynamic body keeps its speed, so both kinds of mover
        // can share the same expected numbers.
        rb.drag = 0f;
        rb.interpolation = interpolation;
        if (kinematic) rb.gameObject.AddComponent<Walker>();
        else rb.velocity = new Vector3(Speed, 0, 0);
        return rb;
    }

    /// <summary>The transform's X of the pose the body was given by its last step.</summary>
    static float StepX(Rigidbody rb) => rb.body!.Position.X;

    /// <summary>
    /// The fraction times the step length is the time left over since the last step. With 0.01 s
    /// left, a frame brings it to 0.0267 and a step runs; with 0 it reaches only 0.0167. The small
    /// allowance covers a sum that should equal 0.02 but is rounded just below it.
    /// </summary>
    static bool NextFrameSteps(Runtime runtime) =>
        runtime.Time.fixedStepFraction * runtime.Time.fixedDeltaTime + FrameSeconds >= runtime.Time.fixedDeltaTime - 1e-6f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_interpolated_body_moves_on_every_frame_without_passing_its_last_step_pose(bool kinematic)
    {
        using var s = Scene();
        var rb = Mover(s, kinematic, RigidbodyInterpolation.Interpolate);
        s.Step(3);

        float last = rb.transform.position.X;
        for (int f = 0; f < 120; f++)
        {
            s.Step();
            float x = rb.transform.position.X;
            // A frame is worth 0.05 of travel; at least a fifth of that must show, even when no
            // step ran.
            Assert.True(x > last + 0.2f * Speed * FrameSeconds, $"frame {f}: {last} -> {x}");
            // The blend may trail the simulation but not run ahead of it.
            Assert.True(x <= StepX(rb) + 1e-5f, $"frame {f}: shown {x} is past the step pose {StepX(rb)}");
            Assert.Equal(2f, rb.transform.position.Y);
            last = x;
        }
        // 123 frames are 2.05 s, which takes the body from -2 to 4.15, less up to one step of 0.06
        // for the lag.
        Assert.InRange(last, Speed * 2f - 2.1f, Speed * 2.1f - 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_without_interpolation_shows_its_last_step_pose_and_stands_still_between_steps(bool kinematic)
    {
        using var s = Scene();
        var rb = Mover(s, kinematic, RigidbodyInterpolation.None);
        s.Step(3);

        int stillFrames = 0;
        for (int f = 0; f < 60; f++)
        {
            float before = rb.transform.position.X;
            s.Step();
            Assert.Equal(StepX(rb), rb.transform.position.X, 5);
            if (rb.transform.position.X == before) stillFrames++;
        }
        // 60 frames make one second, which holds 50 steps, so 10 frames pass without one.
        Assert.Equal(10, stillFrames);
    }

    [Fact]
    public void Interpolation_changes_what_transforms_show_but_not_what_is_simulated()
    {
        List<Vector3> Run(RigidbodyInterpolation interpolation)
        {
            using var s = Scene();
            s.Ground();
            var pusher = Mover(s, kinematic: true, interpolation, y: 0.5f);
            var crates = new List<Rigidbody>();
            for (int i = 0; i < 4; i++)
            {
                var crate = PhysicsScene.Body(s.Box("Crate" + i, new Vector3(i * 0.9f, 0.5f + i % 2 * 1.1f, 0.1f * i), new Vector3(0.8f)));
                crate.interpolation = interpolation;
                crates.Add(crate);
            }
            var steps = new List<Vector3>();
            for (int f = 0; f < 150; f++)
            {
                s.Step();
                // Reads the simulated position, not the transform, which is allowed to differ
                // between the two runs.
                foreach (var c in crates) steps.Add(c.body!.Position.ToV());
                steps.Add(pusher.body!.Position.ToV());
            }
            return steps;
        }

        var plain = Run(RigidbodyInterpolation.None);
        var interpolated = Run(RigidbodyInterpolation.Interpolate);

        Assert.Equal(plain, interpolated);
        // Each frame adds five entries, four crates and then the pusher, so ^5 is the first crate
        // on the last frame. It started at x 0; without a push the equality above would prove
        // little.
        Assert.True(plain[^5].X > 1f, "the pusher never reached the first crate");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_set_by_the_game_wins_over_the_blend_and_teleports_the_body(bool kinematic)
    {
        using var s = Scene();
        var rb = Mover(s, kinematic, RigidbodyInterpolation.Interpolate);
        // The loop after this runs on until the coming frame contains no step, so the position set
        // below can be compared exactly after one frame.
        s.Step(4);
        while (NextFrameSteps(s.runtime)) s.Step();

        var target = new Vector3(20, 5, 0);
        rb.transform.position = target;
        s.Step();
        Assert.Equal(target, rb.transform.position);

        float last = target.X;
        for (int f = 0; f < 12; f++)
        {
            s.Step();
            Vector3 p = rb.transform.position;
            // No frame may slide back towards the old place or advance by more than two steps,
            // 0.12.
            Assert.InRange(p.X, last, last + 2f * Speed * 0.02f);
            Assert.Equal(target.Y, p.Y, 4);
            last = p.X;
        }
        // Twelve frames are 0.2 s, or ten steps of 0.06, which puts the body near 20.6.
        Assert.InRange(StepX(rb), target.X + 0.3f, target.X + 0.8f);
    }

    [Fact]
    public void Switching_interpolation_off_puts_the_last_step_pose_back()
    {
        using var s = Scene();
        var rb = Mover(s, kinematic: false, RigidbodyInterpolation.Interpolate);
        s.Step(4);
        // Makes sure the shown position is off the step pose; otherwise switching off would have
        // nothing to correct.
        Assert.NotEqual(StepX(rb), rb.transform.position.X);

        // No frame is run after this, so the transform must be put right by the assignment itself.
        rb.interpolation = RigidbodyInterpolation.None;

        Assert.Equal(StepX(rb), rb.transform.position.X, 5);
        Assert.Equal(RigidbodyInterpolation.None, rb.interpolation);
    }
}
