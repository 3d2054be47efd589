using System.Numerics;
using Game.content;

namespace Game.Tests.Content;

public class LevelPlayTests
{
    [Theory]
    // level number, boss counter, the level that plays: every fourth level is a boss level
    [InlineData(1, 1, "Level01")]
    [InlineData(2, 1, "Level02")]
    [InlineData(3, 1, "Level03")]
    [InlineData(4, 0, "Boss01")]
    [InlineData(4, 1, "Boss02")]
    [InlineData(5, 1, "Level04")]
    [InlineData(6, 1, "Level05")]
    [InlineData(7, 1, "Level06")]
    [InlineData(9, 1, "Level07")]
    [InlineData(10, 1, "Level08")]
    public void The_bot_wins_every_level_along_its_route_in_a_course_time(int levelNumber, int nextBoss, string level)
    {
        using var s = new ContentRunScene(levelNumber, nextBoss);
        Assert.Equal(level, s.levels.levelName);
        // The courses are timed at this speed.
        Assert.Equal(ContentLibrary.RunSpeed, s.rig.view.normalSpeed);
        var started = s.rig.root.transform.position;
        float startTime = s.t.runtime.Time.time;

        bool ended = s.Play(maxFrames: (int)(LevelCheck.MaxSeconds * 50));

        var at = s.rig.root.transform.position;
        Assert.True(ended, $"still running at {at} after the longest course time");
        Assert.True(s.bot.won, $"lost at {at}, route point {s.bot.nextPoint} of {s.bot.route.Count}");
        Assert.True(Vector3.Distance(started, at) > 100f);
        Assert.InRange(s.t.runtime.Time.time - startTime, LevelCheck.MinSeconds, LevelCheck.MaxSeconds);
    }

    [Fact]
    public void Steering_off_the_course_loses_to_a_hazard_or_the_fall()
    {
        using var s = new ContentRunScene(1);
        s.bot.failMode = true;

        Assert.True(s.Play(maxFrames: 3000));
        Assert.False(s.bot.won);
    }
}
