using System.Numerics;
using Engine.Core;
using Game.core;

namespace Game.Tests.Player;

/// <summary>Up on the stick is up on the screen, whichever way a camera-rotation zone has turned the view.</summary>
public class ScreenSteeringTests
{
    public enum Device { Mouse, Touch, Keys, Gamepad }

    // columns: how "up" is given, the view's heading in degrees
    [Theory]
    [InlineData(Device.Mouse, 90f)]
    [InlineData(Device.Touch, 90f)]
    [InlineData(Device.Keys, 90f)]
    [InlineData(Device.Gamepad, 90f)]
    [InlineData(Device.Mouse, -90f)]
    [InlineData(Device.Keys, 180f)]
    [InlineData(Device.Mouse, 0f)]
    public void Holding_up_runs_the_way_the_screen_looks(Device device, float viewYaw)
    {
        using var s = new RunnerScene();
        var cam = s.rig.cameraController;
        cam.rotaion = MathUtil.Euler(0f, viewYaw, 0f);
        cam.cameraParent!.rotation = cam.rotaion;

        HoldUp(s, device);
        // Time to turn round, then a stretch of running.
        s.host.Step(40);
        Vector3 from = s.view.transform.position;
        s.host.Step(25);

        Vector3 screenAhead = Vector3.Normalize(Flat(s.rig.camera.transform.forward));
        Vector3 ran = Flat(s.view.transform.position - from);
        Assert.True(ran.Length() > 2f, $"{device}: ran only {ran.Length():F2} m");
        Assert.True(Vector3.Dot(Vector3.Normalize(ran), screenAhead) > 0.9f, $"{device}: ran towards {ran} with the screen looking along {screenAhead}");
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(s.view.transform.forward)), screenAhead) > 0.99f, $"{device}: facing {s.view.transform.forward}");
    }

    static void HoldUp(RunnerScene s, Device device)
    {
        var up = new Vector2(0f, 0.5f);
        switch (device)
        {
            case Device.Mouse:
                s.Drag(s.Press(), up);
                break;
            case Device.Touch:
                var at = new Vector2(640f, 200f);
                s.input.SetTouches(new[] { new Touch(0, at, Vector2.Zero, TouchPhase.Began) });
                s.host.Step();
                // Two moves: the strength lags one drag event.
                var near = at + 0.9f * up * s.RingPixels;
                var to = at + up * s.RingPixels;
                s.input.SetTouches(new[] { new Touch(0, near, near - at, TouchPhase.Moved) });
                s.host.Step();
                s.input.SetTouches(new[] { new Touch(0, to, to - near, TouchPhase.Moved) });
                s.host.Step();
                s.input.SetTouches(new[] { new Touch(0, to, Vector2.Zero, TouchPhase.Stationary) });
                break;
            case Device.Keys:
                // On the menu the arrows move the focus between buttons; W is up there as in a run.
                s.input.Hold(Key.W);
                break;
            case Device.Gamepad:
                s.input.SetStick(new Vector2(0f, 1f));
                break;
        }
        s.host.Step(2);
        Assert.True(GlobalData.isToMove, $"{device} did not start the run");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
