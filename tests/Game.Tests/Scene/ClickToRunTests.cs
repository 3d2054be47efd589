/*
 * Drives the real scene with scripted clicks and drags, and reads PlayerMovement.isDown and the
 * distance covered to see whether a run goes on after the release. Each test writes the setting
 * after the scene has opened and before its first click. Runner and Movement go through the static
 * Controller.self, so a ScriptedGame has to exist before they are used.
 */
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;

namespace Game.Tests.Scene;

/// <summary>Click-to-run, for players who cannot hold a button: a click starts the run, the next click stops it.</summary>
public class ClickToRunTests
{
    [Theory]
    // click-to-run on; whether the runner is still running two seconds after the first click
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_click_starts_a_run_that_goes_on_only_with_click_to_run(bool clickToRun, bool stillRunning)
    {
        using var game = new ScriptedGame("Level01");
        game.t.runtime.Settings.SetInt(PlayerPreferences.CLICK_TO_RUN, clickToRun ? 1 : 0);
        var movement = Movement;
        Vector3 start = Runner.transform.position;

        Click(game);
        Assert.True(GlobalData.isToMove, "the click did not start the run");
        game.t.host.StepSeconds(2f);
        Assert.Equal(stillRunning, movement.isDown);
        float ran = Vector3.Distance(start, Runner.transform.position);
        // Without the setting, the short press may still carry the runner a little way, hence 3 m
        // and not zero.
        Assert.True(stillRunning ? ran > 8f : ran < 3f, $"ran {ran} m");
    }

    [Fact]
    public void The_next_click_stops_the_run_and_a_drag_only_steers_it()
    {
        using var game = new ScriptedGame("Level01");
        game.t.runtime.Settings.SetInt(PlayerPreferences.CLICK_TO_RUN, 1);
        Click(game);
        game.t.host.StepSeconds(1f);

        // A drag to the right and let go: the run goes on, turned.
        var at = Middle(game);
        game.input.PointerDown(at);
        game.t.host.Step();
        // Moves 30 pixels in ten frames, so the release ends a drag and not a click on the spot.
        for (int i = 1; i <= 10; i++)
        {
            game.input.PointerMove(at + new Vector2(3f * i, 0f));
            game.t.host.Step();
        }
        game.input.PointerUp();
        game.t.host.StepSeconds(0.2f);
        Assert.True(Movement.isDown, "a steering drag stopped the latched run");
        // Read after the release: the direction has to outlast the drag.
        Assert.True(Controller.self!.playerController!.virtualJoystick!.InputDirection.X > 0.1f, "the drag did not steer");

        Click(game);
        // Gives the click time to take effect before the stopping place is noted.
        game.t.host.Step(5);
        Assert.False(Movement.isDown, "the second click did not stop the run");
        Vector3 stopped = Runner.transform.position;
        game.t.host.StepSeconds(1f);
        float after = Vector3.Distance(stopped, Runner.transform.position);
        Assert.True(after < 0.5f, $"the runner went on {after} m after the stop, at {Runner.transform.position}");
    }

    /// <summary>
    /// On a 1280 by 720 screen this is (640, 216).
    /// </summary>
    static Vector2 Middle(ScriptedGame game) => new(0.5f * game.t.runtime.Screen.width, 0.3f * game.t.runtime.Screen.height);

    /// <summary>
    /// Press and release get a frame each, so the game sees the pointer down before it goes up.
    /// </summary>
    static void Click(ScriptedGame game)
    {
        game.input.PointerDown(Middle(game));
        game.t.host.Step();
        game.input.PointerUp();
        game.t.host.Step();
    }

    static PlayerView Runner => Controller.self!.playerController!.playerView!;

    static PlayerMovement Movement => Runner.GetComponent<PlayerMovement>()!;
}
