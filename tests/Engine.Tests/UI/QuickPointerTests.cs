/*
 * Scripts both edges of a button inside a single frame step and compares the exact event list the
 * box under the pointer records. The recorder appends to a shared log, so clearing it between
 * steps isolates what one frame produced.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Both edges of the button between two frames: a quick click, or a quick let-go and press again.</summary>
public class QuickPointerTests
{
    /// <summary>
    /// Middle of the fixture's default 540 x 960 screen, where a box at offset zero sits.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_click_on_the_button_under_them()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var box = f.Box("Gear", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        box.gameObject.AddComponent<EventRecorder>().log = log;
        f.input.QuickClick(Centre);
        f.host.Step();
        Assert.Equal(new[] { "Gear:enter", "Gear:down", "Gear:up", "Gear:click" }, log);
        Assert.False(f.runtime.Input.GetMouseButton(0));
        // Three idle frames must add nothing: the release was already consumed in the first.
        f.host.Step(3);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Let_go_and_pressed_again_between_two_frames_clicks_once_and_holds_anew()
    {
        using var f = new UIFixture();
        var log = new List<string>();
        var box = f.Box("Stick", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        box.gameObject.AddComponent<EventRecorder>().log = log;
        f.input.PointerDown(Centre);
        f.host.Step();
        log.Clear();
        f.input.QuickClick(Centre); // the button stays down: up, then down again
        f.host.Step();
        // No second enter, because the pointer never left the box.
        Assert.Equal(new[] { "Stick:up", "Stick:click", "Stick:down" }, log);
        log.Clear();
        f.input.PointerUp();
        f.host.Step();
        Assert.Equal(new[] { "Stick:up", "Stick:click" }, log);
    }
}
