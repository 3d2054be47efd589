/*
 * Checks how pointer and key input becomes a heading, and how the character starts, turns, runs
 * and stops on it. Most tests press or hold a key in a RunnerScene, step the host so the input is
 * read, and compare the joystick's InputDirection with the view's movement. The first press or key
 * also starts the run, so a test needs no separate start call. Turning is checked on
 * PlayerMovement.TurnToward alone, without a scene.
 */
using System.Numerics;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class SteeringTests
{
    [Fact]
    public void The_first_touch_on_the_stick_in_the_menu_starts_the_run_and_the_character_runs_while_it_is_held()
    {
        using var s = new RunnerScene();
        Assert.True(s.rig.body.isKinematic);
        Assert.False(GlobalData.isToMove);

        var at = s.Press();
        Assert.True(GlobalData.isToMove);
        Assert.False(s.rig.body.isKinematic);

        // Half a ring size from the press point is the ring's edge, where the strength comes close
        // to one.
        s.Drag(at, new Vector2(0f, 0.5f));
        Assert.True(s.rig.joystick.distance > 0.9f);
        Assert.True(s.view.IsRunning);
        Assert.True(s.rig.movement.isDown);
        float z0 = s.view.transform.position.Z;
        s.host.Step(25);
        Assert.True(s.view.transform.position.Z > z0 + 2f, $"ran from {z0} to {s.view.transform.position.Z}");
    }

    // columns: pointer offset from the press point in ring sizes, expected heading
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 1f)]
    [InlineData(-0.25f, 0f, -0.5f, 0f)]
    [InlineData(1.5f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    public void The_ring_edge_gives_a_heading_of_length_one_and_beyond_it_the_heading_is_clamped(float dx, float dy, float x, float z)
    {
        // Offsets count in whole ring sizes, so the edge is at 0.5: -0.25 gives -0.5, 1.5 is cut
        // to 1, and the diagonal (1, 1) is cut to length one, 0.7071 on each axis.
        using var s = new RunnerScene();
        var at = s.Press();
        var ring = s.RingPixels;
        s.input.PointerMove(at + new Vector2(dx * ring.X, dy * ring.Y));
        s.host.Step();
        var dir = s.rig.joystick.InputDirection;
        Assert.Equal(x, dir.X, 3);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(z, dir.Z, 3);
        Assert.True(dir.Length() <= 1.0001f);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_character_on_the_ground_at_once_and_the_stick_lets_go()
    {
        using var s = new RunnerScene();
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));
        s.host.Step(20);
        Assert.True(s.view.isInGround);
        Assert.True(s.view.transform.position.Z > 2f);

        s.input.PointerUp();
        s.host.Step(2);
        Assert.False(s.view.IsRunning);
        Assert.Equal(Vector3.Zero, s.rig.joystick.InputDirection);
        // The position is taken after the stop has been handled, so the small tolerance covers
        // only drift over the next 20 steps.
        var stopped = s.view.transform.position;
        s.host.Step(20);
        Assert.True(Vector3.Distance(stopped, s.view.transform.position) < 0.05f);
    }

    [Fact]
    public void In_the_air_the_character_keeps_moving_at_the_air_speed_after_the_finger_is_lifted()
    {
        // Starting 30 units up keeps the character falling for the whole test.
        using var s = new RunnerScene(start: new Vector3(0f, 30f, 0f));
        var at = s.Press();
        s.input.PointerUp();
        s.host.Step(2);
        Assert.False(s.view.isInGround);
        Assert.False(s.rig.movement.isDown);
        Assert.Equal(s.view.airSpeed, s.view.moveSpeed);
        float z0 = s.view.transform.position.Z;
        s.host.Step(10);
        // Ten steps of 0.02 seconds are 0.2 seconds at air speed.
        float expected = 10 * 0.02f * s.view.airSpeed;
        Assert.Equal(expected, s.view.transform.position.Z - z0, 1);
    }

    [Fact]
    public void The_stick_turns_the_facing_by_at_most_the_rotation_speed_times_the_strength()
    {
        var q = PlayerMovement.TurnToward(Vector3.UnitZ, Vector3.UnitX, 0.1f);
        // Atan2 of X over Z is the angle turned from +Z. The target is a quarter turn away, so the
        // limit of 0.1 radians is what stops it.
        Assert.Equal(0.1f, MathF.Atan2(Vector3.Transform(Vector3.UnitZ, q).X, Vector3.Transform(Vector3.UnitZ, q).Z), 4);
        // A limit of 10 radians exceeds the quarter turn needed, and the facing must land on the
        // target without overshooting.
        var full = PlayerMovement.TurnToward(Vector3.UnitZ, -Vector3.UnitX, 10f);
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitZ, full).X, 4);
        // A zero direction has no heading, so the facing must stay as it is.
        var none = PlayerMovement.TurnToward(Vector3.UnitZ, Vector3.Zero, 10f);
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, none).Z, 4);
    }

    [Fact]
    public void Held_steering_keys_start_the_run_point_the_heading_and_run_until_let_go()
    {
        using var s = new RunnerScene();
        s.input.Hold(Engine.Core.Key.W);
        s.host.Step(3);
        Assert.True(GlobalData.isToMove);
        Assert.True(s.view.IsRunning);
        Assert.Equal(new Vector3(0f, 0f, 1f), s.rig.joystick.InputDirection);

        s.input.Release(Engine.Core.Key.W);
        s.input.Hold(Engine.Core.Key.Right);
        // The character has to turn from +Z to +X first, so 40 steps leave time for the turn and a
        // stretch of running.
        s.host.Step(40);
        Assert.True(s.view.transform.forward.X > 0.9f, $"facing {s.view.transform.forward}");
        Assert.True(s.view.transform.position.X > 1f);

        s.input.Release(Engine.Core.Key.Right);
        s.host.Step(2);
        Assert.False(s.view.IsRunning);
        Assert.Equal(Vector3.Zero, s.rig.joystick.InputDirection);
    }

    [Fact]
    public void Input_is_ignored_while_moving_is_not_allowed()
    {
        using var s = new RunnerScene();
        // Set before the press, so the touch that would otherwise start the run is refused.
        GlobalData.isGameOver = true;
        var at = s.Press();
        s.input.PointerMove(at + new Vector2(0f, 0.5f * s.RingPixels.Y));
        s.host.Step(10);
        Assert.False(GlobalData.isToMove);
        Assert.False(s.view.IsRunning);
        // Compared exactly: not even a small slide is accepted, and the height is still the foot
        // clearance.
        Assert.Equal(new Vector3(0f, PlayerRigBuilder.FootClearance, 0f), s.view.transform.position);
        Assert.True(s.view.isInGround);
    }
}
