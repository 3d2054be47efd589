/*
 * Checks how the game-over page presents a finished run: which buttons and labels it shows, and
 * what it credits to the stored currencies. Run starts a scene with 100 coins and steps to the
 * in-run page; the tests then set the kill and ruby counters themselves and call OnLevelFinish, so
 * nothing has to be fought. The last test does without Run and shows the in-run page again by
 * hand, to finish three wins in one scene. Run flags live in the static GlobalData, so they must
 * be set before OnLevelFinish is called.
 */
using Game.content.pages;
using Game.core;
using Game.score;
using Game.ui;

namespace Game.Tests.Pages;

public class GameOverPageTests
{
    static PagesScene Run(int level = 3, bool rewardedVideos = true)
    {
        var s = new PagesScene(level: level, coins: 100, rewardedVideos: rewardedVideos);
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        return s;
    }

    [Fact]
    public void A_won_level_with_no_video_ready_credits_the_finish_reward_and_the_kills_and_offers_the_next_level()
    {
        using var s = Run(level: 3, rewardedVideos: false);
        var levels = PagesScene.levels;
        levels.numberOfEnemyKilled = 7;
        levels.numberOfBossKilled = 1;
        levels.rubiCounter = 4;
        ScoreManager.score = 70;
        levels.OnLevelFinish(true);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
        s.host.Step(2);

        var page = UIGameOver.Instance!;
        Assert.True(page.finished!.activeSelf);
        Assert.False(page.failed!.activeSelf);
        Assert.Equal("LEVEL 3", page.level!.text);
        // The bar of the character won by levels moves on first.
        Assert.False(page.nextButton!.activeSelf);
        Assert.True(s.host.StepUntil(() => page.nextButton.activeSelf, 50));
        Assert.False(page.retryButton!.activeSelf);
        Assert.False(page.coinVideoButtonl!.activeSelf);
        // 7 enemies at 5, one boss at 20, and 40 for finishing.
        Assert.Equal("+95", page.totalBonusCurrency!.text);
        Assert.Equal("X8", page.numberOfEnemyKilled!.text);
        // The 100 coins from Run plus the 95 shown on the page.
        Assert.Equal(195, s.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.Equal(4, s.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_RUBIS));
        // The rubies move from the run's counter into the settings, and the emptied counter keeps
        // them from being credited twice.
        Assert.Equal(0, levels.rubiCounter);
        Assert.Equal("195", s.Find("Coins").GetComponent<UIPurchasePageCurrency>()!.currencyText!.text);
        Assert.Equal("70", UIGameOverScore.Instance!.currentScoreText!.text);
        Assert.Equal("BEST 70", UIGameOverScore.Instance.bestScoreText!.text);
        Assert.True(GlobalData.isToShowGameOverUI);
        Assert.True(page.anim!.value);
    }

    [Fact]
    public void A_lost_level_offers_the_replay_and_credits_nothing()
    {
        using var s = Run(level: 3);
        // With the revival already used there is none to offer, so the loss leads straight to the
        // game-over page; the check after OnLevelFinish runs without a single step between.
        GlobalData.isReviveTaken = true;
        PagesScene.levels.numberOfEnemyKilled = 3;
        PagesScene.levels.OnLevelFinish(false);
        Assert.Equal(GameOverPage.Name, PagesScene.page.name);
        s.host.Step(2);

        var page = UIGameOver.Instance!;
        Assert.True(page.failed!.activeSelf);
        Assert.False(page.finished!.activeSelf);
        Assert.Equal("LEVEL 3", page.level!.text);
        Assert.True(page.retryButton!.activeSelf);
        Assert.False(page.nextButton!.activeSelf);
        Assert.False(page.reviveButton!.activeSelf);
        Assert.False(page.currency!.activeSelf);
        // The three kills set above pay nothing on a loss, so the starting 100 is unchanged.
        Assert.Equal(100, s.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        // Cleared again by now, so the used revival doesn't carry over.
        Assert.False(GlobalData.isReviveTaken);
    }

    [Fact]
    public void Three_won_levels_fill_the_character_bar_and_offer_the_character_instead_of_the_next_level()
    {
        using var s = new PagesScene(level: 1);
        var players = Game.core.Controller.self!.playerController!.playerObjs;
        players.Add(new Game.player.PlayerObj { id = "Player001" });
        // Needs three levels, so each win adds 1/3 to its bar.
        players.Add(new Game.player.PlayerObj { id = "Ninja", unlockWithLevelComplete = true, totalLevelsToUnlock = 3 });
        // Stored progress after each win. The third win fills the bar and sets the stored value
        // back to 0, while the page still draws it full; that is why the fill is compared with 1
        // on the last pass.
        float[] expected = { 1f / 3f, 2f / 3f, 0f };
        for (int win = 0; win < 3; win++)
        {
            // No scene reload happens between these wins, so the flags are put back by hand to
            // those of a run in progress.
            GlobalData.isGameOver = false;
            GlobalData.isInGamePlay = true;
            PagesScene.ui.Show(PagesScene.ui.gamePlayTemplate, true, false);
            s.host.Step(2); // the old page is gone and the next one claims the slot
            PagesScene.levels.OnLevelFinish(true);
            Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
            s.host.Step(40); // the bar's tween has ended
            var page = UIGameOver.Instance!;
            Assert.True(page.skin!.activeSelf);
            Assert.Equal(expected[win], PagesScene.levels.GetSkinUnlockedLevel(), 3);
            Assert.Equal(win < 2, page.nextButton!.activeSelf);
            Assert.Equal(win == 2, page.playerSkinButtons!.activeSelf);
            Assert.Equal(win == 2 ? 1f : expected[win], page.skinUnlock!.fillAmount, 3);
        }
    }
}
