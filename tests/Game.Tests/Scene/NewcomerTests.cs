using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;

namespace Game.Tests.Scene;

/// <summary>
/// A newcomer's first seconds as the hint shows them: press, drag straight up, then hold still. No route, no
/// steering: the hold alone must run forward on the screen and keep the runner on the course.
/// </summary>
public class NewcomerTests
{
    [Fact]
    public void Pressing_dragging_up_and_holding_runs_forward_on_the_screen_and_stays_on_the_track()
    {
        using var game = new ScriptedGame("Level01");
        var runner = Runner;
        Vector3 start = runner.transform.position;

        game.PressDragUpAndHold();
        Assert.True(GlobalData.isToMove, "the drag did not start the run");
        // Four seconds, short of the first spikes.
        for (int i = 0; i < 200; i++)
        {
            game.t.host.Step();
            Assert.False(GlobalData.isGameOver, $"the run ended at {runner.transform.position}");
        }

        Vector3 ran = runner.transform.position - start;
        Assert.True(ran.Z > 20f, $"ran {ran}");
        Assert.True(MathF.Abs(ran.X) < 0.5f, $"drifted sideways: {ran}");
        Assert.True(runner.isInGround);
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(ran)), ScreenAhead) > 0.99f, $"ran {ran}, the screen looks along {ScreenAhead}");
    }

    [Fact]
    public void On_Level02_the_same_hold_follows_the_course_round_the_camera_turn()
    {
        using var game = new ScriptedGame("Level02");
        var runner = Runner;
        // Placed in the menu a few metres before the zone that turns the view a quarter turn, to the right.
        runner.transform.position = new Vector3(0f, PlayerRigBuilder.FootClearance, 103f);
        game.t.host.Step(60);

        game.PressDragUpAndHold();
        Assert.True(game.t.host.StepUntil(() => GlobalData.isGameOver || runner.transform.position.X > 15f, 400),
            $"stuck at {runner.transform.position}");
        Assert.False(GlobalData.isGameOver, $"the run ended at {runner.transform.position}");

        // On the strip that leads right (z 110 to 118), heading along it, with the view turned to match.
        Vector3 p = runner.transform.position;
        Assert.InRange(p.Z, 110.5f, 117.5f);
        Assert.True(runner.isInGround);
        Assert.True(runner.transform.forward.X > 0.95f, $"facing {runner.transform.forward}");
        Assert.True(ScreenAhead.X > 0.9f, $"the screen looks along {ScreenAhead}");
    }

    static PlayerView Runner => Controller.self!.playerController!.playerView!;

    static Vector3 ScreenAhead => Vector3.Normalize(Flat(CameraController.mainCam!.transform.forward));

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
