/*
 * Plays a run in a child process, kills it once it reports "revealed", then reads the folder it
 * left from this process. The child must be gone before the folder is opened. The best score in
 * the settings file is the yardstick: the leaderboard's single entry and each achievement's
 * progress must agree with it.
 */
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.services;

namespace Game.Tests.Launch;

/// <summary>A game killed on its game-over page finds the board and the achievements of that run on the next start.</summary>
public class AchievementKillTest
{
    [Fact]
    public async Task A_kill_after_a_new_best_keeps_it_on_the_board_and_in_the_achievement_progress()
    {
        using var data = new TempFolder();
        using (var child = GameProcess.Start(Path.Combine(AppContext.BaseDirectory, "WinKillChild.dll"), [data.path, "reveal"]))
        {
            var stderr = child.StandardError.ReadToEndAsync();
            string? line;
            // ReadLine gives null once the child closes its output, so a child that dies early
            // ends the loop and fails below with its error text.
            do line = child.StandardOutput.ReadLine();
            while (line != null && line != "revealed" && line != "lost");
            child.Kill(entireProcessTree: true);
            child.WaitForExit(10_000);
            string errors = await stderr;
            Assert.True(line == "revealed", $"the child did not reach its game-over menu ({line ?? "no output"}): {errors}");
        }

        var settings = new SettingsStore(Path.Combine(data.path, "settings.json"), new Log(null, TextWriter.Null));
        int best = settings.GetInt(SettingsKeys.best_score_key);
        Assert.True(best > 0, "the run scored nothing");
        using var next = TestRuntime.ForEngine(dataDirectory: data.path);
        var sdk = next.runtime.GetSystem<GamesServiceSdk>();
        Assert.Equal(best, Assert.Single(sdk.LoadScores(CONSTANT.LEADERBOARD_ID)).score);
        // Progress is a percentage capped at 100: a best of 50 gives 25 for a target of 200, and
        // 100 for a target of 40.
        foreach (int target in SocialService.AchievementScores)
            Assert.Equal(Math.Min(100f, best * 100f / target), sdk.GetProgress(SocialService.AchievementId(target)), 3);
    }
}
