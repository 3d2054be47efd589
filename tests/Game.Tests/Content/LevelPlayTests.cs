using System.Numerics;
using Game.content;
using Game.core;
using Game.Tests.Scene;

namespace Game.Tests.Content;

public class LevelPlayTests
{
    [Theory]
    // level number, boss counter, the level that plays: every fourth level is a boss level, met in the boss list's
    // order from its second entry; the first entry only by a random pick once the list has run out
    [InlineData(1, 1, "Level09")]
    [InlineData(3, 1, "Level11")]
    [InlineData(4, 1, "Boss03")]
    [InlineData(5, 2, "Level12")]
    [InlineData(8, 2, "Boss04")]
    [InlineData(14, 4, "Level01")]
    [InlineData(44, 11, "Boss10")]
    [InlineData(48, 12, "Boss12")]
    [InlineData(50, 13, "Level38")]
    [InlineData(53, 14, "Level19")]
    [InlineData(4, 0, "Boss13")]
    public void The_bot_wins_every_level_along_its_route_in_a_course_time_scoring_and_picking_up_rubies_and_coins(int levelNumber, int nextBoss, string level)
    {
        using var game = new BotGame(levelNumber, nextBoss);
        game.t.Step();
        var players = Controller.self!.playerController!;
        Assert.Equal(level, Controller.self.levelController!.levelName);
        // The courses are timed at this speed.
        Assert.Equal(ContentLibrary.RunSpeed, players.playerView!.normalSpeed);
        var started = players.playerTransform!.position;

        bool ended = game.Play();

        var at = players.playerTransform.position;
        Assert.True(ended, $"still running at {at} after {BotGame.FrameLimit} frames");
        Assert.True(game.referee.won, game.referee.ResultLine());
        Assert.True(Vector3.Distance(started, at) > 100f);
        Assert.InRange(game.referee.seconds, LevelCheck.MinSeconds, LevelCheck.MaxSeconds);
        string line = game.referee.ResultLine();
        Assert.True(game.referee.score > 0, line);
        Assert.True(game.referee.rubies > 0, line);
        Assert.True(game.referee.coins > 0, line);
    }

    [Fact]
    public void Steering_off_the_course_loses_to_a_hazard_or_the_fall()
    {
        using var game = new BotGame(1, failMode: true);
        Assert.True(game.Play());
        Assert.False(game.referee.won);
    }
}
