/*
 * Checks trails, the choice of main camera, the list of drawn renderers and frustum culling. Each
 * test makes its own runtime, and those about cameras and renderers read the RenderWorld system
 * after changing components. Camera choice and the enabled flag show up at once, while the trail's
 * points and a destroyed object are checked after the host has stepped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailAndWorldTests
{
    [Fact]
    public void A_trail_lays_points_past_the_minimum_distance_and_drops_old_ones()
    {
        using var t = TestRuntime.ForEngine(0.05f);
        var runtime = t.runtime;
        var host = t.host;
        var go = new GameObject(runtime, "Blade");
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        trail.minVertexDistance = 0.5f;

        for (int i = 0; i < 4; i++)
        {
            go.transform.position = new Vector3(i * 0.2f, 0, 0);
            host.Step();
        }
        // The object stops at 0, 0.2, 0.4 and 0.6. Only 0.6 is more than 0.5 from the first point,
        // so the trail holds two points.
        Assert.Equal(2, trail.positionCount);

        for (int i = 0; i < 80; i++)
        {
            go.transform.position = new Vector3(i, 0, 0);
            host.Step();
        }
        // Moving one unit a step lays a point every 0.05 seconds, and a lifetime of 0.2 seconds
        // keeps about four of them. The range allows for points right at the age limit.
        Assert.InRange(trail.positionCount, 4, 6);
        Assert.Equal(new Vector3(79, 0, 0), trail.GetPosition(trail.positionCount - 1));

        trail.emitting = false;
        // No new points are laid while emitting is off, and 0.3 seconds outlasts the 0.2 second
        // lifetime of the old ones.
        host.StepSeconds(0.3f);
        Assert.Equal(0, trail.positionCount);

        trail.emitting = true;
        host.Step();
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void The_main_camera_is_the_marked_one_else_the_deepest_enabled_one()
    {
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        var world = runtime.GetSystem<RenderWorld>();
        Assert.Null(world.mainCamera);
        var a = new GameObject(runtime, "A").AddComponent<Camera>();
        var b = new GameObject(runtime, "B").AddComponent<Camera>();
        b.depth = 2;
        Assert.Same(b, world.mainCamera);

        // The mark outranks depth, so this camera wins over the one with depth 2. Once disabled it
        // no longer counts, mark or not, and deactivating the other's object leaves no candidate.
        a.isMain = true;
        Assert.Same(a, world.mainCamera);

        a.enabled = false;
        Assert.Same(b, world.mainCamera);
        b.gameObject.SetActive(false);
        Assert.Null(world.mainCamera);
    }

    [Fact]
    public void Renderers_are_drawn_only_while_enabled_and_alive()
    {
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        var host = t.host;
        var world = runtime.GetSystem<RenderWorld>();
        var go = new GameObject(runtime, "Crate");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Equal(1, world.renderers.Count);

        r.enabled = false;
        Assert.Equal(0, world.renderers.Count);
        // Enabled again first, so that the final zero comes from the destruction and not from the
        // flag.
        r.enabled = true;
        GameObject.Destroy(go);
        host.Step();
        Assert.Equal(0, world.renderers.Count);
    }

    [Fact]
    public void The_frustum_keeps_boxes_in_view_and_drops_those_behind_or_beside()
    {
        using var t = TestRuntime.ForEngine();
        var runtime = t.runtime;
        var cam = new GameObject(runtime, "Camera").AddComponent<Camera>();
        // System.Numerics multiplies row vectors from the left, so view comes before projection.
        // The reverse order would give wrong planes.
        var frustum = new Frustum(cam.viewMatrix * cam.projectionMatrix);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        // A box 50 units aside at depth 10 is about 79 degrees off the camera's axis, far outside
        // the view.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(50, 0, 10), Vector3.One)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(9, 0, 10), new Vector3(4, 1, 1))));
    }
}
