/*
 * Pins down what the world's queries return: rays, sphere casts, overlaps, closest points and
 * layer masks. Each test places a few colliders whose faces lie at easily computed distances,
 * queries the world and compares names and metres. Where a collider was moved or scaled, the scene
 * is stepped before the query so that the world has taken up the new pose.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    [Fact]
    public void A_ray_skips_masked_layers_and_reports_distance_in_metres()
    {
        using var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1), layer: 11);
        s.Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1), layer: 9);
        var direction = new Vector3(0, 0, 3); // not unit length on purpose

        Assert.True(s.physics.Raycast(Vector3.Zero, direction, out var any));
        Assert.Equal("Near", any.collider.name);
        // The near face lies at 5 - 0.5 = 4.5. Counted in lengths of the direction vector, which
        // is 3 long, it would have been 1.5.
        Assert.Equal(4.5f, any.distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), any.point);
        Assert.Equal(-1f, any.normal.Z, 3);

        Assert.True(s.physics.Raycast(Vector3.Zero, direction, out var masked, 100f, 1 << 9));
        Assert.Equal("Far", masked.collider.name);
        Assert.Equal(9.5f, masked.distance, 3);

        // The far box's face is 9.5 away, just beyond the limit of 9, and the mask hides the near
        // box.
        Assert.False(s.physics.Raycast(Vector3.Zero, direction, out _, 9f, 1 << 9));
    }

    [Fact]
    public void Triggers_are_hit_or_skipped_as_asked_and_a_ray_from_inside_ignores_that_collider()
    {
        using var s = new PhysicsScene();
        var body = s.Sphere("Self", Vector3.Zero, 0.5f, layer: 8);
        PhysicsScene.Body(body, kinematic: true);
        s.Box("Zone", new Vector3(0, -2, 0), new Vector3(4, 1, 4), trigger: true);
        s.Ground(-4f);

        // The ray starts at the centre of the Self sphere, which must not be reported. Next below
        // are the Zone trigger, top at -1.5, and the ground, top at -4.
        Assert.True(s.physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Zone", hit.collider.name);
        Assert.True(s.physics.Raycast(Vector3.Zero, -Vector3.UnitY, out hit, 10f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Ground", hit.collider.name);
        Assert.Equal(4f, hit.distance, 3);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Queries_see_colliders_moved_at_the_last_step_and_all_hits_come_back()
    {
        using var s = new PhysicsScene();
        var mover = s.Box("Mover", Vector3.Zero, Vector3.One);
        var rb = PhysicsScene.Body(mover, kinematic: true);
        s.Box("Wall", new Vector3(0, 0, 8), new Vector3(4, 4, 1));
        s.Step();
        mover.transform.position = new Vector3(0, 0, 4);
        s.Step();

        var hits = s.physics.RaycastAll(new Vector3(0, 0, -2), Vector3.UnitZ, 20f);
        // The near faces are at z = 3.5 and 7.5, and the hits are expected nearest first.
        Assert.Equal(new[] { "Mover", "Wall" }, hits.Select(h => h.collider.name));
        Assert.Same(rb, hits[0].rigidbody);

        // The sphere's centre passes 0.4 beside the box edge at x = 0.5. With radius 0.5 it
        // touches when it is sqrt(0.25 - 0.16) = 0.3 short of the face at z = 3.5, so at z = 3.2,
        // which is 5.2 from the start.
        Assert.True(s.physics.SphereCast(new Vector3(0.9f, 0, -2), 0.5f, Vector3.UnitZ, out var swept, 20f));
        Assert.Equal("Mover", swept.collider.name);
        Assert.Equal(5.2f, swept.distance, 1); // grazes the edge at x = 0.5

        // Both boxes have a face 1.5 from this centre, at z = 4.5 and 7.5, so a radius of 1.6 just
        // reaches each. The names are sorted because this check relies on no order of overlaps.
        var near = s.physics.OverlapSphere(new Vector3(0, 0, 6), 1.6f);
        Assert.Equal(new[] { "Mover", "Wall" }, near.Select(c => c.name).Order());
    }

    [Fact]
    public void Closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 1, 0), new Vector3(2, 2, 2)).GetComponent<BoxCollider>()!;
        var ball = s.Sphere("Ball", new Vector3(10, 0, 0), 1f).GetComponent<SphereCollider>()!;

        var onBox = box.ClosestPoint(new Vector3(5, 1.5f, 0));
        Assert.Equal(1f, onBox.X, 3);
        Assert.Equal(1.5f, onBox.Y, 3);
        Assert.Equal(new Vector3(0.2f, 1, 0), box.ClosestPoint(new Vector3(0.2f, 1, 0)));
        Assert.Equal(9f, ball.ClosestPoint(Vector3.Zero).X, 3);
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_takes_its_scale()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        wall.transform.localScale = new Vector3(4, 1, 1);
        s.Step();
        // At x = 1.5 the ray misses a unit box, which reaches 0.5, but hits one scaled to 4, which
        // reaches 2. Hit or miss therefore tells which scale the world is using.
        var from = new Vector3(1.5f, 0, 0);
        Assert.True(s.physics.Raycast(from, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(4.5f, hit.distance, 3);

        wall.transform.position = new Vector3(0, 0, 8);
        s.Step();
        Assert.True(s.physics.Raycast(from, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(7.5f, hit.distance, 3);

        wall.transform.localScale = Vector3.One;
        s.Step();
        Assert.False(s.physics.Raycast(from, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Layer_8_is_named_Player_and_named_layers_build_masks()
    {
        using var s = new PhysicsScene();
        Assert.Equal("Player", s.physics.LayerToName(8));
        Assert.Equal(8, s.physics.NameToLayer("Player"));
        Assert.Equal(-1, s.physics.NameToLayer("Nowhere"));

        s.physics.SetLayerName(9, "Platform");
        // An unknown name must add no bit. Shifting by its -1 from NameToLayer would set bit 31
        // instead.
        Assert.Equal((1 << 8) | (1 << 9), s.physics.GetMask("Player", "Platform", "Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.physics.IgnoreLayerCollision(8, 32));
    }

    // capsule direction, the world axis it should run along
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_capsule_runs_along_its_direction_axis_with_the_caps_counted_in_its_height(int direction, int axis)
    {
        using var s = new PhysicsScene();
        var go = s.game.Create("Capsule");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        capsule.direction = direction;
        s.Step();
        var along = Vector3.Zero;
        along[axis] = 1f;
        var across = Vector3.Zero;
        across[(axis + 1) % 3] = 1f;

        Assert.True(s.physics.Raycast(along * 10f, -along, out var end, 20f));
        Assert.True(s.physics.Raycast(across * 10f, -across, out var side, 20f));

        // Half of the height 4 is 2, so the tip is met at 10 - 2 = 8. Were the caps added on top
        // of the height, it would be 7.5.
        Assert.Equal(8f, end.distance, 3);
        Assert.Equal(9.5f, side.distance, 3);
    }
}
