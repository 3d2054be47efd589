using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A camera fitted to a 3:4 shape on screens of other shapes.</summary>
public class CameraFitTests
{
    static Camera Fitted(int width, int height, float lift)
    {
        var runtime = new Runtime();
        runtime.Screen.Resize(width, height);
        var cam = new GameObject(runtime, "Camera").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.fitAspect = 0.75f;
        cam.fitLift = lift;
        return cam;
    }

    // Columns: screen width, height, lift, expected half-width at unit distance, expected lower edge (tan below the axis).
    [Theory]
    [InlineData(1280, 720, 1f, 1.0264f, 0.5774f)]
    [InlineData(600, 800, 1f, 0.4330f, 0.5774f)]
    [InlineData(540, 960, 0f, 0.4330f, 0.7698f)]
    [InlineData(540, 960, 1f, 0.4330f, 0.5774f)]
    [InlineData(540, 960, 0.5f, 0.4330f, 0.6736f)]
    [InlineData(540, 960, -1f, 0.4330f, 0.9623f)]
    public void A_narrow_screen_keeps_the_fitted_width_and_its_lift_decides_where_the_extra_height_goes(int w, int h, float lift, float halfWidth, float lowerEdge)
    {
        var cam = Fitted(w, h, lift);
        // Points on the screen's right and bottom edges, one unit in front, seen from the axis.
        Vector3 right = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 1f));
        Vector3 bottom = cam.ViewportToWorldPoint(new Vector3(0.5f, 0f, 1f));
        Assert.Equal(halfWidth, right.X, 3);
        Assert.Equal(-lowerEdge, bottom.Y, 3);

        // The drawn picture agrees with the rays: the edge points project back onto the edges.
        Assert.Equal(1f, cam.WorldToViewportPoint(right).X, 3);
        Assert.Equal(0f, cam.WorldToViewportPoint(bottom).Y, 3);
        Vector3 top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 1f));
        Assert.Equal(1f, cam.WorldToViewportPoint(top).Y, 3);
    }
}
