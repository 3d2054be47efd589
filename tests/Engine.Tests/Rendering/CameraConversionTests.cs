/*
 * Checks that the camera's conversions between world, screen and viewport space undo one another,
 * and that screen rays agree with them. MakeCamera sizes the screen of the runtime in _t and then
 * builds a posed camera on it. The two theories run the shared Cases through a round trip and
 * through a ray, while the facts pin down directions and the screen centre. xUnit makes a new
 * instance of the class for each test case and disposes it afterwards, so no screen size or camera
 * leaks from one case to the next.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraConversionTests : IDisposable
{
    readonly TestRuntime _t = TestRuntime.ForEngine();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The default size of 1280 by 720 puts the screen centre at (640, 360). The two facts below
    /// rely on those numbers, so changing the defaults means changing them too.
    /// </summary>
    Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler, int width = 1280, int height = 720)
    {
        var runtime = _t.runtime;
        runtime.Screen.Resize(width, height);
        var go = new GameObject(runtime, "Camera");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = 60f;
        return cam;
    }

    // Columns: orthographic, camera position, camera Euler angles, screen size, a world point in view.
    public static TheoryData<bool, Vector3, Vector3, int, int, Vector3> Cases => new()
    {
        { false, Vector3.Zero, Vector3.Zero, 1280, 720, new Vector3(1.5f, -0.7f, 6f) },
        { false, new Vector3(0, 6.5f, -10.5f), new Vector3(25, 0, 0), 1280, 720, new Vector3(-3, 0.2f, 4) },
        { false, new Vector3(4, 2, 1), new Vector3(10, 225, 5), 540, 960, new Vector3(1, 1.5f, -2) },
        { true, new Vector3(0, 10, 0), new Vector3(90, 0, 0), 800, 600, new Vector3(2, 0, -1.5f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, Vector3 position, Vector3 euler, int w, int h, Vector3 world)
    {
        var cam = MakeCamera(ortho, position, euler, w, h);

        Vector3 screen = cam.WorldToScreenPoint(world);
        // The round trip works because the Z of a screen point carries its depth in front of the
        // camera. With X and Y alone the point could lie anywhere along a line.
        Vector3 back = cam.ScreenToWorldPoint(screen);

        Assert.InRange(screen.X, 0, w);
        Assert.InRange(screen.Y, 0, h);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        Vector3 viewport = cam.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(viewport)) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_through_a_screen_point_passes_through_the_world_point_drawn_there(bool ortho, Vector3 position, Vector3 euler, int w, int h, Vector3 world)
    {
        var cam = MakeCamera(ortho, position, euler, w, h);
        Vector3 screen = cam.WorldToScreenPoint(world);

        // Depth is dropped here on purpose: the ray has to cover all depths behind this pixel,
        // including that of the world point.
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Vector3 toPoint = world - ray.origin;
        // The dot product is the distance along the ray to the spot nearest the point, provided
        // the direction has unit length. GetPoint then gives that spot, so the distance to the
        // world point is how far the ray misses it.
        float along = Vector3.Dot(toPoint, ray.direction);
        Assert.True(along > 0f, "the point is behind the ray's origin");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void Right_up_and_forward_of_the_camera_land_right_up_and_in_front_on_screen()
    {
        var cam = MakeCamera(false, new Vector3(3, 1, -2), new Vector3(0, 40, 0));
        var t = cam.transform;
        Vector3 ahead = t.position + t.forward * 5f;

        Vector3 center = cam.WorldToScreenPoint(ahead);
        Vector3 right = cam.WorldToScreenPoint(ahead + t.right);
        Vector3 up = cam.WorldToScreenPoint(ahead + t.up);

        Assert.Equal(640f, center.X, 2);
        Assert.Equal(360f, center.Y, 2);
        Assert.Equal(5f, center.Z, 3);
        // With a vertical field of 60 degrees, one unit at depth 5 covers about 360 / (5 * tan
        // 30°) = 125 pixels. A margin of 10 therefore tests the direction of the shift, not its
        // exact size.
        Assert.True(right.X > center.X + 10f);
        Assert.True(up.Y > center.Y + 10f, "screen y grows upward from the bottom-left corner");
    }

    [Fact]
    public void The_middle_of_the_screen_looks_straight_ahead()
    {
        var cam = MakeCamera(false, new Vector3(0, 2, 0), new Vector3(30, 60, 0));

        Ray ray = cam.ScreenPointToRay(new Vector2(640, 360));

        Assert.True(Vector3.Distance(ray.direction, cam.transform.forward) < 1e-4f);
    }
}
