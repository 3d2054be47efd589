/*
 * Drives simulated pointer and keyboard input through the UI and checks which component reacts.
 * Most tests place boxes around the screen's centre, click or drag there through the fixture, and
 * then read a shared event log, a click counter or a scroll position. Input takes effect as the
 * host steps, so tests that need to look at a state midway send the press, moves and release
 * themselves and step in between. Offsets given to the pointer are in screen pixels, while box
 * sizes are in canvas units, two to a pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    // Canvas 1080 x 1920 units on a 540 x 960 screen: screen = canvas / 2; the centre is (270, 480).
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Topmost_target_takes_the_click_and_children_bubble_to_the_nearest_handler()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var back = f.Box("Back", f.canvas.transform, Vector2.Zero, new Vector2(600, 600));
        // Added after Back under the same parent, so it lies on top where the two overlap.
        var front = f.Box("Front", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        // A label-like child without handlers on the front box.
        var icon = f.Box("Icon", front.transform, Vector2.Zero, new Vector2(50, 50));
        back.gameObject.AddComponent<EventRecorder>().log = log;
        front.gameObject.AddComponent<EventRecorder>().log = log;

        f.Click(Centre);
        // The pointer is over Icon, which has no handler, so the events climb to Front; Back gets
        // none although it lies underneath.
        Assert.Equal(new[] { "Front:enter", "Front:down", "Front:up", "Front:click" }, log);

        log.Clear();
        // 120 pixels are 240 units: beyond Front's half width of 100, within Back's 300.
        f.Click(Centre + new Vector2(120, 0)); // only the back box is there
        // The old target's exit must come before the new target's enter.
        Assert.Equal(new[] { "Front:exit", "Back:enter", "Back:down", "Back:up", "Back:click" }, log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void Groups_that_let_the_pointer_through_and_masks_decide_what_is_hit()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var back = f.Box("Back", f.canvas.transform, Vector2.Zero, new Vector2(600, 600));
        back.gameObject.AddComponent<EventRecorder>().log = log;
        var overlay = f.Box("Overlay", f.canvas.transform, Vector2.Zero, new Vector2(600, 600));
        overlay.gameObject.AddComponent<EventRecorder>().log = log;
        var group = overlay.gameObject.AddComponent<CanvasGroup>();

        f.Click(Centre);
        Assert.Contains("Overlay:click", log);

        log.Clear();
        // The overlay stays in place and on top; only its group stops it from taking the pointer,
        // so the click falls to the box behind.
        group.blocksRaycasts = false;
        f.Click(Centre);
        Assert.Contains("Back:click", log);
        Assert.DoesNotContain("Overlay:click", log);

        // A child sticking out of a masked parent cannot be hit outside the mask.
        group.blocksRaycasts = true;
        overlay.gameObject.AddComponent<RectMask2D>();
        // Reaches 500 units to each side, while the mask ends at 300.
        var wide = f.Box("Wide", overlay.transform, Vector2.Zero, new Vector2(1000, 100));
        wide.gameObject.AddComponent<EventRecorder>().log = log;
        log.Clear();
        f.Click(Centre + new Vector2(200, 0)); // 400 units right: outside the 600-wide mask
        Assert.DoesNotContain("Wide:down", log);
        // 200 units right lies inside both the mask and the wide box, which shows that the miss
        // before came from the mask.
        f.Click(Centre + new Vector2(100, 0));
        Assert.Contains("Wide:click", log);
    }

    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_drag_handler_and_cancels_the_click()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var list = f.Box("List", f.canvas.transform, Vector2.Zero, new Vector2(800, 800));
        list.gameObject.AddComponent<EventRecorder>().log = log;
        var button = f.Box("Item", list.transform, Vector2.Zero, new Vector2(300, 100));
        var clicks = 0;
        // The button takes the click, while the list behind it is the one with drag handlers, so
        // one press can end at either of two objects.
        button.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);

        // A small wobble below the threshold still clicks.
        f.Drag(Centre, Centre + new Vector2(4, 3));
        Assert.Equal(1, clicks);
        Assert.DoesNotContain("List:begin", log);

        log.Clear();
        f.Drag(Centre, Centre + new Vector2(0, 60));
        // Still one click from the wobble: the release after a real drag adds none, even though
        // the press began on the button.
        Assert.Equal(1, clicks);
        // The log starts with the drag, so the press itself went to the button and was not
        // reported to the list.
        Assert.Equal("List:begin", log[0]);
        Assert.Contains("List:drag", log);
        Assert.Equal("List:end", log[^1]);
    }

    [Fact]
    public void Buttons_respect_interactable_groups_and_submit_from_the_keyboard()
    {
        using var f = new UIFixture();
        var image = f.Box("Play", f.canvas.transform, Vector2.Zero, new Vector2(300, 120));
        var button = image.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var group = image.gameObject.AddComponent<CanvasGroup>();

        group.interactable = false;
        f.Click(Centre);
        Assert.Equal(0, clicks);
        // Gives the tint time to reach the disabled colour, which is compared exactly.
        f.host.Step(20);
        Assert.Equal(button.colors.disabledColor, image.tintColor);

        group.interactable = true;
        // The press is held open here instead of using Click, so the shrunken scale can be read
        // before the release.
        f.input.PointerMove(Centre);
        f.input.PointerDown(Centre);
        f.host.Step(10);
        Assert.True(image.transform.localScale.X < 0.95f, "pressed buttons shrink");
        f.input.PointerUp();
        f.host.Step(20);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, image.transform.localScale.X, 3);

        // The click selected it; Enter presses it again.
        Assert.Equal(image.gameObject, f.events.currentSelectedGameObject);
        // Relies on the selection checked just above: the key goes to the selected object, with no
        // pointer involved.
        f.input.Press(Engine.Core.Key.Enter);
        f.host.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Scroll_view_drags_content_keeps_inertia_and_springs_back()
    {
        using var f = new UIFixture();
        var (scroll, content) = MakeList(f, f.canvas.transform, horizontal: false);
        float start = content.anchoredPosition.Y;
        // 1 means the top of the content and is the starting position.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        f.input.PointerDown(Centre);
        f.host.Step();
        // The move is spread over six steps with the button held, so the view sees a steady speed
        // that inertia can carry on after the release.
        for (int i = 1; i <= 6; i++)
        {
            f.input.PointerMove(Centre + new Vector2(0, 30 * i));
            f.host.Step();
        }
        float afterDrag = content.anchoredPosition.Y;
        // 180 screen px up = 360 canvas units.
        Assert.Equal(start + 360, afterDrag, 0);
        f.input.PointerUp();
        f.host.Step(10);
        Assert.True(content.anchoredPosition.Y > afterDrag + 10, "inertia keeps it moving");
        // Waits for the glide to end, so leftover speed can't disturb the next part; the step
        // limit makes a glide that never stops fail the test.
        Assert.True(f.host.StepUntil(() => scroll.velocity == Vector2.Zero, 600));

        // Pulled past the top it springs back to the edge.
        scroll.verticalNormalizedPosition = 1f;
        f.Drag(Centre, Centre + new Vector2(0, -150));
        // Above 1 means the content has been pulled below the view's top edge. It is read right
        // after the drag, before the spring has brought it back.
        Assert.True(scroll.verticalNormalizedPosition > 1.01f);
        Assert.True(f.host.StepUntil(() => MathF.Abs(scroll.verticalNormalizedPosition - 1f) < 1e-3f, 300));
    }

    [Fact]
    public void A_horizontal_list_inside_a_vertical_list_passes_vertical_drags_to_the_outer_one()
    {
        using var f = new UIFixture();
        var (outer, outerContent) = MakeList(f, f.canvas.transform, horizontal: false);
        // The row sits at the screen's centre: the column's content centre is 1200 units below it.
        var (inner, innerContent) = MakeList(f, outerContent.transform, horizontal: true, at: new Vector2(0, 1200));
        inner.passCrossDragsToParent = true;
        // With inertia on, the lists would glide on after the release and the exact distances
        // below would not hold.
        inner.inertia = outer.inertia = false;
        float outerY = outerContent.anchoredPosition.Y, innerX = innerContent.anchoredPosition.X;

        // Mostly vertical: 100 pixels up move the column 200 units, and the 10 pixels sideways
        // must not move the row.
        f.Drag(Centre, Centre + new Vector2(10, 100));
        Assert.Equal(outerY + 200, outerContent.anchoredPosition.Y, 0);
        Assert.Equal(innerX, innerContent.anchoredPosition.X, 3);

        outerY = outerContent.anchoredPosition.Y;
        // The row now sits 200 units higher, but it is 800 high, so the same screen point still
        // hits it.
        f.Drag(Centre, Centre + new Vector2(-100, 10));
        Assert.Equal(innerX - 200, innerContent.anchoredPosition.X, 0);
        Assert.Equal(outerY, outerContent.anchoredPosition.Y, 3);
    }

    /// <summary>An 800 x 800 view with content four times as long along its axis, starting at the top or left.</summary>
    static (ScrollRect, RectTransform) MakeList(UIFixture f, Engine.Core.Transform parent, bool horizontal, Vector2 at = default)
    {
        var view = f.Box(horizontal ? "Row" : "Column", parent, at, new Vector2(800, 800));
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        // Anchors the content to the view's starting edge, top or left, and stretches it across
        // the other axis. A size of 0 there means exactly the view's own extent.
        var content = f.Rect("Content", view.transform, horizontal ? Vector2.Zero : new Vector2(0, 1), horizontal ? new Vector2(0, 1) : Vector2.One,
            horizontal ? new Vector2(3200, 0) : new Vector2(0, 3200));
        // With the pivot on that same edge, a zero position lines the content's start up with the
        // view's, and all the extra length runs down or to the right.
        content.pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        return (scroll, content);
    }
}
