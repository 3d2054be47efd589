/*
 * Checks the menu's swipe hint from its positions on screen, frame by frame. The first test
 * follows the hand and knob through the gesture with a small step counter. The second projects
 * points of the runner's body through the main camera and checks that the hint's rectangle
 * contains none of them, on a landscape and a portrait window.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.core;
using Game.Tests.Input;
using Game.ui;

namespace Game.Tests.Pages;

public class HintGestureTests
{
    [Fact]
    public void The_hint_presses_drags_straight_up_then_leans_left_and_right_with_the_knob_under_the_fingertip()
    {
        using var g = new ScriptedGame();
        var hint = g.Find("SwipeHint").GetComponent<SwipeHint>()!;
        float reach = hint.reach;
        // Two loops: whatever part of the loop the menu opened on, one whole gesture is seen in order.
        int frames = (int)(2f * hint.seconds / g.host.frameSeconds);
        // Stages seen in order: 1 centre, 2 up, 3 left, 4 right. Lifting before 4 starts again
        // from 0, so the whole gesture has to happen in one press; once reached, 4 is kept. The
        // limits are shares of the ring's radius: with a reach of 100, leaning left means X below
        // -50 with Y still above 60.
        int step = 0;
        for (int i = 0; i < frames; i++)
        {
            g.host.Step();
            Vector2 tip = hint.hand!.anchoredPosition, knob = hint.knob!.anchoredPosition;
            Assert.True(knob.Length() <= reach + 0.01f, "the knob stays inside the ring");
            // Only a fully shown stick counts as pressed, so frames where it fades are left out.
            bool pressed = hint.stickGroup!.alpha > 0.99f;
            if (pressed) Assert.True(Vector2.Distance(tip, knob) < 0.5f, $"knob {knob} under the fingertip {tip}");
            else if (step < 4) step = 0;
            // Pressed at the centre, then straight up, then left, then right, all without lifting.
            if (step == 0 && pressed && tip.Length() < 0.05f * reach) step = 1;
            else if (step == 1 && pressed && tip.Y > 0.95f * reach && MathF.Abs(tip.X) < 0.05f * reach) step = 2;
            else if (step == 2 && pressed && tip.X < -0.5f * reach && tip.Y > 0.6f * reach) step = 3;
            else if (step == 3 && pressed && tip.X > 0.5f * reach && tip.Y > 0.6f * reach) step = 4;
        }
        Assert.Equal(4, step);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_hint_stays_on_screen_and_off_the_runner(int width, int height)
    {
        using var g = new ScriptedGame(width, height);
        var hint = RectTransform.Of(g.Find("SwipeHint")).GetScreenRect();
        Assert.True(hint.xMin >= 0f && hint.xMax <= width && hint.yMin >= 0f && hint.yMax <= height, $"hint {hint} on a {width}x{height} screen");

        var camera = g.t.runtime.GetSystem<RenderWorld>().mainCamera!;
        var runner = Controller.self!.playerController!.playerView!.transform.position;
        // Feet to chest.
        for (float up = 0f; up <= 1.4f; up += 0.2f)
        {
            Vector3 p = camera.WorldToScreenPoint(runner + new Vector3(0f, up, 0f));
            // Three points across the body at each height: left, middle and right.
            for (float side = -0.4f; side <= 0.4f; side += 0.4f)
            {
                Vector3 q = camera.WorldToScreenPoint(runner + new Vector3(side, up, 0f));
                Assert.False(hint.Contains(new Vector2(q.X, q.Y)), $"the hint {hint} covers the runner at {q} (height {up})");
            }
            // The runner must be within the screen's width, or not being covered would prove
            // nothing.
            Assert.True(p.X > 0f && p.X < width);
        }
    }
}
