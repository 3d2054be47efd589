/*
 * Follows the on-screen stick from the first touch through a run and on to steering with keys,
 * asking after each stage whether its ring is on the screen. Drawn answers from the UI system's
 * draw list, so the test sees what would be rendered, not just whether an object is active.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.player;

namespace Game.Tests.Input;

public class StickRingTests
{
    [Fact]
    public void The_ring_is_drawn_only_while_the_pointer_holds_it_never_for_keys()
    {
        using var g = new ScriptedGame();
        var stick = Controller.self!.playerController!.virtualJoystick!;
        var ui = g.t.runtime.GetSystem<UISystem>();
        Assert.False(Drawn(ui, stick), "no ring before the first touch");

        var finger = new Vector2(640f, 300f);
        g.input.PointerDown(finger);
        g.host.Step();
        Assert.True(Drawn(ui, stick));
        // The ring has no fixed place: its centre must come within a pixel of the point touched.
        Assert.True(Vector2.Distance(finger, RectTransform.Of(stick.bgImg!.gameObject).GetScreenRect().center) < 1f, "the ring sits under the finger");
        g.input.PointerMove(finger + new Vector2(0f, 60f));
        g.host.Step(10);
        Assert.True(Drawn(ui, stick));
        // Held still while the menu gives way to the run (which restarts the stick): the ring stays.
        for (int i = 0; i < 100; i++)
        {
            g.host.Step();
            Assert.True(Drawn(ui, stick), $"the ring is gone {i} frames into the run with the finger still down");
        }

        g.input.PointerUp();
        g.host.Step();
        Assert.False(Drawn(ui, stick), "let go, the ring goes where it was pressed");
        Assert.True(GlobalData.isToMove);

        g.input.Hold(Key.Up);
        g.host.Step(20);
        // Keys steer through the same stick, so this shows that it is in use although no ring
        // appears.
        Assert.True(stick.isKeySteering);
        Assert.False(Drawn(ui, stick), "steering with keys shows no ring on the runner");
        g.input.Release(Key.Up);
        g.host.Step();
        Assert.False(Drawn(ui, stick));
    }

    static bool Drawn(UISystem ui, VirtualJoystick stick)
    {
        // The list is rebuilt first, so the answer fits the present state. Either image of the
        // stick, bgImg or jsImg, is enough to count as drawn.
        ui.Rebuild();
        foreach (var item in ui.drawList)
            if (item.graphic == stick.bgImg || item.graphic == stick.jsImg) return true;
        return false;
    }
}
