/*
 * Ends a run, presses the buttons of the page that follows, and checks what each press changes in
 * the settings, the store, the sounds and the active page. A test calls Finish to play level 1
 * through to the game-over page, then Tap to press a button at its centre on screen. Where a press
 * leaves the page, SceneChange.StepThrough has to run before the new page or the stored level is
 * read. Pages, sounds and run flags are reached through statics, so each test holds its scene in a
 * using declaration.
 */
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.services;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The game-over page's buttons, pressed with the pointer as a player presses them.</summary>
public class GameOverButtonTests
{
    /// <summary>
    /// Plays from the menu to the game-over page, stepping until each page is active. The skin
    /// progress is stored before the run begins, so the win adds to it: from 0.99 a single win
    /// fills the bar and earns the character.
    /// </summary>
    static PagesScene Finish(bool won, bool rewardedVideos = false, float skinProgress = 0f)
    {
        var input = new ScriptedInput();
        var s = new PagesScene(level: 1, input: input, rewardedVideos: rewardedVideos);
        s.runtime.Settings.SetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL, skinProgress);
        // An ad becomes available only after some frames, so the run waits for it; otherwise the
        // page could come up with no video to offer.
        if (rewardedVideos) Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100));
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        PagesScene.levels.OnLevelFinish(won);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
        return s;
    }

    /// <summary>
    /// Presses the button through the input source, not its handler. The cast needs a scene built
    /// on ScriptedInput, as Finish builds it.
    /// </summary>
    static void Tap(PagesScene s, GameObject button)
    {
        Assert.True(s.host.StepUntil(() => button.activeInHierarchy, 500), $"{button.name} never showed");
        // Let the page's reveal settle before the finger comes.
        s.host.StepSeconds(1f);
        // Brings the layout up to date so that the rectangle read next is where the button now
        // stands.
        s.runtime.GetSystem<UISystem>().Rebuild();
        ((ScriptedInput)s.runtime.Input.source!).Tap(RectTransform.Of(button).GetScreenRect().center);
        s.host.Step(2);
    }

    [Fact]
    public void Next_after_a_win_sounds_and_reloads_the_game_on_the_next_level()
    {
        using var s = Finish(won: true);
        Tap(s, UIGameOver.Instance!.nextButton!);
        Assert.True(SoundManager.Instance!.button.isPlaying);
        SceneChange.StepThrough(s.t);
        // Finish starts on level 1, so the win stores 1 + 1 = 2.
        Assert.Equal(2, s.runtime.Settings.GetInt(SettingsKeys.LEVEL_KEY));
        Assert.Equal(MenuPage.Name, PagesScene.page.name);
    }

    [Fact]
    public void Retry_after_a_loss_plays_the_same_level_again()
    {
        using var s = Finish(won: false);
        Tap(s, UIGameOver.Instance!.retryButton!);
        Assert.True(SoundManager.Instance!.button.isPlaying);
        SceneChange.StepThrough(s.t);
        Assert.Equal(1, s.runtime.Settings.GetInt(SettingsKeys.LEVEL_KEY));
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void Declining_the_earned_character_keeps_it_bought_but_locked_and_goes_on()
    {
        using var s = Finish(won: true, skinProgress: 0.99f);
        // Read before the tap, so the checks below name the character that was on offer.
        string id = PagesScene.levels.GetRewardedPlayerID();
        Tap(s, UIGameOver.Instance!.playerSkinButtons!.transform.Find("LoseIt")!.gameObject);
        Assert.True(StoreManager.IsPurchased(id));
        Assert.False(StoreManager.IsUnlocked(id));
        SceneChange.StepThrough(s.t);
    }

    [Fact]
    public void Claiming_the_earned_character_with_a_video_equips_it()
    {
        using var s = Finish(won: true, rewardedVideos: true, skinProgress: 0.99f);
        string id = PagesScene.levels.GetRewardedPlayerID();
        Tap(s, UIGameOver.Instance!.playerSkinButtons!.transform.Find("GetIt")!.gameObject);
        var sdk = s.runtime.GetSystem<RewardedVideoSdk>();
        // The video is closed only once its reward is earned, since the claim depends on that. The
        // step after Close gives the game a frame to act on it.
        Assert.True(s.host.StepUntil(() => sdk.rewardEarned, 400));
        sdk.Close();
        s.host.Step();
        Assert.True(StoreManager.IsUnlocked(id));
        Assert.Equal(id, s.runtime.Settings.GetString(SettingsKeys.PLAYER_CHARACTER_KEY));
        SceneChange.StepThrough(s.t);
    }

    [Fact]
    public void A_declined_revival_stays_on_the_card_and_its_video_still_continues_the_run_once()
    {
        using var s = Finish(won: false, rewardedVideos: true);
        var offer = UIGameOver.Instance!.reviveButton!;
        var sound = SoundManager.Instance!.button;
        // Silences the source first, so that a sound left over from earlier can't satisfy the
        // isPlaying check after the tap.
        sound.Stop();
        Tap(s, offer.GetComponent<UIVideoOffer>()!.skipButton!);
        Assert.True(sound.isPlaying);
        Assert.False(offer.activeSelf);
        Assert.True(GlobalData.isToShowGameOverUI);

        // Whatever its name suggests, this object is the second way to the revival: tapping it
        // opens the video.
        var again = s.runtime.Find("SkipRevive")!;
        Tap(s, again);
        Assert.False(again.activeSelf);
        var sdk = s.runtime.GetSystem<RewardedVideoSdk>();
        Assert.True(sdk.isShowing);
        Assert.True(s.host.StepUntil(() => sdk.rewardEarned, 400));
        sdk.Close();
        s.host.Step();
        // The revival now counts as used, which is what limits it to once a run.
        Assert.True(GlobalData.isReviveTaken);
        SceneChange.StepThrough(s.t);
        Assert.Equal(MenuPage.Name, PagesScene.page.name);
        Assert.Empty(s.t.errors);
    }

    [Fact]
    public void Home_sounds_and_goes_back_to_the_menu_on_the_same_level()
    {
        using var s = Finish(won: false);
        var sound = SoundManager.Instance!.button;
        sound.Stop();
        Tap(s, s.runtime.Find("HomeButton")!);
        Assert.True(sound.isPlaying);
        SceneChange.StepThrough(s.t);
        Assert.Equal(MenuPage.Name, PagesScene.page.name);
        // A loss doesn't advance the level, so it is still the 1 that Finish began with.
        Assert.Equal(1, s.runtime.Settings.GetInt(SettingsKeys.LEVEL_KEY));
        Assert.False(GlobalData.isGameOver);
    }

    [Fact]
    public void The_trophy_sounds_and_brings_up_the_best_scores()
    {
        using var s = Finish(won: true);
        var sound = SoundManager.Instance!.button;
        sound.Stop();
        Tap(s, s.runtime.Find("RankButton")!);
        Assert.True(sound.isPlaying);
        Assert.True(s.host.StepUntil(() => GamesServiceScreen.Leaderboard!.screen!.isOpen, 60));
    }

    [Fact]
    public void The_like_box_opens_the_social_page_and_goes_away()
    {
        using var s = Finish(won: true);
        var box = UIGameOver.Instance!.socialLike!;
        Tap(s, box.transform.Find("LikeButton")!.gameObject);
        Assert.False(box.activeSelf);
        // Compares the whole list, so a second opening of the page would fail as well as a wrong
        // one.
        Assert.Equal([CONSTANT.FB_PAGE], s.runtime.GetSystem<SystemBrowser>().opened);
    }

    [Fact]
    public void Share_reports_the_click_and_sounds()
    {
        using var s = Finish(won: true);
        var sound = SoundManager.Instance!.button;
        sound.Stop();
        Tap(s, s.runtime.Find("ShareButton")!);
        Assert.True(sound.isPlaying);
        Assert.Contains("share_button_clicked", Flow.AnalyticsLine.AppEvents(s.t));
    }

    [Fact]
    public void The_free_gift_box_pays_its_coins_and_goes()
    {
        using var s = Finish(won: false);
        var box = UIGameOver.Instance!.freeGift!;
        // Read after the run has ended and just before the tap, so the difference is the gift
        // alone.
        int before = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);
        Tap(s, box);
        Assert.False(box.activeSelf);
        Assert.Equal(before + UIButton.FreeGiftReward, StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY));
        // The coins are already in the balance at this point; the pop-up may take up to 50 more
        // steps to open.
        Assert.True(s.host.StepUntil(IncentivePopUp.Instance!.IsOpen, 50));
    }
}
