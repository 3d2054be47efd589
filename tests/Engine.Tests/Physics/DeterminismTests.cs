using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A heap of boxes and balls dropped onto steps, with a kinematic sweeper; returns every final pose.</summary>
    static List<(Vector3, Quaternion)> Run()
    {
        using var s = new PhysicsScene();
        s.Ground();
        for (int i = 0; i < 4; i++) s.Box("Step" + i, new Vector3(i * 1.5f, 0.25f * i, 0), new Vector3(1.5f, 0.5f * (i + 1), 3));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector3(i % 4 * 1.1f, 3 + i / 4 * 1.1f, (i % 3 - 1) * 0.7f);
            var go = i % 2 == 0 ? s.Box("Box" + i, p, new Vector3(0.8f)) : s.Sphere("Ball" + i, p, 0.45f);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0);
            bodies.Add(PhysicsScene.Body(go));
        }
        var sweeper = s.Box("Sweeper", new Vector3(-3, 1, 0), new Vector3(0.5f, 2, 4));
        var rb = PhysicsScene.Body(sweeper, kinematic: true);
        for (int f = 0; f < 200; f++)
        {
            rb.MovePosition(sweeper.transform.position + new Vector3(0.05f, 0, 0));
            s.Step();
        }
        return bodies.Select(b => (b.transform.position, b.transform.rotation)).ToList();
    }

    [Fact]
    public void The_same_scene_stepped_twice_ends_in_the_same_poses()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        Assert.Contains(first, pose => pose.Item1.X > 6f);
    }
}
