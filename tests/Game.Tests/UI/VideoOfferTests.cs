/*
 * Plays the rewarded-video offers and the ad service beneath them in headless scenes, then checks
 * coins, settings, analytics events and what the page shows. Tests of the coin and revival offers
 * start from GameOver, which plays a run to its end with a video already loaded; the others build
 * their own PagesScene. Once a test has asked for a video, WatchToTheEnd steps it to its reward
 * and closes it. Balance and Count then read the outcome from the saved settings and the analytics
 * lines.
 */
using System.Numerics;
using Engine.Services;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.flow;
using Game.player;
using Game.score;
using Game.services;
using Game.Tests.Flow;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

public class VideoOfferTests
{
    /// <summary>
    /// The balance a GameOver scene starts with; expected balances are written as this plus what
    /// the run or the video paid.
    /// </summary>
    const int Coins = 100;

    /// <summary>A run of level 3 ended with a video ready: 7 enemies and a boss for a win (95 coins), or a loss at score 70.</summary>
    static PagesScene GameOver(bool won)
    {
        var s = new PagesScene(level: 3, coins: Coins, input: new Engine.Core.ScriptedInput());
        // The video has to be loaded before the run begins, so that the game-over page finds one
        // ready when it decides on its offers.
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100), "no video loaded");
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        var levels = PagesScene.levels;
        // The kills and the score are set by hand just before the level ends, so the reward is the
        // same on each run without any fighting.
        levels.numberOfEnemyKilled = 7;
        levels.numberOfBossKilled = 1;
        ScoreManager.score = 70;
        levels.OnLevelFinish(won);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
        s.host.Step(2);
        return s;
    }

    static RewardedVideoSdk Sdk(PagesScene s) => s.runtime.GetSystem<RewardedVideoSdk>();

    static int Balance(PagesScene s) => s.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY);

    /// <summary>
    /// GetProperty throws when a property is missing, so use this only for events that carry both a
    /// placement and a result.
    /// </summary>
    static int Count(PagesScene s, string eventName, string placement, string result) =>
        AnalyticsLine.Events(s.t, eventName).FindAll(p => p.GetProperty("placement").GetString() == placement && p.GetProperty("result").GetString() == result).Count;

    /// <summary>Plays the break on screen to its reward and closes it with its close button.</summary>
    static void WatchToTheEnd(PagesScene s)
    {
        // Call this only after a video was asked for, or the wait for the reward runs out. The
        // close button is checked to be visible, but the closing itself goes straight to the sdk.
        var sdk = Sdk(s);
        Assert.True(s.host.StepUntil(() => sdk.rewardEarned, 400), "the reward never came");
        s.host.Step();
        Assert.True(s.Find("CloseButton").activeInHierarchy);
        sdk.Close();
        s.host.Step();
    }

    [Fact]
    public void The_coin_video_makes_the_win_five_fold_once()
    {
        using var s = GameOver(won: true);
        var page = UIGameOver.Instance!;
        var offer = page.coinVideoButtonl!.GetComponent<UIVideoOffer>()!;
        Assert.True(offer.gameObject.activeSelf);
        // The label already promises the five-fold sum, 5 * 95 = 475, while the balance has
        // received only the plain 95.
        Assert.Equal("475", page.bonusCoin!.text);
        Assert.Equal(Coins + 95, Balance(s));
        Assert.False(GlobalData.isToShowGameOverUI, "the menu waits for the offer");

        offer.Click();
        s.host.Step(2);
        Assert.True(s.Find(SponsorBreakScreen.Name).GetComponent<SponsorBreakView>()!.screen!.activeSelf);
        // Enter cannot press the offer under the break a second time.
        Assert.Null(s.runtime.GetSystem<Engine.UI.EventSystem>().currentSelectedGameObject);
        WatchToTheEnd(s);

        // The video pays the difference and not the whole label: 195 coins before it, 380 added,
        // 575 after it.
        Assert.Equal(Coins + 475, Balance(s));
        Assert.Equal("+475", page.totalBonusCurrency!.text);
        Assert.False(offer.gameObject.activeSelf);
        Assert.True(GlobalData.isToShowGameOverUI);
        // The delayed reveal still comes, and a second report of the same video pays nothing.
        page.OnVideoAdFinished();
        s.host.StepSeconds(9f);
        Assert.Equal(Coins + 475, Balance(s));
        Assert.Equal(1, Count(s, "video_ads_available", "coin_video", "success"));
        Assert.Equal(1, Count(s, "video_ads_started", "coin_video", "success"));
        // Two here, where the revival and character tests expect one: the page was told twice that
        // the video finished, and only the first report paid.
        Assert.Equal(2, Count(s, "video_ads_watch", "coin_video", "success"));
        Assert.True(AdService.IsVideoAvailable(), "the next video is loaded after the break");
    }

    // columns: how the video goes wrong, whether the offer stays to be tried again
    [Theory]
    [InlineData("display fails", false)]
    [InlineData("left with the back key", true)]
    public void A_video_that_is_not_watched_to_its_end_changes_nothing(string how, bool offerStays)
    {
        using var s = GameOver(won: true);
        var page = UIGameOver.Instance!;
        var sdk = Sdk(s);
        // Set before the click, because the failure has to be in place when the video is asked to
        // show.
        s.runtime.Settings.SetInt(RewardedVideoSdk.ShowFailsKey, how == "display fails" ? 1 : 0);
        page.coinVideoButtonl!.GetComponent<UIVideoOffer>()!.Click();
        s.host.StepSeconds(2f);
        // The back key leaves the break early, as a device's back key leaves a video.
        if (sdk.isShowing) Navigation.Instance!.Back();
        // Steps past the whole countdown, so a reward that still came after the failure or the
        // early exit would show in the balance below.
        s.host.StepSeconds(sdk.countdownSeconds + 1f);

        Assert.Equal(Coins + 95, Balance(s));
        Assert.Equal("+95", page.totalBonusCurrency!.text);
        Assert.Equal(0, Count(s, "video_ads_watch", "coin_video", "success"));
        Assert.False(sdk.isShowing);
        Assert.False(PopUp.Instance!.IsOpen());
        // A failed display takes the offer away, while a video the player left can be started
        // again.
        Assert.Equal(offerStays, page.coinVideoButtonl.activeSelf);
    }

    [Fact]
    public void A_revival_video_continues_the_run_with_its_score_and_its_dead_enemies()
    {
        using var s = GameOver(won: false);
        var page = UIGameOver.Instance!;
        Assert.True(page.reviveButton!.activeSelf);
        Assert.True(page.retryButton!.activeSelf);
        Assert.False(GlobalData.isToShowGameOverUI, "the menu waits for the offer");
        // Progress 4 and one dead enemy are marks planted before the video; finding them again
        // after the scene change shows that the run went on and did not start afresh.
        LevelController.currentLevelProgression = 4;
        RevivalController.AddDeadEnemy(new Vector3(1.5f, 0f, 12f));

        // The offer's own button, pressed with the mouse.
        s.runtime.GetSystem<Engine.UI.UISystem>().Rebuild();
        ((Engine.Core.ScriptedInput)s.runtime.Input.source!).Tap(Engine.UI.RectTransform.Of(page.reviveButton.transform.Find("Button")!.gameObject).GetScreenRect().center);
        s.host.Step(2);
        WatchToTheEnd(s);
        // The revival leads into a scene change, so the checks below read what was carried across
        // it.
        SceneChange.StepThrough(s.t);

        Assert.Equal(70, ScoreManager.score);
        Assert.Equal(4, LevelController.currentLevelProgression);
        Assert.True(GlobalData.isReviveTaken);
        // The enemy was recorded at height 0 and is looked up at height 3, so the match must not
        // depend on that difference in height.
        Assert.True(RevivalController.WasKilled(new Vector3(1.5f, 3f, 12f)));
        Assert.False(UIMenu.Instance!.buttons!.activeSelf);
        Assert.Equal(1, Count(s, "video_ads_started", "revival", "success"));
        Assert.Equal(1, Count(s, "video_ads_watch", "revival", "success"));
    }

    [Fact]
    public void An_offer_left_to_run_out_brings_the_menu_without_a_video()
    {
        using var s = GameOver(won: false);
        var page = UIGameOver.Instance!;
        // The two waits bracket the offer's life: it is still up after 7.5 s and gone by 8.5 s.
        s.host.StepSeconds(7.5f);
        Assert.True(page.reviveButton!.activeSelf);
        s.host.StepSeconds(1f);

        Assert.False(page.reviveButton.activeSelf);
        Assert.True(GlobalData.isToShowGameOverUI);
        Assert.Equal(Coins, Balance(s));
        Assert.False(Sdk(s).isShowing);
    }

    [Fact]
    public void Failed_loads_are_tried_again_every_two_seconds()
    {
        using var s = new PagesScene();
        var sdk = Sdk(s);
        s.runtime.Settings.SetInt(RewardedVideoSdk.LoadFailsKey, 1);
        int first = sdk.loadRequests;
        s.host.StepSeconds(0.8f + 3 * 3f); // each attempt: 1 s to fail, then 2 s to the next
        // One request is already out when counting starts, so the repeats fall near 3, 6 and 9 s.
        // The 9.8 s stepped hold those three and end well before a fourth near 12 s.
        Assert.Equal(first + 3, sdk.loadRequests);
        Assert.False(AdService.IsVideoAvailable());

        // With the key gone the next repeat succeeds, which shows that earlier failures do not
        // stop the retrying.
        s.runtime.Settings.DeleteKey(RewardedVideoSdk.LoadFailsKey);
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 200));
    }

    [Fact]
    public void The_character_earned_by_levels_is_claimed_with_a_video_and_worn_from_the_next_level()
    {
        using var s = new PagesScene(level: 1);
        // One win short of the character.
        s.runtime.Settings.SetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL, 0.99f);
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100));
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        PagesScene.levels.OnLevelFinish(true);
        // The page's Instance is null until the game-over page exists, so it is tested before its
        // buttons are read.
        Assert.True(s.host.StepUntil(() => UIGameOver.Instance != null && UIGameOver.Instance.playerSkinButtons!.activeSelf, 400));
        string id = PagesScene.levels.GetRewardedPlayerID();
        Assert.NotEqual("", id);

        s.Find("GetIt").GetComponent<Engine.UI.Button>()!.OnSubmit();
        Assert.False(StoreManager.IsPurchased(id), "nothing before the video");
        WatchToTheEnd(s);

        Assert.True(StoreManager.IsPurchased(id) && StoreManager.IsUnlocked(id));
        // The claim is saved under two keys, the character key itself and the same key behind the
        // PrimarySelected_ prefix, and both must name the new character.
        Assert.Equal(id, s.runtime.Settings.GetString(SettingsKeys.PLAYER_CHARACTER_KEY));
        Assert.Equal(id, s.runtime.Settings.GetString(SettingsKeys.PrimarySelected_ + SettingsKeys.PLAYER_CHARACTER_KEY));
        Assert.Equal(1, Count(s, "video_ads_watch", "get_player_skin", "success"));
        SceneChange.StepThrough(s.t);
    }

    // columns: the rewarded-video service's master switch
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_master_switch_off_makes_no_sdk_call_and_offers_no_video(bool enabled)
    {
        using var s = new PagesScene(rewardedVideos: enabled);
        s.host.StepSeconds(2f);

        Assert.Equal(enabled, Sdk(s).isInitialized);
        Assert.Equal(enabled, AdService.IsVideoAvailable());
        Assert.Equal(enabled, AnalyticsLine.Read(s.t).Exists(l => l.sdk == "rewarded_video"));
        // TryGetProperty passes over technical events that have no step_name, where GetProperty
        // would throw.
        Assert.Equal(enabled ? 1 : 0,
            AnalyticsLine.Events(s.t, "technical").FindAll(p => p.TryGetProperty("step_name", out var n) && n.GetString() == "video_sdk_loaded").Count);
    }

    [Fact]
    public void After_a_video_closed_early_only_the_next_request_is_rewarded()
    {
        using var s = new PagesScene();
        var sdk = Sdk(s);
        var heard = new List<string>();
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100));
        AdService.Instance!.ShowVideoAd(ok => heard.Add("first " + ok));
        // One second is too short to earn the reward, so this close counts as leaving early.
        s.host.StepSeconds(1f);
        sdk.Close();
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100), "the next video is loaded");

        AdService.Instance.ShowVideoAd(ok => heard.Add("second " + ok));
        WatchToTheEnd(s);

        // The first callback is not called at all, not even with false, and the second video's
        // reward does not reach it.
        Assert.Equal(new[] { "second True" }, heard);
    }
}
