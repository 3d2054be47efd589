/*
 * Checks how the camera rig follows the runner, turns in rotation zones and zooms out. The state
 * of the run lives in GlobalData and in the level's success flag, so the tests set those directly
 * and then step the scene. Expected positions and angles are worked out from the step length in
 * Frame. The zoom test reads the animator through StateName instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.core;
using Game.flow.track;
using Game.player;

namespace Game.Tests.Player;

public class CameraTests
{
    /// <summary>
    /// The length of one host step in seconds. The expected turns depend on it, so it has to match
    /// the step the scene runs with.
    /// </summary>
    const float Frame = 0.02f;

    // columns: in play, game over, level won, in the shop, rig snaps to the runner, rig glides, rig turns
    [Theory]
    [InlineData(true, false, false, false, true, false, true)]
    [InlineData(false, false, false, false, false, true, true)]
    [InlineData(false, true, false, false, false, false, false)]
    [InlineData(false, true, true, false, false, true, false)]
    [InlineData(true, false, false, true, false, false, false)]
    [InlineData(false, false, false, true, false, false, false)]
    public void The_rig_follows_and_turns_by_the_state_of_the_run(bool inPlay, bool gameOver, bool won, bool inStore, bool snaps, bool glides, bool turns)
    {
        using var s = new RunnerScene();
        var cam = s.rig.cameraController;
        var rig = cam.cameraParent!;
        cam.rotaion = MathUtil.Euler(0f, 90f, 0f);
        s.levels.isSuccess = won;
        GlobalData.isInGamePlay = inPlay;
        GlobalData.isGameOver = gameOver;
        GlobalData.isInStore = inStore;
        // Position and rotation are taken before the runner is moved, because the expected values
        // are measured from them after a single step.
        Vector3 before = rig.position;
        Quaternion turnedFrom = rig.rotation;
        var target = new Vector3(8f, 0f, 4f);
        s.view.transform.position = target;

        s.host.Step();

        // A glide covers an eighth of the remaining way in the step, so a gap of 8 units on X
        // closes by 1. With neither snap nor glide the rig must stay where it was.
        Vector3 expected = snaps ? target : glides ? Vector3.Lerp(before, target, 0.125f) : before;
        Assert.True(Vector3.Distance(expected, rig.position) < 1e-3f, $"rig at {rig.position}, expected {expected}");
        float turned = MathUtil.Angle(turnedFrom, rig.rotation);
        // The turn covers twice the frame time of the angle left: 90 × 2 × 0.02 gives 3.6 degrees
        // in this one step.
        Assert.Equal(turns ? 90f * 2f * Frame : 0f, turned, 2);
    }

    [Fact]
    public void A_rotation_zone_turns_the_rig_gradually_by_twice_the_frame_time_of_what_is_left()
    {
        using var s = new RunnerScene();
        GlobalData.isInGamePlay = true;
        var zone = s.Box("TurnZone", new Vector3(0f, 0.5f, 50f), Vector3.One, PhysicsLayers.CameraRotationZone, trigger: true);
        var wanted = new GameObject(s.runtime, "Wanted");
        wanted.transform.rotation = MathUtil.Euler(0f, -60f, 0f);
        zone.AddComponent<CameraRotationEvent>().rotation = wanted.transform;

        s.view.OnTriggerEnter(zone.GetComponent<BoxCollider>()!);
        // The contact only hands the zone's rotation to the controller as the new goal. The rig
        // itself turns in the steps that follow.
        Assert.Equal(0f, MathUtil.Angle(wanted.transform.rotation, s.rig.cameraController.rotaion), 3);

        var rig = s.rig.cameraController.cameraParent!;
        float left = 60f;
        for (int i = 0; i < 3; i++)
        {
            s.host.Step();
            // Four percent of the remaining angle goes in a step, so 60 degrees become 57.6, then
            // 55.3, then 53.08. The turn slows down as it nears its goal.
            left *= 1f - 2f * Frame;
            Assert.Equal(left, MathUtil.Angle(rig.rotation, wanted.transform.rotation), 2);
        }
    }

    [Fact]
    public void The_zoom_out_fires_once_until_its_clip_ends_and_the_end_event_clears_the_zoom()
    {
        using var s = new RunnerScene();
        var cam = s.rig.cameraController;
        cam.ZoomOut();
        Assert.True(s.view.isCameraZoomdOut);
        // Ten steps let the animator take up the trigger and enter the state. The trigger reading
        // false afterwards shows that it was used up.
        s.host.Step(10);
        Assert.Equal("ZoomOut", StateName(s));
        Assert.False(cam.anim!.GetBool(CameraController.ZoomOutTrigger));

        // Asked again while the clip is still playing, the zoom must not raise its trigger, or a
        // second zoom would follow the first.
        cam.ZoomOut();
        Assert.False(cam.anim.GetBool(CameraController.ZoomOutTrigger));

        Assert.True(s.host.StepUntil(() => !s.view.isCameraZoomdOut, 700));
        // The zoom flag is cleared before the animator is back in its following state, so a few
        // more steps are allowed for that.
        s.host.Step(10);
        Assert.Equal("Follow", StateName(s));
    }

    /// <summary>
    /// The state info can only be asked whether it has a given name, so the known names are tried
    /// in turn. A state outside the list gives "?", which shows up in the failed comparison.
    /// </summary>
    static string StateName(RunnerScene s)
    {
        var info = s.rig.cameraAnimator.GetCurrentStateInfo();
        foreach (var name in new[] { "Follow", "ZoomOut", "ZoomedIn", "ZoomedInToOut" })
            if (info.IsName(name)) return name;
        return "?";
    }
}
