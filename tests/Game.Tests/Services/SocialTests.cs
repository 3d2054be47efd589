/*
 * Checks sign-in, leaderboard, achievements and the back key of the games service through the
 * running game scene. Tests press menu buttons or set the score, then read the result from
 * GamesServiceSdk, the GamesServiceScreen instances and the analytics log. Two tests start the
 * game twice over one folder, so the second start works on what the first one stored. The score
 * and the screen instances are static, so each game is disposed before the next is built.
 */
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.score;
using Game.services;
using Game.Tests.Flow;
using Game.ui;

namespace Game.Tests.Services;

public class SocialTests
{
    static GamesServiceSdk Sdk(ServicesGame g) => g.runtime.GetSystem<GamesServiceSdk>();

    /// <summary>
    /// Counts by prefix, so each games service call whose name begins with sign_in is included,
    /// whichever way it was started. The log lives on with the data folder, so a second start also
    /// counts the calls of the first.
    /// </summary>
    static int SignIns(ServicesGame g) => AnalyticsLine.Read(g.t).FindAll(l => l.sdk == "games_service" && l.call.StartsWith("sign_in", StringComparison.Ordinal)).Count;

    [Fact]
    public void A_failed_silent_sign_in_is_not_tried_at_the_next_start_until_the_player_opens_the_achievements()
    {
        using var folder = new TempFolder();
        // The failure switch is set before the scene loads, so the silent sign-in at the start
        // already meets it.
        using (var first = new ServicesGame(folder.path, rt => rt.Settings.SetInt(GamesServiceSdk.SignInFailsKey, 1)))
        {
            first.host.Step(2);
            Assert.Equal(1, SignIns(first));
            Assert.False(Sdk(first).isAuthenticated);
            // The key reads 1 after this failed sign-in and 0 after the successful one further
            // down.
            Assert.Equal(1, first.runtime.Settings.GetInt(SettingsKeys.CS_IS_LOGGED_IN));

            // Asked for by the player, a failed sign-in says so.
            first.Press("AchievementsButton");
            var popUp = PopUp.Instance!;
            Assert.True(first.host.StepUntil(popUp.IsOpen, 40));
            Assert.Equal(Messages.there_was_a_problem_connecting_to_network, popUp.details!.text);
            Assert.Equal(Game.localization.Localization.Lookup(Messages.ok), popUp.submitTextValue!.text);
            Assert.False(GamesServiceScreen.Achievements!.screen!.isOpen);
            // Removed so that the next start could sign in; staying signed out there then shows
            // that no attempt was made, not that one failed.
            first.runtime.Settings.DeleteKey(GamesServiceSdk.SignInFailsKey);
        }

        using var next = new ServicesGame(folder.path);
        next.host.Step(5);
        // The two taken off are the first start's sign-ins, the silent one and the one from the
        // button, still in the log.
        Assert.Equal(0, SignIns(next) - 2);
        Assert.False(Sdk(next).isAuthenticated);

        // The player's press signs in even though the silent attempt was held back, and then the
        // screen opens.
        next.Press("AchievementsButton");
        Assert.True(next.host.StepUntil(() => GamesServiceScreen.Achievements!.screen!.isOpen, 10));
        Assert.True(Sdk(next).isAuthenticated);
        Assert.Equal(0, next.runtime.Settings.GetInt(SettingsKeys.CS_IS_LOGGED_IN));
        Assert.False(PopUp.Instance!.IsOpen());
        next.host.StepSeconds(0.5f);
        GamesServiceScreen.Achievements.Close();
        Assert.True(next.host.StepUntil(() => !GamesServiceScreen.Achievements.screen.isOpen, 40));
    }

    [Fact]
    public void A_new_best_goes_to_the_board_with_its_day_and_fills_the_achievement_bars_shown_after_a_restart()
    {
        using var folder = new TempFolder();
        // The time of day is there to be dropped: the board is compared by date only.
        var day = new DateTime(2026, 7, 14, 18, 30, 0, DateTimeKind.Local);
        using (var g = new ServicesGame(folder.path))
        {
            g.runtime.Calendar.Set(day);
            Assert.True(Sdk(g).isAuthenticated);
            ScoreManager.score = 60;
            ScoreManager.Instance!.SetBestScore(null);
            // A lower score after the best one: 40 must neither replace the 60 nor add a second
            // entry to the board.
            ScoreManager.score = 40;
            ScoreManager.Instance.SetBestScore(null);
            g.host.Step();
        }

        using var next = new ServicesGame(folder.path);
        var board = Assert.Single(Sdk(next).LoadScores(CONSTANT.LEADERBOARD_ID));
        Assert.Equal(60, board.score);
        Assert.Equal(day.Date, board.date.Date);

        next.Press("LeaderboardButton");
        next.host.Step(2);
        var scores = GamesServiceScreen.Leaderboard!;
        // One stored score fills one row; the rows beyond it are switched off.
        Assert.True(scores.rows[0].activeSelf);
        Assert.False(scores.rows[1].activeSelf);
        Assert.Equal("60", scores.values[0].text);
        Assert.Equal("14 JUL 2026", scores.dates[0].text);
        Assert.False(scores.emptyNote!.activeSelf);

        GamesServiceScreen.Achievements!.Open();
        next.host.Step(2);
        var badges = GamesServiceScreen.Achievements;
        // columns of the bars: 5, 50, 75, 100, 200, 500, 1000 points
        Assert.Equal(new[] { "DONE", "DONE", "80%", "60%", "30%", "12%", "6%" }, badges.values.Select(v => v.text));
        // The bar is the best score over the goal: 60 of 75 is 0.8, shown as 80%. Goals already
        // passed, 5 and 50, read DONE.
        Assert.Equal(0.8f, badges.bars[2].fillAmount, 3);
        // Index 1 is the 50 point goal, reached with 60; index 2 is the 75 point goal, still open.
        Assert.True(badges.unlockedStars[1].activeSelf);
        Assert.False(badges.unlockedStars[2].activeSelf);
        Assert.Equal("14 JUL 2026", badges.dates[0].text);
        // A reached goal shows its day in this field, an open one the score it needs.
        Assert.Equal("SCORE 75", badges.dates[2].text);
    }

    [Fact]
    public void A_run_score_landing_on_an_achievement_score_unlocks_it_at_once()
    {
        using var folder = new TempFolder();
        using var g = new ServicesGame(folder.path);
        Game.Tests.Pages.PagesScene.game.DoPlay();
        Assert.True(g.host.StepUntil(() => UIGamePlay.Instance != null, 60));
        // Set directly to just below a goal, so that one increase lands on 200.
        ScoreManager.score = 190;
        ScoreManager.Instance!.IncreaseScore();

        Assert.Equal(100f, Sdk(g).GetProgress(SocialService.AchievementId(200)));
        // The score is past 100 but never landed on it in this run, so that achievement stays at
        // zero: only an exact hit unlocks during play.
        Assert.Equal(0f, Sdk(g).GetProgress(SocialService.AchievementId(100)));
    }

    [Fact]
    public void The_back_key_closes_the_screen_that_is_up_instead_of_asking_to_quit()
    {
        using var folder = new TempFolder();
        using var g = new ServicesGame(folder.path);
        g.Press("LeaderboardButton");
        var board = GamesServiceScreen.Leaderboard!.screen!;
        Assert.True(g.host.StepUntil(() => board.isOpen, 10));
        g.host.StepSeconds(0.5f);

        g.input.QuickPress(Key.Escape);
        Assert.True(g.host.StepUntil(() => !board.isOpen, 40));
        g.host.StepSeconds(0.5f);
        // The key press was used up by closing the board; the exit question did not come up as
        // well.
        Assert.False(PopUp.Instance!.IsOpen());
        // The canvas itself must be off by now, not just the isOpen flag.
        Assert.False(board.canvas!.gameObject.activeSelf);
    }
}
