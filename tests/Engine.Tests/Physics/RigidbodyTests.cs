/*
 * Covers how rigid bodies move and what the engine does around the solver: pose write-back, force
 * modes, spin limits, kinematic pushing, sleeping, convex hulls, and the handling of non-finite or
 * runaway values. Each test builds its own scene, sets up bodies, steps a known number of 0.02 s
 * frames and compares the outcome with a value worked out by hand. Ranges leave room for damping
 * and contact softness. Tests about waking first assert that a body really sleeps, since otherwise
 * the later checks would show nothing about waking.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_writes_its_pose_back()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        PhysicsScene.Body(box);

        s.Step(150);

        // A unit box on ground whose top is at 0 rests with its centre at 0.5.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(box.transform.position.X), 0f, 0.05f);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_drops_the_velocity()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(ball, gravity: false);
        rb.velocity = new Vector3(5, 0, 0);
        s.Step(3);
        // Shows that the body was really moving before the switch, so that the zero asserted below
        // means something.
        Assert.InRange(rb.velocity.X, 4.5f, 5.1f);

        // Going kinematic must discard the velocity, not store it for the way back. At the old 5
        // m/s the five steps below would carry the ball about 0.5 m.
        rb.isKinematic = true;
        rb.isKinematic = false;
        Assert.Equal(Vector3.Zero, rb.velocity);
        float x = ball.transform.position.X;
        s.Step(5);

        Assert.InRange(ball.transform.position.X - x, -0.001f, 0.001f);
    }

    // mode, vector, mass, expected speed after one 0.02 s step (no gravity)
    [Theory]
    [InlineData(ForceMode.Force, 100f, 2f, 1f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 3f, 2f, 3f)]
    public void Force_modes_change_velocity_by_the_usual_rules(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Sphere("Ball", Vector3.Zero, 0.5f), gravity: false, mass: mass);
        // Damping would eat into the speed and blur the comparison with the exact rule.
        rb.drag = 0f;

        // Over one step of 0.02 s with mass 2, Force gives 100 * 0.02 / 2 = 1, Acceleration gives
        // 100 * 0.02 = 2 with mass ignored, Impulse gives 4 / 2 = 2 with time ignored, and
        // VelocityChange gives 3 with both ignored.
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        s.Step();

        Assert.InRange(rb.velocity.X, expectedSpeed * 0.97f, expectedSpeed * 1.01f);
    }

    [Fact]
    public void Spin_is_clamped_to_the_maximum_angular_velocity()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(s.Box("Spinner", Vector3.Zero, Vector3.One), gravity: false);
        rb.AddTorque(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        s.Step();
        // The limit a new body starts with is about 7 rad/s, so a request for 1000 is cut down to
        // that.
        Assert.InRange(rb.angularVelocity.Length(), 6.9f, 7.01f);

        // With the limit raised, the same torque must come through, which shows that the clamp
        // held the spin down before.
        rb.maxAngularVelocity = 10000f;
        rb.AddTorque(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        s.Step();
        Assert.True(rb.angularVelocity.Length() > 500f);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_resting_box()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        PhysicsScene.Body(crate);
        var pusher = s.Box("Pusher", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = PhysicsScene.Body(pusher, kinematic: true);
        s.Step(60);
        // At least one of the two must be asleep here, so that the push also has to wake
        // something.
        Assert.True(rb.IsSleeping() || crate.GetComponent<Rigidbody>()!.IsSleeping());

        for (int i = 0; i < 50; i++)
        {
            // Each target builds on the position written back by the step before, so the calls
            // must alternate with Step. 0.06 per 0.02 s is 3 m/s, and fifty moves add up to 3 m.
            rb.MovePosition(pusher.transform.position + new Vector3(0.06f, 0, 0));
            s.Step();
        }

        Assert.InRange(pusher.transform.position.X, 2.95f, 3.05f);
        // The pusher's front face ends at 3.5, so a crate pressed against it is centred near 4.
        // The bound of 3.8 allows for some overlap.
        Assert.True(crate.transform.position.X > 3.8f, $"crate at {crate.transform.position.X}");
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f);
        PhysicsScene.Body(ball, gravity: false);
        // One step first lets the simulation take up the starting pose, so the next one has to
        // notice that the transform was changed from outside.
        s.Step();

        ball.transform.position = new Vector3(10, 2, 0);
        s.Step();

        Assert.Equal(10f, ball.transform.position.X, 3);
        Assert.Equal(2f, ball.transform.position.Y, 3);
    }

    [Fact]
    public void Constant_force_keeps_pushing_every_step()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Ball", Vector3.Zero, 0.5f);
        var rb = PhysicsScene.Body(ball, gravity: false);
        rb.drag = 0f;
        ball.AddComponent<ConstantForce>().force = new Vector3(0, -4, 0);

        s.Step(50);

        // A force of 4 on mass 1 for 50 * 0.02 = 1 s gives 4 m/s downwards. Applied for a single
        // step it would give only 0.08.
        Assert.InRange(rb.velocity.Y, -4.1f, -3.8f);
    }

    [Fact]
    public void Child_colliders_belong_to_the_body_above_and_turn_about_its_centre_of_mass()
    {
        using var s = new PhysicsScene();
        var root = s.game.Create("Root");
        var rb = PhysicsScene.Body(root, gravity: false);
        s.Box("Left", new Vector3(-1, 0, 0), Vector3.One, parent: root.transform);
        s.Box("Right", new Vector3(3, 0, 0), Vector3.One, parent: root.transform);

        // Checked before any step: the boxes must join the body above as soon as they are created,
        // leaving no static collider behind.
        Assert.Equal(0, s.physics.staticColliderCount);
        Assert.Equal(2, rb.colliders.Count);
        // Two equal boxes at x = -1 and x = 3 balance at x = 1, not at the root's pivot at 0.
        Assert.Equal(new Vector3(1, 0, 0), rb.worldCenterOfMass);

        rb.angularVelocity = new Vector3(0, 2, 0);
        // 2 rad/s for 0.4 s is a turn of 0.8 rad. About the pivot, that would swing the centre of
        // mass to x = 0.7 and 0.7 off in z; about itself, it stays put.
        s.Step(20);

        Assert.Equal(1f, rb.worldCenterOfMass.X, 2);
        Assert.Equal(0f, rb.worldCenterOfMass.Z, 2);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_a_force_acts_on_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        s.Step(150);
        Assert.True(rb.IsSleeping());

        rb.AddForce(new Vector3(0, 5, 0), ForceMode.Impulse);
        s.Step(5);

        Assert.False(rb.IsSleeping());
        // An impulse of 5 on mass 1 starts the crate at 5 m/s, so in 0.1 s it rises almost 0.5
        // from its resting height of 0.5.
        Assert.True(crate.transform.position.Y > 0.8f, $"crate at {crate.transform.position.Y}");
    }

    [Fact]
    public void A_convex_piece_off_its_pivot_turns_about_its_own_centre_and_rests_on_its_hull()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var piece = s.game.Create("Piece");
        piece.transform.position = new Vector3(0, 2, 0);
        var hull = piece.AddComponent<ConvexCollider>();
        var corners = new List<Vector3>();
        // Each bit of i picks the low or high side on one axis: i = 5 is binary 101 and gives
        // (3.5, -0.5, 0.5). The result is a unit cube centred 3 units from the object's pivot.
        for (int i = 0; i < 8; i++) corners.Add(new Vector3(3 + ((i & 1) - 0.5f), (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f));
        hull.points = corners.ToArray();
        var rb = PhysicsScene.Body(piece, mass: 2f);

        Assert.Equal(3f, rb.worldCenterOfMass.X, 3);
        s.Step(150);

        Assert.Equal(3f, rb.worldCenterOfMass.X, 1);
        Assert.InRange(rb.worldCenterOfMass.Y, 0.45f, 0.55f);
        Assert.InRange(hull.bounds.min.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Flat_convex_points_give_no_shape_and_a_log_line()
    {
        using var s = new PhysicsScene();
        var piece = s.game.Create("Sliver");
        // All four points lie in the plane y = 0, so they enclose no volume.
        piece.AddComponent<ConvexCollider>().points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(1, 0, 1) };
        PhysicsScene.Body(piece);

        s.Step(5);

        Assert.True(s.game.Logged("Sliver"));
        // The ray covers y = 1 down to -4, so a piece that had merely fallen for five steps would
        // still be hit. A miss means there is no shape.
        Assert.False(s.physics.Raycast(new Vector3(0.5f, 1, 0.5f), -Vector3.UnitY, out _, 5f));
    }

    [Theory]
    [InlineData(1f, 1e-4f, 1e-4f)]
    [InlineData(2f, 5e-5f, 1e-4f)]
    public void A_sliver_cut_thin_as_a_needle_still_falls_as_a_body(float x, float y, float z)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var piece = s.game.Create("Sliver");
        piece.transform.position = new Vector3(0, 2, 0);
        var corners = new Vector3[8];
        // Unlike flat points, these enclose a volume, however tiny: both data rows give 1e-8.
        for (int i = 0; i < 8; i++) corners[i] = new Vector3(((i & 1) - 0.5f) * x, ((i >> 1 & 1) - 0.5f) * y, ((i >> 2 & 1) - 0.5f) * z);
        piece.AddComponent<ConvexCollider>().points = corners;
        var rb = PhysicsScene.Body(piece, mass: 0.05f);

        s.Step(100);

        // It starts at 2, so being below 1 shows that it fell, and staying above -0.1 that the
        // ground caught it.
        Assert.InRange(rb.worldCenterOfMass.Y, -0.1f, 1f);
    }

    [Fact]
    public void A_sleeping_box_falls_when_the_platform_under_it_is_destroyed()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var platform = s.Box("Platform", new Vector3(0, 2, 0), new Vector3(3, 0.5f, 3));
        // The platform's top is at 2 + 0.25, so a crate centred at 2.75 starts exactly at rest on
        // it.
        var crate = s.Box("Crate", new Vector3(0, 2.75f, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        s.Step(150);
        // The crate has to be asleep before its support goes, or the fall would not show that the
        // removal wakes it.
        Assert.True(rb.IsSleeping());

        Engine.Core.GameObject.Destroy(platform);
        s.Step(60);

        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Frozen_axes_neither_spin_nor_fall_and_collisions_can_be_switched_off()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var hovering = s.Box("Hover", new Vector3(0, 3, 0), Vector3.One);
        var rb = PhysicsScene.Body(hovering);
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var ghost = s.Box("Ghost", new Vector3(5, 1, 0), Vector3.One);
        var ghostBody = PhysicsScene.Body(ghost);
        ghostBody.detectCollisions = false;

        // This tests the rotation freeze, while gravity over the 60 steps tests the frozen Y
        // position.
        rb.AddTorque(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        s.Step(60);

        Assert.Equal(3f, hovering.transform.position.Y, 3);
        // A dot product of 0.9999 corresponds to a turn of about 1.6 degrees, so next to no
        // rotation is allowed.
        Assert.True(Quaternion.Dot(Quaternion.Identity, hovering.transform.rotation) > 0.9999f);
        // The ground slab spans y = -1 to 0, so the ghost has passed right through it.
        Assert.True(ghost.transform.position.Y < -1f, $"ghost at {ghost.transform.position.Y}");
    }

    [Fact]
    public void Non_finite_poses_forces_and_velocities_are_refused_with_a_log_line()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = PhysicsScene.Body(crate);
        var wall = s.Box("Wall", new Vector3(5, 0.5f, 0), Vector3.One);
        s.Step();

        // Bad values arrive by five routes in turn: a force, a velocity, a static's transform, a
        // dynamic body's transform, and an object that is already misplaced when its body is
        // added.
        rb.AddForce(new Vector3(float.NaN, 0, 0), ForceMode.Impulse);
        rb.velocity = new Vector3(float.PositiveInfinity, 0, 0);
        wall.transform.position = new Vector3(float.NaN, 0, 0);
        s.Step();
        crate.transform.position = new Vector3(0, float.NaN, 0);
        s.Step(3);
        var late = s.Box("Late", new Vector3(float.NaN, 1, 0), Vector3.One);
        PhysicsScene.Body(late);
        s.Step(3);

        Assert.True(JitterFinite(crate.transform.position), $"crate at {crate.transform.position}");
        Assert.True(JitterFinite(late.transform.position), $"late at {late.transform.position}");
        Assert.True(s.game.Logged("non-finite"));
        // The crate must also still be found by queries at its old place. If it had been lost,
        // this ray would report the ground.
        Assert.True(s.physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Crate", hit.collider.name);
    }

    [Fact]
    public void A_body_the_step_sends_off_at_a_runaway_speed_is_put_back_at_rest_while_fast_ones_fly_on()
    {
        using var s = new PhysicsScene();
        var runaway = s.Box("Sliver", new Vector3(0, 10, 0), Vector3.One * 0.1f);
        var rb = PhysicsScene.Body(runaway, gravity: false);
        var fast = s.Box("Shot", new Vector3(0, 10, 5), Vector3.One * 0.1f);
        var shot = PhysicsScene.Body(fast, gravity: false);
        s.Step();

        // At 1e6 m/s one step would cover 20 km, while the shot's 50 m/s covers 1 m a step and has
        // to be left alone.
        rb.velocity = new Vector3(0, 0, 1e6f);
        shot.velocity = new Vector3(0, 0, 50f);
        s.Step(5);

        // Compared exactly: the body goes back to the position it had before the runaway step, not
        // to somewhere near it.
        Assert.Equal(new Vector3(0, 10, 0), runaway.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.True(s.game.Logged("runaway speed"));
        // Starting at z = 5, 50 m/s for 0.1 s leads to about 10, less any damping.
        Assert.True(fast.transform.position.Z > 9f, $"shot at {fast.transform.position.Z}");
    }

    static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
