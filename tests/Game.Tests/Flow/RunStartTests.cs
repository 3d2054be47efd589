using System.Numerics;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Flow;

/// <summary>Starting a run from the home menu with the finger, as a player does, in the game's own scene.</summary>
public class RunStartTests
{
    static readonly Vector2 Touch = new(640f, 300f);

    /// <summary>Presses in the open middle of the screen and keeps dragging, one move a frame.</summary>
    static void PressAndDrag(MenuGame g, int frames)
    {
        g.input.PointerDown(Touch);
        g.host.Step();
        for (int i = 1; i <= frames; i++)
        {
            g.input.PointerMove(Touch + new Vector2(0f, -2f * i));
            g.host.Step();
        }
    }

    [Fact]
    public void A_drag_that_goes_on_while_the_menu_leaves_starts_the_run_once()
    {
        using var g = new MenuGame();
        var game = Game.core.Controller.self!.gameController!;
        var sounds = SoundManager.Instance!;

        PressAndDrag(g, 1);
        Assert.True(game.isPlayStarted);
        float started = game.playStartTime;
        // Playing on, the jingle and the run's music move a frame further each frame; a restart sends them back to the start.
        int restarts = 0;
        float jingle = sounds.levelStart.time, music = sounds.gameplayBG.time;
        float half = 0.5f * g.host.frameSeconds;
        for (int i = 2; i <= 60; i++)
        {
            g.input.PointerMove(Touch + new Vector2(0f, -2f * i));
            g.host.Step();
            if (sounds.levelStart.isPlaying && sounds.levelStart.time < jingle + half) restarts++;
            if (sounds.gameplayBG.time < music + half) restarts++;
            jingle = sounds.levelStart.time;
            music = sounds.gameplayBG.time;
        }

        Assert.Equal(GamePlayPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.Equal(0, restarts);
        Assert.Single(AnalyticsLine.AppEvents(g.t).FindAll(e => e == "game_play_scene"));
        Assert.Equal(started, game.playStartTime);
        Assert.Empty(g.t.errors);
    }

    // columns: frames of dragging after the start before the run is lost
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_run_lost_while_the_menu_still_leaves_ends_on_the_game_over_page(int frames)
    {
        using var g = new MenuGame();
        PressAndDrag(g, frames);
        Assert.True(UI.Instance!.isLoading, "the menu is still leaving");

        // What a hazard touched in the first frames does.
        Game.core.Controller.self!.levelController!.OnLevelFinish(false);
        g.input.PointerUp();
        Assert.True(g.host.StepUntil(() => UI.Instance!.currentActivePage!.name == GameOverPage.Name, 200));
        g.host.Step(30);

        Assert.Equal(GameOverPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.True(GlobalData.isGameOver);
        Assert.False(GlobalData.isInGamePlay);
        Assert.Empty(g.t.errors);
    }
}
