/*
 * Lets the bot play the real scene through BotGame and checks what its referee recorded and which
 * page the UI shows afterwards. Play returns false when the frame limit came first, so the tests
 * assert it before they read the result. The sword test steps the host itself, since it needs the
 * middle of a run and not its end.
 */
using Game.content;
using Game.content.pages;

namespace Game.Tests.Scene;

/// <summary>The bot plays the real game scene headless, as `--headless --bot` does.</summary>
public class BotRunTests
{
    /// <summary>
    /// Reads both name arrays of ContentLibrary, so a level added to either is played without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentLibrary.LevelNames) data.Add(name);
        foreach (var name in ContentLibrary.BossNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_following_the_route_wins_the_level(string level)
    {
        using var game = new BotGame(level);
        Assert.True(game.Play(), $"{level}: the run did not end within {BotGame.FrameLimit} frames");
        Assert.Equal(level, game.referee.levelName);
        Assert.True(game.referee.won, game.referee.ResultLine());
        Assert.True(game.referee.kills > 0, game.referee.ResultLine());
        // A level listed in BossNames must report exactly one boss, any other level none.
        Assert.Equal(Array.IndexOf(ContentLibrary.BossNames, level) >= 0 ? 1 : 0, game.referee.bosses);
        // The props beside the route are in the swords' way.
        Assert.True(game.t.runtime.GetSystem<Game.enemies.LoosePieces>().cuts >= 10, game.referee.ResultLine());
        Assert.Equal(GameOverPage.Name, PageAfter(game, seconds: 4f));
    }

    [Theory]
    [InlineData("Level01")]
    [InlineData("Boss02")]
    public void The_bot_steering_off_the_course_loses(string level)
    {
        using var game = new BotGame(level, failMode: true);
        Assert.True(game.Play(), $"{level}: the run did not end within {BotGame.FrameLimit} frames");
        Assert.False(game.referee.won);
        // Rules out the other way to lose: the run has to end through the steering, before the
        // time limit.
        Assert.False(game.referee.timedOut);
        Assert.StartsWith("result=lost ", game.referee.ResultLine());
    }

    [Fact]
    public void A_run_out_of_time_is_lost_and_the_game_over_page_offers_the_retry()
    {
        using var game = new BotGame("Level01");
        // Set after the constructor, because the referee exists only once the scene has loaded,
        // and before Play, so that it holds for the whole run.
        game.referee.timeLimit = 3f;
        Assert.True(game.Play());
        Assert.True(game.referee.timedOut);
        Assert.EndsWith(" reason=timeout", game.referee.ResultLine());
        Assert.StartsWith("result=lost ", game.referee.ResultLine());
        // Lost on the spot, not by whatever the runner meets after the limit.
        Assert.True(Game.core.GlobalData.isGameOver);
        Assert.Equal(GameOverPage.Name, PageAfter(game, seconds: 4f));
        Assert.True(Game.ui.UIGameOver.Instance!.retryButton!.activeInHierarchy);
    }

    [Fact]
    public void Swords_come_back_to_the_hand_at_the_size_they_left_it()
    {
        using var game = new BotGame("Level01");
        var hand = Game.core.Controller.self!.playerController!;
        game.t.host.Step(2);
        var sword = hand.playerCharacterView!.currentLeftSwordView!;
        // The world scale, so a size change picked up while the holder is detached and attached
        // again shows even if its local scale looks right.
        var inHand = sword.holder!.lossyScale;
        // Ten seconds of running: about eight throws and catches.
        game.t.host.StepSeconds(10f);
        // Ten seconds may end in the middle of a throw, so wait up to 2 s more for the catch
        // before comparing.
        Assert.True(game.t.host.StepUntil(() => !hand.IsSwordThrowing, 100), "the swords did not come back");
        Assert.Equal(inHand, sword.holder.lossyScale);
    }

    [Fact]
    public void The_same_level_and_seed_played_twice_end_alike()
    {
        var first = PlayOnce("Level05", seed: 11);
        var second = PlayOnce("Level05", seed: 11);
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Builds and disposes a game of its own on each call, so the two runs share no runtime. The
    /// tuples are compared exactly, floats included: a small drift in position or time fails the
    /// test.
    /// </summary>
    static (bool won, System.Numerics.Vector3 at, float seconds) PlayOnce(string level, int seed)
    {
        using var game = new BotGame(level, seed);
        Assert.True(game.Play());
        return (game.referee.won, game.referee.finalPosition, game.referee.seconds);
    }

    static string PageAfter(BotGame game, float seconds)
    {
        game.t.host.StepSeconds(seconds);
        var page = Game.ui.UI.Instance!.currentActivePage;
        return page == null ? "" : page.name;
    }
}
