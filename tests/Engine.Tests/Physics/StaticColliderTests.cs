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
}
