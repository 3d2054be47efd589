/*
 * Places targets around the scene's camera and checks where the marker icon lands, when it is
 * visible and when it goes away. Place sets up a marker at a camera-relative point and steps one
 * frame, after which the icon's position can be read. Tests that move the target afterwards must
 * step again before reading, since the marker follows frame by frame. Expected positions are in
 * screen pixels measured from the bottom left, kept inside the margin held in Buffer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The enemy marker in the game's own scene, with targets placed around the real camera.</summary>
public class TargetIndicatorTests
{
    /// <summary>
    /// Margin in pixels, both given to the marker and used to work out the expected positions.
    /// </summary>
    const float Buffer = 30f;

    /// <summary>
    /// The point is given as right, up and ahead of the camera, then turned into a world position,
    /// so the cases hold wherever the camera stands. The fields are filled before the step, so that
    /// frame already uses them.
    /// </summary>
    static TargetIndicator Place(PagesScene s, Vector3 cameraLocal, bool showOnScreen = false)
    {
        var camera = s.runtime.GetSystem<RenderWorld>().mainCamera!;
        var go = new GameObject(s.runtime, "Enemy");
        go.transform.position = camera.transform.TransformPoint(cameraLocal);
        var marker = go.AddComponent<TargetIndicator>();
        marker.m_edgeBuffer = Buffer;
        marker.m_targetIconScale = Vector3.One;
        marker.showOnScreenIcon = showOnScreen;
        marker.offScreenIndicatorColor = Color.red;
        s.host.Step();
        return marker;
    }

    [Theory]
    // target in camera space (right, up, ahead); expected marker x and y as 0 (left or bottom edge), 1 (right or top edge), or -1 (anywhere between)
    [InlineData(80f, 0f, 20f, 1, -1)]
    [InlineData(-80f, 0f, 20f, 0, -1)]
    [InlineData(0f, 80f, 20f, -1, 1)]
    [InlineData(0f, -80f, 20f, -1, 0)]
    [InlineData(-80f, -80f, 20f, 0, 0)]
    public void A_target_out_of_view_is_marked_at_the_edge_towards_it(float x, float y, float z, int edgeX, int edgeY)
    {
        using var s = new PagesScene(width: 1280, height: 720);
        var marker = Place(s, new Vector3(x, y, z));
        Assert.True(marker.outOfScreen);
        var at = marker.icon!.anchoredPosition;
        // For the target 80 to the right, x must be 1280 - 30 = 1250 while y may be anything from
        // 30 to 690. The last row fixes both, at 30 and 30.
        AssertEdge(edgeX, at.X, 1280f);
        AssertEdge(edgeY, at.Y, 720f);
        var image = marker.icon.gameObject.GetComponent<Engine.UI.Image>()!;
        Assert.True(image.enabled);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(marker.gameObject.name + ": OTI icon", marker.icon.gameObject.name);
    }

    /// <summary>
    /// Edge 0 expects the margin itself, edge 1 the size less the margin, each to two decimals; -1
    /// accepts the whole span between them.
    /// </summary>
    static void AssertEdge(int edge, float value, float size)
    {
        if (edge == 0) Assert.Equal(Buffer, value, 2);
        else if (edge == 1) Assert.Equal(size - Buffer, value, 2);
        else Assert.InRange(value, Buffer, size - Buffer);
    }

    /// <summary>
    /// Points behind a camera still project onto the screen, mirrored and often near its middle, so
    /// they need pushing out to an edge. The first row lies exactly on the view axis, where no
    /// sideways direction exists.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -15f)]
    [InlineData(2f, 1f, -40f)]
    [InlineData(-3f, -2f, -6f)]
    public void A_target_behind_the_camera_is_marked_on_an_edge_not_in_the_middle(float x, float y, float z)
    {
        using var s = new PagesScene(width: 540, height: 960);
        var marker = Place(s, new Vector3(x, y, z));
        Assert.True(marker.outOfScreen);
        var at = marker.icon!.anchoredPosition;
        // One coordinate on the margin is enough: x at 30 or 510, or y at 30 or 930.
        bool onEdge = MathF.Abs(at.X - Buffer) < 0.01f || MathF.Abs(at.X - (540f - Buffer)) < 0.01f
            || MathF.Abs(at.Y - Buffer) < 0.01f || MathF.Abs(at.Y - (960f - Buffer)) < 0.01f;
        Assert.True(onEdge, $"marker at {at}");
    }

    [Fact]
    public void The_marker_never_comes_closer_than_the_buffer_to_any_edge()
    {
        using var s = new PagesScene(width: 1280, height: 720);
        var marker = Place(s, new Vector3(0f, 0f, 20f));
        // The fixed seed repeats the same 200 targets on each run. Every coordinate lies between
        // -200 and 200, which covers points in front of, beside and behind the camera.
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var local = new Vector3(rng.NextSingle() * 400f - 200f, rng.NextSingle() * 400f - 200f, rng.NextSingle() * 400f - 200f);
            marker.transform.position = s.runtime.GetSystem<RenderWorld>().mainCamera!.transform.TransformPoint(local);
            s.host.Step();
            var at = marker.icon!.anchoredPosition;
            Assert.InRange(at.X, Buffer, 1280f - Buffer);
            Assert.InRange(at.Y, Buffer, 720f - Buffer);
        }
    }

    /// <summary>
    /// The limit is inclusive: 19 hides the marker and 20 shows it. At 25 it stays hidden only
    /// because no run is in progress.
    /// </summary>
    [Theory]
    // distance from the runner, run in progress, marker shown
    [InlineData(19f, true, false)]
    [InlineData(20f, true, true)]
    [InlineData(25f, false, false)]
    public void A_target_in_view_is_marked_only_twenty_units_or_more_from_the_runner_during_a_run(float distance, bool running, bool shown)
    {
        using var s = new PagesScene(width: 1280, height: 720);
        var runner = Controller.self!.playerController!.playerTransform!;
        var marker = Place(s, new Vector3(0f, 0f, 30f), showOnScreen: true);
        // The scene is still on the menu, so the run flag is set by hand.
        GlobalData.isInGamePlay = running;
        // Along the ground from the runner, where the camera still sees it.
        var camera = s.runtime.GetSystem<RenderWorld>().mainCamera!;
        // Dropping the height and normalising makes the target's distance from the runner exactly
        // the number in the row, even though the camera looks down at an angle.
        var ahead = Vector3.Normalize(new Vector3(camera.transform.forward.X, 0f, camera.transform.forward.Z));
        marker.transform.position = runner.position + ahead * distance;
        s.host.Step();
        Assert.False(marker.outOfScreen);
        Assert.Equal(shown, marker.icon!.gameObject.GetComponent<Engine.UI.Image>()!.enabled);
    }

    [Fact]
    public void The_marker_hides_with_its_object_and_for_good_when_its_enemy_dies()
    {
        using var s = new PagesScene();
        var marker = Place(s, new Vector3(80f, 0f, 20f));
        var icon = marker.icon!.gameObject;
        marker.gameObject.SetActive(false);
        Assert.False(icon.activeSelf);
        marker.gameObject.SetActive(true);
        Assert.True(icon.activeSelf);
        // Unlike hiding the object, this is final: reactivating the object and stepping a frame
        // must not bring the icon back.
        marker.DisableTargetIndicator();
        Assert.False(icon.activeSelf);
        marker.gameObject.SetActive(false);
        marker.gameObject.SetActive(true);
        s.host.Step();
        Assert.False(icon.activeSelf);
    }
}
