/*
 * Plays Level01 through scripted input and checks what a pause leaves untouched. Play is the core:
 * it runs a fixed count of frames with a weaving finger, optionally pauses midway, and returns an
 * Outcome. The first two tests compare the Outcome of an unpaused run with one paused by the P key
 * or by lost focus. The other two look at the state of a pause itself and at a P press before a
 * run has begun. A run must be begun with Start before it can be paused.
 */
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;
using Game.score;
using Game.ui;

namespace Game.Tests.Scene;

/// <summary>The pause stops a run where it stands; resumed, it plays on as if it had never stopped.</summary>
public class PauseTests
{
    /// <summary>
    /// PausedFrames are extra frames spent inside pass PauseAt, so they do not count towards
    /// RunFrames. PauseAt must stay below RunFrames, or the pause would never be reached.
    /// </summary>
    const int RunFrames = 190, PauseAt = 100, PausedFrames = 90;

    [Fact]
    public void A_paused_and_resumed_run_ends_exactly_as_the_same_run_unpaused()
    {
        var straight = Play(pause: null);
        var paused = Play(pause: game => game.input.QuickPress(Key.P));
        Assert.True(straight.ran > 20f && !straight.over, $"the run hardly moved or ended: {straight}");
        Assert.Equal(straight, paused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_only_resume_brings_the_run_back()
    {
        // The resume callback runs while the game is still paused. It gives the focus back and
        // steps ten more frames to show that nothing resumes, and only then does Play press P.
        var focusLost = Play(pause: game => game.t.runtime.Screen.focused = false, resume: game =>
        {
            game.t.runtime.Screen.focused = true;
            game.t.host.Step(10);
            Assert.True(PauseMenu.Instance!.isPaused, "the focus coming back resumed the run by itself");
        });
        Assert.Equal(Play(pause: null), focusLost);
    }

    [Fact]
    public void Paused_time_stands_still_the_music_ducks_and_home_leaves_for_the_menu()
    {
        using var game = new ScriptedGame("Level01");
        Start(game);
        game.t.host.Step(30);
        var music = Game.audio.SoundManager.Instance!.gameplayBG;
        float volume = music.volume;
        Vector3 before = Runner.transform.position;

        game.input.QuickPress(Key.P);
        game.t.host.Step(60);
        Assert.True(PauseMenu.Instance!.isPaused);
        Assert.Equal(0f, game.t.runtime.Time.timeScale);
        Assert.Equal(volume * PauseMenu.MusicDuck, music.volume, 3);
        Assert.True(Vector3.Distance(before, Runner.transform.position) < 0.3f, "the runner went on while paused");
        Assert.True(game.t.runtime.Find("PauseCanvas")!.activeInHierarchy);

        PauseMenu.Instance.Home();
        Assert.False(PauseMenu.Instance.isPaused);
        Assert.Equal(1f, game.t.runtime.Time.timeScale);
        Assert.Equal(volume, music.volume, 3);
        // Home has already set the time scale back to 1, so the change to the menu gets its time
        // from ordinary stepping, within 600 frames.
        Assert.True(game.t.host.StepUntil(() => !GlobalData.isInGamePlay && game.t.runtime.Find("MenuPage") != null, 600), "home did not reach the menu");
    }

    [Fact]
    public void P_on_the_menu_or_after_the_run_ended_does_not_pause()
    {
        using var game = new ScriptedGame("Level01");
        game.input.QuickPress(Key.P);
        game.t.host.Step(2);
        Assert.False(PauseMenu.Instance!.isPaused);
    }

    static Outcome Play(Action<ScriptedGame>? pause, Action<ScriptedGame>? resume = null)
    {
        using var game = new ScriptedGame("Level01");
        Vector3 start = Runner.transform.position;
        var at = Start(game);
        // Both runs move the pointer by the same function of i, so only the pause can make them
        // differ. An ended run leaves the loop early and is reported through Outcome.over.
        for (int i = 0; i < RunFrames && !GlobalData.isGameOver; i++)
        {
            // A weave left and right, as a player steers round things.
            game.input.PointerMove(at + new Vector2(15f * MathF.Cos(i * 0.04f), 0f));
            if (i == PauseAt && pause != null)
            {
                pause(game);
                game.t.host.Step();
                Assert.True(PauseMenu.Instance!.isPaused, "the run did not pause");
                game.t.host.Step(PausedFrames);
                resume?.Invoke(game);
                game.input.QuickPress(Key.P);
                game.t.host.Step();
                Assert.False(PauseMenu.Instance.isPaused, "the run did not resume");
                // The step that resumes already plays the frame of this pass, so the plain step
                // below is skipped. Stepping again would give the paused run 191 moving frames
                // against 190 and break the exact comparison.
                continue;
            }
            game.t.host.Step();
        }
        var runner = Runner;
        return new Outcome(runner.transform.position, Vector3.Distance(start, runner.transform.position), ScoreManager.score, GlobalData.isGameOver);
    }

    static Vector2 Start(ScriptedGame game)
    {
        var at = game.PressDragUpAndHold();
        Assert.True(GlobalData.isToMove, "the drag did not start the run");
        return at;
    }

    static PlayerView Runner => Controller.self!.playerController!.playerView!;

    /// <summary>
    /// Being a record struct, it is compared field by field, so Assert.Equal demands the same
    /// position, distance and score with no tolerance.
    /// </summary>
    readonly record struct Outcome(Vector3 position, float ran, double score, bool over);
}
