using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class StaticColliderTests
{
    [Fact]
    public void Static_colliders_are_asleep_from_their_first_step()
    {
        using var s = new PhysicsScene();
        var ground = s.Ground().GetComponent<BoxCollider>()!;
        var step = s.Box("Step", new Vector3(3, 0.25f, 0), new Vector3(1, 0.5f, 1)).GetComponent<BoxCollider>()!;
        var ball = PhysicsScene.Body(s.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f));

        s.Step(2);

        // An awake static keeps a broad-phase pair with every static it touches, checked at every step,
        // and one that something awake keeps touching (the ground under a busy scene) never sleeps again.
        Assert.False(ground.staticBody!.IsActive);
        Assert.False(step.staticBody!.IsActive);
        Assert.False(ball.IsSleeping());
    }

    [Fact]
    public void A_static_moved_to_another_parent_without_a_body_keeps_its_body_and_its_overlaps()
    {
        using var s = new PhysicsScene();
        var level = new Engine.Core.GameObject(s.runtime, "Level");
        var zone = s.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true, parent: level.transform).GetComponent<BoxCollider>()!;
        var probe = s.Sphere("Probe", new Vector3(0, 0.5f, 0), 0.3f);
        PhysicsScene.Body(probe, kinematic: true);
        var log = zone.gameObject.AddComponent<ContactLog>();
        s.Step(3);
        var body = zone.staticBody;

        zone.transform.SetParent(null, true);
        s.Step(3);

        Assert.Same(body, zone.staticBody);
        Assert.Equal(1, log.Count("Enter:Probe"));
        Assert.Equal(0, log.Count("Exit:Probe"));

        // Under a body it becomes one of the body's shapes.
        var carrier = new Engine.Core.GameObject(s.runtime, "Carrier");
        var rb = PhysicsScene.Body(carrier, kinematic: true);
        zone.transform.SetParent(carrier.transform, true);
        s.Step();
        Assert.Null(zone.staticBody);
        Assert.Same(rb, zone.owner);
    }
}
