/*
 * Drives the real game scene with scripted keys and pointer and follows two things that can
 * differ: the object the EventSystem has selected, and the ring FocusRing draws around it. On the
 * menu, keys move both; the pointer moves the selection but hides the ring; during a run neither
 * reacts to the arrows. Tap sends a key and steps the frames, and AssertRingAround compares the
 * ring with the button on the screen.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.ui;

namespace Game.Tests.Input;

public class KeyboardFocusTests
{
    [Fact]
    public void Arrows_and_tab_move_a_visible_ring_between_the_menus_buttons_and_enter_presses_the_ringed_one()
    {
        using var g = new ScriptedGame();
        var events = g.t.runtime.GetSystem<EventSystem>();
        var ring = FindRing(g);
        // The play button is selected and ringed before any key has been pressed.
        Assert.Equal("PlayButton", events.currentSelectedGameObject!.name);
        AssertRingAround(g, ring, "PlayButton");

        Tap(g, Key.Right);
        Assert.Equal("ShopButton", events.currentSelectedGameObject!.name);
        AssertRingAround(g, ring, "ShopButton");
        Tap(g, Key.Up);
        Assert.Equal("SettingsButton", events.currentSelectedGameObject!.name);
        Tap(g, Key.Down);
        Tap(g, Key.Left);
        Assert.Equal("PlayButton", events.currentSelectedGameObject!.name);
        Assert.False(GlobalData.isToMove, "on the menu the arrows move the focus, they do not run");

        Tap(g, Key.Tab);
        var afterTab = events.currentSelectedGameObject!.name;
        // The tab order itself is left open: tab must leave the play button, and shift with tab
        // must lead back to it.
        Assert.NotEqual("PlayButton", afterTab);
        AssertRingAround(g, ring, afterTab);
        // Shift is held around the tap, since Tap presses a single key and knows nothing of
        // modifiers.
        g.input.Hold(Key.LeftShift);
        Tap(g, Key.Tab);
        g.input.Release(Key.LeftShift);
        Assert.Equal("PlayButton", events.currentSelectedGameObject!.name);

        // The pointer puts the ring away; a key brings it back.
        var gear = g.Centre("SettingsButton");
        // The click also unfolds the gear's group, which is why Down leads to SOUND afterwards.
        g.input.PointerDown(gear);
        g.host.Step();
        g.input.PointerUp();
        g.host.Step();
        Assert.Equal("SettingsButton", events.currentSelectedGameObject!.name);
        Assert.False(ring.ring!.gameObject.activeSelf);
        Tap(g, Key.Down);
        Assert.Equal("SOUND", events.currentSelectedGameObject!.name);
        AssertRingAround(g, ring, "SOUND");
        // The selection is put back in code, so that Enter starts the run instead of pressing
        // SOUND.
        events.SetSelectedGameObject(g.Find("PlayButton"));

        g.input.Press(Key.Enter);
        g.host.Step();
        Assert.True(GlobalData.isToMove);
    }

    [Fact]
    public void During_a_run_the_arrows_steer_and_leave_the_focus_alone()
    {
        using var g = new ScriptedGame();
        var events = g.t.runtime.GetSystem<EventSystem>();
        var ring = FindRing(g);
        var stick = Controller.self!.playerController!.virtualJoystick!;
        g.input.Press(Key.Enter);
        g.host.Step(5);
        Assert.True(GlobalData.isToMove);
        // Remembered only once the run is on, so the check below isolates what the arrow does, not
        // what starting the run did to the selection.
        var focused = events.currentSelectedGameObject;

        g.input.Hold(Key.Right);
        g.host.Step(5);
        Assert.True(stick.isKeySteering);
        Assert.True(stick.InputDirection.X > 0.9f);
        Assert.Same(focused, events.currentSelectedGameObject);
        Assert.False(ring.ring!.gameObject.activeSelf, "no focus ring over a run");
        g.input.Release(Key.Right);
        g.host.Step();
    }

    [Fact]
    public void A_page_that_opens_after_pointer_play_rings_its_main_button()
    {
        using var g = new ScriptedGame();
        var events = g.t.runtime.GetSystem<EventSystem>();
        var ring = FindRing(g);
        // Played with the mouse: pressed and dragged sideways, off the course.
        var at = new Vector2(640f, 300f);
        g.input.PointerDown(at);
        g.host.Step();
        int frame = 0;
        // A finger is never quite still: it wobbles a pixel, hard left.
        Assert.True(g.host.StepUntil(() =>
        {
            // The condition is also the input script: each check first moves the pointer,
            // switching between 80 and 81 pixels left of the press, and then looks whether the run
            // is lost.
            g.input.PointerMove(at + new Vector2(-80f - (frame++ & 1), 10f));
            return GlobalData.isGameOver;
        }, 600), "the runner ran off the course");
        g.input.PointerUp();
        // Both conditions are awaited together, because the selection alone does not prove that
        // the ring is visible after pointer play.
        Assert.True(g.host.StepUntil(() => events.currentSelectedGameObject is { name: "RetryButton" } && ring.ring!.gameObject.activeSelf, 600),
            $"focus on {events.currentSelectedGameObject?.name}, ring shown {ring.ring!.gameObject.activeSelf}");
        // Another 30 frames pass before measuring, so the ring must still fit the button after the
        // page has had time to settle.
        g.host.Step(30);
        AssertRingAround(g, ring, "RetryButton");
    }

    static void Tap(ScriptedGame g, Key key)
    {
        g.input.Press(key);
        g.host.Step(2);
    }

    /// <summary>
    /// Find sees only active objects and throws otherwise, so FocusCanvas must stay active; hiding
    /// the ring switches off the object inside it.
    /// </summary>
    static FocusRing FindRing(ScriptedGame g) => g.Find("FocusCanvas").GetComponent<FocusRing>()!;

    static void AssertRingAround(ScriptedGame g, FocusRing ring, string button)
    {
        Assert.True(ring.ring!.gameObject.activeSelf, $"the ring shows around {button}");
        // Both rectangles are in screen pixels. The ring must reach past the button on all four
        // sides, so one of exactly the button's size fails.
        Rect around = ring.ring.GetScreenRect(), inside = RectTransform.Of(g.Find(button)).GetScreenRect();
        Assert.True(around.xMin < inside.xMin && around.yMin < inside.yMin && around.xMax > inside.xMax && around.yMax > inside.yMax,
            $"ring {around} around {button} {inside}");
    }
}
