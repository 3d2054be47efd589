/*
 * Runs small scene components on a headless runtime and checks the transforms, flags and log lines
 * they leave behind. Most tests build their object through Add, which sets the fields before the
 * object becomes active, then step frames of 1/50 second and compare with values worked out by
 * hand. LookAt is a plain calculation and needs no runtime. Expected positions and angles carry
 * small tolerances because movement adds up over many frames.
 */
using System.Numerics;
using Engine.Core;
using Game.core;

namespace Game.Tests.Flow;

public class SceneComponentTests
{
    /// <summary>
    /// The object stays inactive until configure has run, so activation already finds the test's
    /// values. Fields changed after Add returns come too late for anything a component reads when
    /// it is switched on.
    /// </summary>
    static T Add<T>(TestRuntime t, Action<T>? configure = null) where T : Component, new()
    {
        var go = t.Inactive(typeof(T).Name);
        var c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void XMove_with_the_default_limits_jitters_at_two_turning_back_at_once()
    {
        using var t = TestRuntime.ForGame();
        var move = Add<XMove>(t, m => m.randomDirection = false);
        // Two seconds, 100 frames, bring the object from x 0 to about 2, where the ten checked
        // frames must find it.
        t.host.StepSeconds(2f);
        int flips = 0, last = move.direction;
        for (int i = 0; i < 10; i++)
        {
            t.host.Step();
            if (move.direction != last) flips++;
            last = move.direction;
            Assert.InRange(move.transform.localPosition.X, 1.95f, 2.05f);
        }
        // Rounding can keep one direction for a second frame; it never runs further.
        Assert.True(flips >= 5, $"{flips} flips");
    }

    [Fact]
    public void XMove_travels_between_its_limits_at_one_unit_per_move_duration()
    {
        using var t = TestRuntime.ForGame();
        var move = Add<XMove>(t, m => { m.randomDirection = false; m.minX = -1f; m.maxX = 1f; m.moveDuration = 0.5f; });
        // One unit per 0.5 s is a speed of 2 units a second. Half a second leads from 0 to the
        // upper limit 1, where the direction turns to -1; the next full second covers the 2 units
        // down to -1.
        t.host.StepSeconds(0.5f);
        Assert.Equal(1f, move.transform.localPosition.X, 3);
        Assert.Equal(-1, move.direction);
        t.host.StepSeconds(1f);
        Assert.Equal(-1f, move.transform.localPosition.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void XMove_without_a_positive_duration_stays_put_with_a_log_line(float duration)
    {
        using var t = TestRuntime.ForGame();
        var move = Add<XMove>(t, m => { m.randomDirection = false; m.minX = -1f; m.maxX = 1f; m.moveDuration = duration; });
        t.host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, move.transform.localPosition);
        // Standing still is not enough: the log must name the field, so a wrong value in a scene
        // can be found.
        Assert.True(t.Logged("moveDuration"));
    }

    [Theory]
    // component, axis it turns about
    [InlineData(typeof(XRotation), 1, 0, 0)]
    [InlineData(typeof(YRotation), 0, 1, 0)]
    [InlineData(typeof(SimpleRotation), 0, 0, 1)]
    [InlineData(typeof(ZRotation), 0, 0, 1)]
    public void Rotators_turn_at_their_speed_about_their_axis(Type kind, float x, float y, float z)
    {
        using var t = TestRuntime.ForGame();
        var go = t.Inactive("Spinner");
        go.AddComponent(kind);
        go.SetActive(true);
        t.host.StepSeconds(1f);
        // One second at the default speed makes 20 degrees, and only the axis differs between the
        // rows.
        var expected = Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), 20f * MathUtil.Deg2Rad);
        Assert.True(MathUtil.Angle(expected, go.transform.rotation) < 0.1f);
    }

    [Fact]
    public void ZRotation_turns_about_the_world_axis_unless_told_to_use_its_own()
    {
        using var t = TestRuntime.ForGame();
        var tilt = MathUtil.Euler(90, 0, 0);
        var world = Add<ZRotation>(t, r => r.transform.rotation = tilt);
        var self = Add<ZRotation>(t, r => { r.isSelf = true; r.transform.rotation = tilt; });
        t.host.StepSeconds(1f);
        // With quaternions the right-hand factor acts first. Turn * tilt therefore tilts and then
        // spins about the world's z, while tilt * turn spins about the object's own, already
        // tilted, z. The 90 degree tilt keeps the two results far apart.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathUtil.Deg2Rad);
        Assert.True(MathUtil.Angle(turn * tilt, world.transform.rotation) < 0.1f);
        Assert.True(MathUtil.Angle(tilt * turn, self.transform.rotation) < 0.1f);
    }

    [Fact]
    public void DelayedEnable_hides_its_object_and_shows_it_again_after_the_delay()
    {
        using var t = TestRuntime.ForGame();
        var delayed = Add<DelayedEnable>(t, d => d.delay = 0.5f);
        t.host.Step();
        Assert.False(delayed.gameObject.activeSelf);
        t.host.StepSeconds(0.4f);
        Assert.False(delayed.gameObject.activeSelf);
        // The last tenth of a second gets up to ten frames instead of an exact count, so rounding
        // in the summed frame times cannot fail the test.
        Assert.True(t.host.StepUntil(() => delayed.gameObject.activeSelf, 10));
    }

    [Fact]
    public void KinematicVelocity_is_the_unit_direction_of_last_frames_movement()
    {
        using var t = TestRuntime.ForGame();
        var kv = Add<KinematicVelocity>(t);
        // This frame gives the component a position to measure the next movement from.
        t.host.Step();
        kv.transform.position += new Vector3(0, 0, 3);
        t.host.Step();
        // The 3 units moved come out as length 1. A frame without movement must give zero, a case
        // where plain normalising would divide by zero.
        Assert.Equal(Vector3.UnitZ, kv.velocity);
        t.host.Step();
        Assert.Equal(Vector3.Zero, kv.velocity);
    }

    [Fact]
    public void FPSHandler_sets_the_frame_rate_and_switches_vertical_sync_off()
    {
        using var t = TestRuntime.ForGame();
        Add<FPSHandler>(t, f => f.fps = 30);
        // No frame is stepped here, so the settings must take effect on activation itself.
        Assert.Equal(30, t.runtime.Time.targetFrameRate);
        Assert.Equal(0, t.runtime.Time.vSyncCount);
    }

    [Fact]
    public void ParabolaController_passes_every_point_in_name_order_and_stops_at_the_last()
    {
        using var t = TestRuntime.ForGame();
        var root = new GameObject(t.runtime, "Arc");
        // The points are created out of order on purpose: following the order of the children
        // would start at P2 instead of P0.
        var points = new[] { ("P2", new Vector3(4, 0, 4)), ("P0", Vector3.Zero), ("P3", new Vector3(6, 1, 6)), ("P1", new Vector3(2, 2, 2)) };
        foreach (var (name, at) in points) new GameObject(name, root.transform).transform.position = at;
        var mover = Add<ParabolaController>(t, p => { p.ParabolaRoot = root.transform; p.Speed = 4f; });

        t.host.Step();
        Assert.True(mover.isRunning);
        // The duration comes from the straight distances between the points, not from the length
        // of the arcs: 3.464 + 3.464 + 3 = 9.928 units, which at speed 4 take about 2.48 s. The
        // first point is therefore passed at 0.866 s.
        float legs = Vector3.Distance(Vector3.Zero, new Vector3(2, 2, 2)) + Vector3.Distance(new Vector3(2, 2, 2), new Vector3(4, 0, 4)) + Vector3.Distance(new Vector3(4, 0, 4), new Vector3(6, 1, 6));
        Assert.Equal(legs / 4f, mover.duration, 3);
        float firstLeg = Vector3.Distance(Vector3.Zero, new Vector3(2, 2, 2)) / 4f;
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), mover.PositionAt(firstLeg)) < 1e-4f);
        Assert.True(mover.PositionAt(firstLeg / 2f).Y > 1f); // the arc rises above the chord

        Assert.True(t.host.StepUntil(() => !mover.isRunning, 200));
        Assert.Equal(new Vector3(6, 1, 6), mover.transform.position);
    }

    [Theory]
    // from, to, expected yaw in degrees
    [InlineData(0, 0, 0, 1, 0)]
    [InlineData(0, 0, 3, 0, 90)]
    [InlineData(1, 5, 1, 1, 180)]
    [InlineData(0, 0, -2, 0, 270)]
    public void LookAt_turns_about_the_vertical_axis_only(float fx, float fz, float tx, float tz, float yaw)
    {
        // The target lies 7 units higher, yet pitch and roll must stay 0. Yaw counts from +z
        // towards +x and is reported from 0 up to 360, so a target on the -x side reads 270, not
        // -90.
        var r = GameBehaviour.LookAt(new Vector3(fx, 0, fz), new Vector3(tx, 7, tz));
        var e = MathUtil.ToEuler(r);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        Assert.Equal(yaw, e.Y, 2);
    }

    [Fact]
    public void Billboard_faces_the_main_camera_with_the_world_down_as_its_up()
    {
        using var t = TestRuntime.ForGame();
        var camera = new GameObject(t.runtime, "Camera");
        camera.AddComponent<Engine.Rendering.Camera>().isMain = true;
        camera.transform.position = new Vector3(0, 0, -10);
        // The camera is at z -10 and the board at z 5, so facing it means a forward of -z. The
        // position is set after Add, which is fine because the frame stepped below does the
        // turning.
        var board = Add<Billboard>(t);
        board.transform.position = new Vector3(0, 0, 5);
        t.host.Step();

        Assert.True(Vector3.Distance(-Vector3.UnitZ, board.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, board.transform.up) < 1e-4f);
    }
}
