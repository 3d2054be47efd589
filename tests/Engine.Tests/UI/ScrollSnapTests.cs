/*
 * Drives the scrolling lists through real frames: two carousels that snap to an item, a row nested
 * in a scrolling column, and a grid list. Most tests start from Carousel, which returns a fixture
 * that the caller must dispose, then move the content or the scripted pointer, step the host and
 * read where things came to rest. Positions are in canvas units while pointer moves are in pixels;
 * on the 1280 x 720 screen matched by height one unit is 0.375 pixels. Moving the content by -x
 * brings the item standing at +x to the centre.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollSnapTests
{
    /// <summary>A carousel stretched over a 1280 x 720 canvas with <paramref name="count"/> 100-unit items.</summary>
    static (UIFixture f, ScrollSnapLayoutGroup snap, RectTransform content, List<GameObject> picked) Carousel(int count, float spacing = 150f)
    {
        var f = new UIFixture(1280, 720, match: 1f);
        var view = f.Rect("Carousel", f.canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        view.gameObject.AddComponent<Image>();
        var snap = view.gameObject.AddComponent<ScrollSnapLayoutGroup>();
        snap.spacing = spacing;
        // No ScrollRect or content is made here: adding the snap group has already supplied both.
        var content = view.GetComponent<ScrollRect>()!.content!;
        for (int i = 0; i < count; i++) f.Box("Item" + i, content.transform, Vector2.Zero, new Vector2(100, 100));
        // Must follow the loop, since the group takes its children into its item list here.
        snap.RefreshList();
        var picked = new List<GameObject>();
        // Subscribed before the first frame, so a choice made in that frame is recorded too.
        snap.OnSelect.AddListener(picked.Add);
        f.host.Step();
        return (f, snap, content, picked);
    }

    // columns: spacing, where the strip is let go, where it comes to rest, the centred item
    [Theory]
    [InlineData(150f, -20f, 0f, 0)]
    [InlineData(150f, -140f, -150f, 1)]
    [InlineData(150f, -420f, -300f, 2)]
    [InlineData(-150f, 160f, 150f, 1)]
    [InlineData(-150f, 280f, 300f, 2)]
    public void A_released_strip_glides_until_the_nearest_item_is_centred_and_enlarged(float spacing, float letGo, float rest, int centred)
    {
        // Items stand at 0, 150 and 300. Let go at -140, item 1 is 10 from the centre and the
        // strip rests at -150. Let go at -420 it is past the last item and comes back to -300. A
        // negative spacing mirrors the signs.
        var (f, snap, content, picked) = Carousel(3, spacing);
        using var _ = f;
        content.anchoredPosition = new Vector2(letGo, 0f);
        f.host.Step(60);

        Assert.Equal(rest, content.anchoredPosition.X, 1);
        Assert.Equal(centred, snap.CURRENT_ITEM_IND);
        Assert.Equal("Item" + centred, picked[^1].name);
        Assert.Equal(snap.selectedSize, snap.items[centred].transform.localScale.X, 2);
        // The next item, wrapping from the last to the first, stands for those not centred.
        Assert.Equal(snap.deselectedSize, snap.items[(centred + 1) % 3].transform.localScale.X, 2);
        Assert.False(snap.isSnapping);
    }

    [Fact]
    public void The_strip_stays_under_the_finger_while_it_is_dragged()
    {
        var (f, snap, content, _) = Carousel(3);
        using var __ = f;
        var scroll = snap.GetComponent<ScrollRect>()!;
        var from = new Vector2(640, 360);
        f.input.PointerDown(from);
        f.host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten moves of 12 pixels make 120 pixels, at most 320 units of travel at this scale.
            f.input.PointerMove(from - new Vector2(12f * i, 0f));
            f.host.Step();
        }
        float held = content.anchoredPosition.X;
        // Frames without movement while the button is down: snapping must wait for the release.
        f.host.Step(10);
        Assert.True(scroll.isDragging);
        Assert.Equal(held, content.anchoredPosition.X, 1);
        Assert.True(held < -60f, $"the strip did not follow the finger: {held}");
        f.input.PointerUp();
        f.host.Step(60);
        // Expects the item nearest to where the strip was held. Held at -320, 320 / 150 rounds to
        // 2 and gives -300. The formula knows no last item, so the drag must stay short enough not
        // to point past item 2.
        Assert.Equal(-150f * MathF.Round(-held / 150f), content.anchoredPosition.X, 1);
    }

    [Fact]
    public void Items_equally_near_the_centre_go_to_the_later_one()
    {
        var (f, snap, content, _) = Carousel(2);
        using var __ = f;
        snap.GetComponent<ScrollRect>()!.enabled = false;
        // Item 0 is now 75 left of the centre and item 1 is 75 right of it, an exact tie.
        content.anchoredPosition = new Vector2(-75f, 0f);
        // Held there by a drag that never ends, so only the choice is seen.
        snap.OnBeginDrag(null!);
        f.host.Step();
        Assert.Equal(1, snap.CURRENT_ITEM_IND);
    }

    [Fact]
    public void An_item_pushed_off_the_screen_is_hidden_and_shown_again_when_it_comes_back()
    {
        var (f, snap, content, _) = Carousel(3);
        using var __ = f;
        // Item 2 stands 800 screen pixels right of the centre: at 1440 px on a 1280 px screen, more than 50 px beyond.
        float units = 400f / f.canvas.scaleFactor;
        // 400 pixels expressed in units, about 1066.67, so neighbours stand 400 pixels apart
        // whatever the scale.
        snap.spacing = units;
        snap.OnBeginDrag(null!);
        f.host.Step(2);
        Assert.False(snap.items[2].activeSelf);
        // One spacing to the left puts item 2 at 640 + 400 = 1040 pixels, back on the screen.
        content.anchoredPosition = new Vector2(-units, 0f);
        f.host.Step(2);
        Assert.True(snap.items[2].activeSelf);
    }

    [Fact]
    public void With_one_item_nothing_is_chosen_or_snapped()
    {
        var (f, snap, content, picked) = Carousel(1);
        using var _ = f;
        content.anchoredPosition = new Vector2(-40f, 0f);
        f.host.Step(30);
        // With more items the strip would glide back to one; here it stays where it was put.
        Assert.Equal(-40f, content.anchoredPosition.X, 1);
        Assert.Empty(picked);
    }

    [Fact]
    public void The_layout_follows_a_new_spacing_and_a_new_child()
    {
        var (f, snap, content, _) = Carousel(2);
        using var __ = f;
        snap.spacing = 220f;
        // A new spacing is picked up by the next frame, without RefreshList.
        f.host.Step();
        Assert.Equal(220f, RectTransform.Of(snap.items[1]).anchoredPosition.X, 1);
        f.Box("Item2", content.transform, Vector2.Zero, new Vector2(100, 100));
        // A new child is brought in by RefreshList, which also places it at once: 2 x 220 = 440
        // with no frame in between.
        snap.RefreshList();
        Assert.Equal(3, snap.items.Count);
        Assert.Equal(440f, RectTransform.Of(snap.items[2]).anchoredPosition.X, 1);
    }

    [Fact]
    public void A_mostly_vertical_drag_on_a_row_inside_a_column_scrolls_the_column()
    {
        using var f = new UIFixture(1280, 720, match: 1f);
        var column = f.Box("Column", f.canvas.transform, Vector2.Zero, new Vector2(800, 700));
        var outer = column.gameObject.AddComponent<ScrollRect>();
        outer.horizontal = false;
        var columnContent = f.Rect("ColumnContent", column.transform, new Vector2(0, 1), Vector2.One, new Vector2(0, 2000));
        columnContent.pivot = new Vector2(0.5f, 1f);
        outer.content = columnContent;
        var row = f.Box("Row", columnContent.transform, new Vector2(0, -200), new Vector2(800, 300));
        // Changing anchors keeps the anchored position, so the row's centre now hangs 200 units
        // below the top of the column's content.
        row.rectTransform.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        var inner = row.gameObject.AddComponent<ScrollRectExtended>();
        inner.vertical = false;
        var rowContent = f.Rect("RowContent", row.transform, Vector2.Zero, new Vector2(0, 1), new Vector2(3000, 0));
        rowContent.pivot = new Vector2(0, 0.5f);
        inner.content = rowContent;
        f.host.Step();

        var at = RectTransform.Of(row.gameObject).GetScreenRect().center;
        // 150 pixels up against 10 across: the inner row has to hand this drag to the column
        // around it.
        f.Drag(at, at + new Vector2(10, 150));
        Assert.True(columnContent.anchoredPosition.Y > 50f, $"the column did not scroll: {columnContent.anchoredPosition.Y}");
        Assert.Equal(0f, rowContent.anchoredPosition.X, 1);

        // Lets the column come to rest; the row moved with it, so its centre is read again before
        // the second drag.
        f.host.Step(120);
        at = RectTransform.Of(row.gameObject).GetScreenRect().center;
        f.Drag(at, at - new Vector2(200, 10));
        Assert.True(rowContent.anchoredPosition.X < -50f, $"the row did not scroll: {rowContent.anchoredPosition.X}");
    }

    [Fact]
    public void The_older_carousel_places_its_items_snaps_to_the_nearest_and_hears_a_tap_on_itself()
    {
        using var f = new UIFixture(1280, 720, match: 1f);
        var view = f.Box("Old", f.canvas.transform, Vector2.Zero, new Vector2(1000, 300));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        // The strip is only 100 units wide in a 1000-unit view, so it must be free to rest away
        // from the middle.
        scroll.movementType = MovementType.Unrestricted;
        var content = f.Rect("Strip", view.transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 100));
        scroll.content = content;
        var snap = view.gameObject.AddComponent<ScrollRectSnap>();
        snap.scrollPanel = content;
        // This carousel is handed its panel and its item array, and both are set before the first
        // frame.
        snap.items = new[] { f.Box("A", content.transform, Vector2.Zero, new Vector2(80, 80)).gameObject, f.Box("B", content.transform, Vector2.Zero, new Vector2(80, 80)).gameObject, f.Box("C", content.transform, Vector2.Zero, new Vector2(80, 80)).gameObject };
        var picked = new List<string>();
        int taps = 0;
        snap.OnSelect.AddListener(go => picked.Add(go.name));
        snap.OnPanelSelect.AddListener(() => taps++);
        f.host.Step();
        Assert.Equal(400f, RectTransform.Of(snap.items[2]).anchoredPosition.X, 1);

        // Items stand 200 apart, so at -230 B is 30 from the centre and A is 230 away; the strip
        // settles at -200.
        content.anchoredPosition = new Vector2(-230f, 0f);
        f.host.Step(60);
        Assert.Equal(-200f, content.anchoredPosition.X, 1);
        Assert.Equal("B", picked[^1]);
        Assert.Equal(snap.selectedSize, snap.items[1].transform.localScale.X, 2);
        Assert.Equal(0.5f, snap.items[0].transform.localScale.X, 2);

        // B rests at the view's centre by now, so the tap lands over an item and the panel still
        // counts it once.
        f.Click(RectTransform.Of(view.gameObject).GetScreenRect().center);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_grid_list_builds_its_content_and_brings_an_item_to_the_top()
    {
        using var f = new UIFixture(1280, 720, match: 1f);
        var view = f.Box("Grid", f.canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var grid = view.gameObject.AddComponent<VerticalScrollGridLayoutGroup>();
        // The group has built this panel, its grid and the ScrollRect by the time AddComponent
        // returns.
        var content = grid.scrollPanel!;
        Assert.Same(content, view.GetComponent<ScrollRect>()!.content);
        Assert.False(view.GetComponent<ScrollRect>()!.horizontal);
        Assert.NotNull(content.GetComponent<GridLayoutGroup>());
        GameObject? last = null;
        for (int i = 0; i < 12; i++) last = f.Box("Cell" + i, content.transform, Vector2.Zero, new Vector2(100, 100)).gameObject;
        // The cells need a frame of layout first, because MoveTo is judged by the last cell's
        // position.
        f.host.Step();
        grid.MoveTo(last!);
        // A cell at y = -500 in the content would need the content at +500.
        Assert.Equal(-last!.transform.localPosition.Y, content.transform.localPosition.Y, 1);
    }
}
