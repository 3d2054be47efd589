/*
 * Shows the loading screen after play has begun, then drags the stick and checks that neither the
 * runner nor the figure on the screen moves.
 */
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class LoadingScreenRunnerTests
{
    [Fact]
    public void A_stick_dragged_on_after_the_start_moves_nothing_while_the_loading_screen_shows()
    {
        using var s = new RunnerScene();
        s.game.DoPlay();
        var screen = s.t.Inactive("LoadingScreen");
        var holder = new GameObject("Holder", screen.transform);
        screen.AddComponent<LoadingScreenPlayerController>().player = holder.transform;
        screen.SetActive(true);
        s.host.Step(2);
        var runner = s.view.transform.position;

        var at = s.Press();
        // Drags in 40 small moves up to 0.8 of the ring, well past its edge at 0.5.
        for (int i = 1; i <= 40; i++)
        {
            s.input.PointerMove(at + new Vector2(0f, 0.02f * i) * s.RingPixels);
            s.host.Step();
        }

        Assert.Equal(runner, s.view.transform.position);
        Assert.False(GlobalData.isToMove);
        Assert.False(s.view.IsRunning);
        // The test gives the holder no child, so this one was added for the loading screen.
        Assert.Equal(Vector3.Zero, holder.transform.GetChild(0).localPosition);
        Assert.False(s.t.Logged("[error]"));
    }
}
