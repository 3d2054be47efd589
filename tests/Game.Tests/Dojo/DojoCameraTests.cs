using System.Numerics;
using Engine.Core;
using Game.core;
using Game.dojo;
using Game.Tests.Scene;

namespace Game.Tests.Dojo;

/// <summary>The dojo camera under a finger in the real dojo: free look, its limits, and stillness during an upgrade.</summary>
public class DojoCameraTests
{
    static Transform Camera => DOJOController.DojoSelf!.dOJOCameraController!.cam!.transform;

    static float Yaw => MathUtil.ToEuler(Camera.localRotation).Y is var y && y > 180f ? y - 360f : MathUtil.ToEuler(Camera.localRotation).Y;

    static MenuGame InTheDojo()
    {
        var g = new MenuGame(level: 10);
        DojoVisitTests.Enter(g);
        // The idle pose settles and free look begins.
        g.host.StepSeconds(1f);
        Assert.True(GlobalData.isBuyDone);
        return g;
    }

    /// <summary>A finger down over the room (clear of the buttons), moved by <paramref name="dx"/> pixels over a few frames, held, and lifted.</summary>
    static void Drag(MenuGame g, float dx, int holdFrames = 10, int moveFrames = 5)
    {
        var start = new Vector2(g.runtime.Screen.width * 0.5f, g.runtime.Screen.height * 0.45f);
        g.input.PointerDown(start);
        g.host.Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            g.input.PointerMove(start + new Vector2(dx * i / moveFrames, 0f));
            g.host.Step();
        }
        g.host.Step(holdFrames);
        g.input.PointerUp();
        g.host.Step();
    }

    [Fact]
    public void A_finger_held_where_it_went_down_leaves_the_view_where_it_is()
    {
        using var g = InTheDojo();
        Drag(g, 0f, holdFrames: 30);
        g.host.Step(100);
        Assert.Equal(0f, Yaw, 3);
    }

    // columns: drag in pixels, the side the view ends on
    [Theory]
    [InlineData(-300f, 1f)]
    [InlineData(300f, -1f)]
    public void A_drag_turns_the_view_against_the_finger_and_after_the_lift_on_until_the_soft_limit_holds_it(float dx, float side)
    {
        using var g = InTheDojo();
        Drag(g, dx);
        Assert.True(Yaw * side > 5f, $"a drag of {dx} px turned the view only to {Yaw}°");
        g.host.StepSeconds(20f);
        // Beyond a quaternion y of 0.6 (about 73.7°) the view may only come back, so it rests just past it.
        Assert.InRange(Yaw * side, 73.7f, 76f);
        float rest = Yaw;
        g.host.StepSeconds(2f);
        Assert.Equal(rest, Yaw, 3);
    }

    // columns: drag in pixels, the side the view ends on
    [Theory]
    [InlineData(-300f, 1f)]
    [InlineData(300f, -1f)]
    public void A_camera_fast_enough_to_leap_the_soft_limit_is_put_back_to_65_degrees_at_the_hard_limit(float dx, float side)
    {
        using var g = InTheDojo();
        DOJOController.DojoSelf!.dOJOCameraController!.buffer = 30f;
        Drag(g, dx, holdFrames: 0, moveFrames: 1);
        Assert.True(g.host.StepUntil(() => MathF.Abs(Yaw - side * DOJOCameraController.ResetYaw) < 0.01f, 500), $"the view is at {Yaw}°");
        // Left alone at 65° it would turn on to the soft limit; put back, it has no offset left to turn by.
        g.host.StepSeconds(2f);
        Assert.Equal(side * DOJOCameraController.ResetYaw, Yaw, 2);
    }

    [Fact]
    public void While_an_upgrade_is_shown_a_drag_does_nothing()
    {
        using var g = InTheDojo();
        g.Click("UpgradeButton");
        Assert.False(GlobalData.isBuyDone);
        g.host.StepSeconds(0.6f);
        var before = Camera.localRotation;
        Drag(g, -300f);
        g.host.Step(50);
        Assert.Equal(before, Camera.localRotation);
        Assert.False(DOJOUpgradeView.Instance!.turorial!.activeSelf);
    }
}
