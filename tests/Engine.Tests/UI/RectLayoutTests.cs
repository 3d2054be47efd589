/*
 * Checks the geometry of the UI in numbers: canvas scaling, anchors and offsets, conversion from
 * screen points to local points, and layout groups. Each test builds a fixture with a chosen
 * screen size, places rects in canvas units and compares them in screen pixels, so the canvas
 * scale factor links the two. The reference size is 1080 x 1920, which makes a 540 x 960 screen
 * half scale and a 1080 x 1920 screen one to one. Results pass through the Round helpers before
 * exact comparison.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // screen size, match factor, expected canvas size in units
    [Theory]
    [InlineData(540, 960, 0f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1280, 720, 1f, 3413.33f, 1920f)]
    [InlineData(1280, 720, 0f, 1080f, 607.5f)]
    public void Canvas_scales_to_reference_resolution(int w, int h, float match, float cw, float ch)
    {
        // Match 0 scales by width and match 1 by height. For 1280 x 720 with match 1 the scale is
        // 720 / 1920 = 0.375, so the canvas is 1280 / 0.375 = 3413.33 units wide; with match 0 it
        // is 1280 / 1080, which leaves 607.5 units of height.
        using var f = new UIFixture(w, h, match);
        var r = f.canvas.rectTransform.rect;
        Assert.Equal(cw, r.width, 1);
        Assert.Equal(ch, r.height, 1);
        Assert.Equal(w / cw, f.canvas.scaleFactor, 3);
        var screen = f.canvas.rectTransform.GetScreenRect();
        Assert.Equal(new Rect(0, 0, w, h), Round(screen));
    }

    [Fact]
    public void Expand_keeps_the_reference_visible_in_both_orientations()
    {
        using var f = new UIFixture(1280, 720);
        f.scaler.screenMatchMode = ScreenMatchMode.Expand;
        var r = f.canvas.rectTransform.rect;
        // Expand takes the smaller of the two ratios, here 0.375 by height, so width grows to
        // about 3413 and height stays at 1920. The bound of 1919.9 leaves room for float error.
        Assert.True(r.width >= 1080f && r.height >= 1919.9f);
        f.runtime.Screen.Resize(540, 960);
        r = f.canvas.rectTransform.rect;
        // At 540 x 960 both ratios are 0.5, so neither side has to grow.
        Assert.Equal(1080f, r.width, 1);
        Assert.Equal(1920f, r.height, 1);
    }

    [Fact]
    public void Anchors_pivot_and_size_place_a_child_on_screen_and_follow_a_resize()
    {
        using var f = new UIFixture(540, 960); // half scale
        // A 200 x 100 bar hanging from the top-right corner, 20 units in from both edges.
        var bar = f.Rect("Bar", f.canvas.transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 100));
        bar.pivot = new Vector2(1, 1);
        bar.anchoredPosition = new Vector2(-20, -20);
        // In canvas units the bar's top-right corner is at (1060, 1900), so its rect starts at
        // (860, 1800). Half scale turns that into (430, 900) with size 100 x 50.
        Assert.Equal(new Rect(430, 900, 100, 50), Round(bar.GetScreenRect()));
        Assert.Equal(new Rect(860, 1800, 200, 100), Round(bar.GetCanvasRect()));

        // Landscape: the bar keeps to the top-right corner.
        f.runtime.Screen.Resize(1280, 720);
        // Read again after the resize, because the scale is now 1280 / 1080 by width; the inset
        // and the size in pixels both grow with it.
        var s = f.canvas.scaleFactor;
        var screen = bar.GetScreenRect();
        Assert.Equal(1280 - 20 * s, screen.xMax, 2);
        Assert.Equal(720 - 20 * s, screen.yMax, 2);
        Assert.Equal(200 * s, screen.width, 2);
        Assert.Equal(new Vector2(-20, -20), bar.anchoredPosition);
    }

    [Fact]
    public void Stretched_child_with_offsets_and_nested_rects()
    {
        using var f = new UIFixture(1080, 1920);
        var panel = f.Rect("Panel", f.canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        // With anchors at opposite corners the offsets are insets from the parent's edges: 1080 -
        // 40 - 40 = 1000 wide and 1920 - 100 - 300 = 1520 high.
        panel.offsetMin = new Vector2(40, 100);
        panel.offsetMax = new Vector2(-40, -300);
        Assert.Equal(new Rect(40, 100, 1000, 1520), Round(panel.GetScreenRect()));
        Assert.Equal(new Vector2(1000, 1520), panel.rect.size);

        // Bottom half of the panel, stretched across.
        var half = f.Rect("Half", panel.transform, Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero);
        Assert.Equal(new Rect(40, 100, 1000, 760), Round(half.GetScreenRect()));

        // Scale and rotation of a parent carry to the world corners.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // Scaling works about the panel's pivot, its centre at (540, 860). The half spans
        // -500..500 and -760..0 from there, which shrinks to -250..250 and -380..0, so it starts
        // at (290, 480).
        Assert.Equal(new Rect(290, 480, 500, 380), Round(half.GetScreenRect()));
        panel.transform.localEulerAngles = new Vector3(0, 0, 90);
        var rotated = half.GetScreenRect();
        // A quarter turn swaps the sides of the screen rect that encloses the corners.
        Assert.Equal(380, rotated.width, 1);
        Assert.Equal(500, rotated.height, 1);
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        using var f = new UIFixture(1080, 1920);
        var box = f.Rect("Box", f.canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100), new Vector2(10, 10));
        // Anchors and parent pivot are both at the centre here, so local and anchored position are
        // the same number.
        box.transform.localPosition = new System.Numerics.Vector3(60, -40, 0);
        Assert.Equal(new Vector2(60, -40), box.anchoredPosition);
        box.anchorMin = box.anchorMax = new Vector2(0, 0);
        // Same anchored position, now from the lower-left corner.
        Assert.Equal(new Rect(60 - 50, -40 - 50, 100, 100), Round(box.GetScreenRect()));
    }

    [Fact]
    public void Screen_point_to_local_point_and_contains()
    {
        using var f = new UIFixture(540, 960);
        var box = f.Rect("Box", f.canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), new Vector2(100, 0));
        // Centre of the box on screen: (270 + 50, 480).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(320, 480), out var local));
        Assert.Equal(Vector2.Zero, Round(local));
        // The point is 50 by 25 pixels from the centre, which at half scale is 100 by 50 units:
        // the box's top-right corner. The next checks count that corner as inside and a point one
        // pixel past the right edge as outside.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(370, 505), out local);
        Assert.Equal(new Vector2(100, 50), Round(local));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(370, 505)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(371, 480)));

        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        // After a quarter turn the box's own x axis points up the screen, so 50 pixels above the
        // centre reads as 100 units along x.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(320, 530), out local);
        Assert.Equal(new Vector2(100, 0), Round(local));
    }

    [Fact]
    public void Layout_groups_place_children_and_fit_content()
    {
        using var f = new UIFixture(1080, 1920);
        var list = f.Rect("List", f.canvas.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 100));
        list.pivot = new Vector2(0.5f, 1);
        var grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(300, 200);
        grid.spacing = new Vector2(30, 20);
        grid.padding = new RectOffset(0, 0, 10, 10);
        grid.childAlignment = TextAnchor.UpperCenter;
        var fitter = list.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        var items = new RectTransform[5];
        for (int i = 0; i < 5; i++) items[i] = f.Rect("Item" + i, list.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 10));
        // Runs the layout at once, without stepping a frame, so the rects below can be read
        // directly.
        f.runtime.GetSystem<UISystem>().Rebuild();

        // Three columns fit in 1080 (3 x 300 + 2 x 30 = 960), centred: first cell starts at 60.
        Assert.Equal(10 + 2 * 200 + 20 + 10, list.rect.height, 2);
        Assert.Equal(new Rect(60, 1920 - 10 - 200, 300, 200), Round(items[0].GetScreenRect()));
        Assert.Equal(new Rect(60 + 330, 1920 - 10 - 200, 300, 200), Round(items[1].GetScreenRect()));
        // Item 3 opens the second row: 10 of padding, two cells of 200 and a gap of 20 put its
        // lower edge 430 below the top. The row holds only two items but still starts at 60 like
        // the full one.
        Assert.Equal(new Rect(60, 1920 - 10 - 420, 300, 200), Round(items[3].GetScreenRect()));

        var row = f.Rect("Row", f.canvas.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(600, 100));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 30;
        h.childControlWidth = h.childControlHeight = true;
        var a = f.Rect("A", row.transform, Vector2.Zero, Vector2.Zero, Vector2.One);
        var b = f.Rect("B", row.transform, Vector2.Zero, Vector2.Zero, Vector2.One);
        f.runtime.GetSystem<UISystem>().Rebuild();
        // The row spans 240 to 840. Less the gap of 30, two children share 570, so each gets 285
        // and the second starts at 240 + 285 + 30 = 555.
        Assert.Equal(new Rect(240, 910, 285, 100), Round(a.GetScreenRect()));
        Assert.Equal(new Rect(555, 910, 285, 100), Round(b.GetScreenRect()));
    }

    /// <summary>
    /// Cuts float noise to two decimals so that whole rects can be compared for equality.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.x, 2), MathF.Round(r.y, 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
