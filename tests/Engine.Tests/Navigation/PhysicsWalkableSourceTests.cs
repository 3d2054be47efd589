/*
 * Checks how physics colliders are read as ground heights and blocked areas. One test places boxes
 * on two layers, steps the host once, and then queries a source that was given one layer mask for
 * ground and another for walls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class PhysicsWalkableSourceTests
{
    const int Ground = 9, Wall = 11;

    static GameObject Box(Runtime rt, Vector3 center, Vector3 size, int layer, bool trigger = false)
    {
        var go = new GameObject(rt, "box");
        go.layer = layer;
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    [Fact]
    public void Ground_heights_and_walls_come_from_solid_colliders_on_their_layers_only()
    {
        using var t = TestRuntime.ForEngine();
        var rt = t.runtime;
        var host = t.host;
        Box(rt, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), Ground);
        // Spans height 0 to 3 over x 2 to 4, so the ground query at x 3 has to return the upper
        // surface.
        Box(rt, new Vector3(3, 1.5f, 0), new Vector3(2, 3, 2), Ground); // a raised block counts as higher ground
        Box(rt, new Vector3(-3, 1, 0), new Vector3(1, 2, 1), Wall);
        Box(rt, new Vector3(0, 1, 3), new Vector3(1, 2, 1), Wall, trigger: true);
        host.Step();
        var source = new PhysicsWalkableSource(rt.GetSystem<PhysicsWorld>(), 1 << Ground, 1 << Wall);

        Assert.True(source.TryGetGround(0, 0, out float flat));
        Assert.Equal(0f, flat, 3);
        Assert.True(source.TryGetGround(3, 0, out float raised));
        Assert.Equal(3f, raised, 3);
        Assert.False(source.TryGetGround(20, 0, out _));

        // The arguments are min x, min z, max x, max z, then the height range. Starting at 0.1
        // keeps the range above the floor's top at 0.
        Assert.True(source.IsBlocked(-3.2f, -0.2f, -2.8f, 0.2f, 0.1f, 1.8f));
        Assert.False(source.IsBlocked(-0.2f, 2.8f, 0.2f, 3.2f, 0.1f, 1.8f)); // trigger
        Assert.False(source.IsBlocked(-1.2f, -1.2f, -0.8f, -0.8f, 0.1f, 1.8f));
    }
}
