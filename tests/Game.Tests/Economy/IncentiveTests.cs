/*
 * Checks the gifts and offers that hand out coins or a character, and the pop-up that announces
 * them. The daily gift rests on a stamp in the settings compared with the runtime's calendar, so
 * the tests set that calendar themselves instead of waiting. The others drive the gift panels, the
 * video offer and the game-over gift, and count coins and callbacks to show that nothing pays
 * twice. Many steps are animated, so frames are stepped until a panel is ready before it is
 * pressed or read.
 */
using Engine.Services;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Economy;

public class IncentiveTests
{
    /// <summary>
    /// Late enough that six hours on is 04:00 the next day, so a rule that compared hours within
    /// one day would fail.
    /// </summary>
    static readonly DateTime Taken = new(2026, 3, 7, 22, 0, 0, DateTimeKind.Local);

    static string Stamp(MenuGame g) => g.runtime.Settings.GetString(SettingsKeys.DAILY_OFFER_TIME);

    [Fact]
    public void The_stamp_is_written_without_leading_zeros()
    {
        using var g = new MenuGame();
        // Month, day, hour, minute and second are all single digits here, so padding in any of
        // these fields would show.
        g.runtime.Calendar.Set(new DateTime(2021, 3, 7, 9, 5, 0, DateTimeKind.Local));
        IncentiveService.SaveCurrentTime();
        Assert.Equal("2021_3_7_9_5_0", Stamp(g));
    }

    // Columns: hours after the gift was taken at 22:00 (negative: the clock now reads earlier), due then.
    [Theory]
    [InlineData(5.98, false)]
    [InlineData(6.0, true)]
    [InlineData(30.0, true)]
    [InlineData(-0.5, false)]
    [InlineData(-48.0, false)]
    public void The_daily_gift_is_due_six_hours_after_it_was_taken_across_midnight_and_never_early_on_a_clock_set_back(double hours, bool due)
    {
        using var g = new MenuGame();
        g.runtime.Calendar.Set(Taken);
        IncentiveService.SaveCurrentTime();
        // 5.98 hours is 72 seconds short of six and not yet due; exactly 6.0 is due, so the limit
        // itself counts. Negative hours put the clock before the stamp, and the size of that gap
        // must not be taken for waiting time.
        g.runtime.Calendar.Set(Taken.AddHours(hours));
        Assert.Equal(due, IncentiveService.Instance!.IsToShowDailyOffer());
    }

    [Fact]
    public void A_clock_set_back_moves_the_stamp_back_to_now_so_the_gift_comes_six_hours_later_and_is_not_lost()
    {
        using var g = new MenuGame();
        var service = IncentiveService.Instance!;
        g.runtime.Calendar.Set(Taken);
        IncentiveService.SaveCurrentTime();
        // The date is put back two days: nothing now, and the stamp no longer lies in the future.
        var setBack = Taken.AddDays(-2);
        // With the old stamp kept, the gift would not be due until 04:00 on 8 March, more than two
        // days after the clock's new time.
        g.runtime.Calendar.Set(setBack);
        // Asking is what moves the stamp, so this call has to come before the stamp is read below.
        Assert.False(service.IsToShowDailyOffer());
        Assert.Equal(IncentiveService.Format(setBack), Stamp(g));
        g.runtime.Calendar.Set(setBack.AddHours(5.9));
        Assert.False(service.IsToShowDailyOffer());
        // Counted from the moved stamp of 5 March 22:00: 5.9 hours is 03:54 and too early, six
        // hours is 04:00 and due.
        g.runtime.Calendar.Set(setBack.AddHours(6));
        Assert.True(service.IsToShowDailyOffer());
    }

    [Fact]
    public void A_fresh_install_stamps_now_and_a_stamp_that_does_not_read_starts_again_from_now()
    {
        using var g = new MenuGame();
        var service = IncentiveService.Instance!;
        // Removing the key puts the settings in the state of an install that has never stamped a
        // time; the question then answers no and writes the stamp itself.
        g.runtime.Settings.DeleteKey(SettingsKeys.DAILY_OFFER_TIME);
        g.runtime.Calendar.Set(Taken);
        Assert.False(service.IsToShowDailyOffer());
        Assert.Equal(IncentiveService.Format(Taken), Stamp(g));

        // Month 13, day 40 and a letter cannot form a date. The service must log it and stamp the
        // present time, or the gift would stay out of reach for good.
        g.runtime.Settings.SetString(SettingsKeys.DAILY_OFFER_TIME, "2026_13_40_x");
        Assert.False(service.IsToShowDailyOffer());
        Assert.True(g.t.Logged("does not read as a date"));
        Assert.Equal(IncentiveService.Format(Taken), Stamp(g));
    }

    [Fact]
    public void The_first_free_gift_is_offered_once_per_install_and_pays_its_coins_once()
    {
        // Both games below are given this one folder, which makes the second a restart of the same
        // install and not a new player.
        string data = Path.Combine(Path.GetTempPath(), "twinblade-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new MenuGame(dataDirectory: data))
            {
                var button = g.Find(GiftPanels.FreeGiftButton);
                Assert.True(button.activeSelf, "a new player is offered the first gift");
                g.host.StepSeconds(1f);
                g.Click(GiftPanels.FreeGiftButton);
                var gift = UIFreeGift.Instance!;
                g.Click("UIGiftBox");
                // The box is pressed a second time, yet the balance further down must show the 20
                // coins once.
                g.Click("UIGiftBox");
                g.host.StepSeconds(1.5f);

                Assert.Equal(20, g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
                Assert.Equal("+20", gift.UIGiftValue!.text);
                Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.FIRST_TIME_OFFER));
                Assert.False(button.activeSelf);
                // Saved by hand so that the next game finds the coins and the used offer on disk;
                // the block then disposes this game before the other opens the folder.
                g.runtime.Settings.Save();
            }
            // The next start of the same install: no second first gift; the daily one comes six hours on.
            using var next = new MenuGame(dataDirectory: data);
            Assert.False(next.Find(GiftPanels.FreeGiftButton).activeSelf);
            next.runtime.Calendar.Set(next.runtime.Calendar.Now.AddHours(1));
            Assert.False(IncentiveService.IsGiftDue());
            // Five hours on top of the one already added make the six that the daily gift asks
            // for.
            next.runtime.Calendar.Set(next.runtime.Calendar.Now.AddHours(5));
            Assert.True(IncentiveService.IsGiftDue());
        }
        finally
        {
            // The second game is disposed at the end of the try block, before this runs, so the
            // folder is no longer in its use when it is deleted.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_reward_box_runs_its_callback_once_closed_and_keeps_the_last_label_when_given_none()
    {
        using var g = new MenuGame();
        var popUp = IncentivePopUp.Instance!;
        int calls = 0;
        popUp.Open("50 COINS!", "OK", isButtonClicked: _ => calls++);
        Assert.True(g.host.StepUntil(popUp.IsOpen, 50));
        popUp.ButtonAction();
        // The press only starts the closing. After 0.3 seconds the callback must still be waiting,
        // and it runs within the next 30 frames, when the canvas is off.
        g.host.StepSeconds(0.3f);
        Assert.Equal(0, calls);
        Assert.True(g.host.StepUntil(() => calls == 1, 30));
        Assert.False(popUp.canvas!.gameObject.activeSelf);

        // Opened with neither label nor callback: the button keeps the OK from the first opening,
        // while the details take the new text.
        popUp.Open("500 COINS!");
        Assert.Equal("OK", popUp.buttonTextValue!.text);
        Assert.Equal("500 COINS!", popUp.details!.text);
    }

    [Fact]
    public void The_coin_offer_trades_a_watched_video_for_fifty_coins_announced_in_the_reward_box()
    {
        using var g = new MenuGame();
        var popUp = IncentivePopUp.Instance!;
        // A video has to be ready before the offer is opened, since the offer's watch button is
        // expected to be showing.
        Assert.True(g.host.StepUntil(Game.services.AdService.IsVideoAvailable, 100));
        g.runtime.FindObjectOfType<UIButton>()!.PurchasePopUp();
        Assert.True(g.host.StepUntil(popUp.IsOpen, 50));
        Assert.True(popUp.watchAd!.activeSelf);

        g.Click("WatchAd");
        var sdk = g.runtime.GetSystem<RewardedVideoSdk>();
        Assert.True(sdk.isShowing);
        // The wait follows the video's own countdown plus half a second, so closing it comes after
        // the reward is earned and does not count as breaking off.
        g.host.StepSeconds(sdk.countdownSeconds + 0.5f);
        sdk.Close();
        g.host.Step(2);

        // Compared with the reward alone and not with a difference, so this holds only while a new
        // game starts without coins.
        Assert.Equal(UIButton.CoinVideoReward, g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.True(popUp.popUpBox!.activeSelf);
        Assert.Equal(UIButton.CoinVideoMessage, popUp.details!.text);
        Assert.Contains("coin_video_offered_from_purchase_page", Flow.AnalyticsLine.AppEvents(g.t));
    }

    [Fact]
    public void The_game_over_free_gift_pays_once_hides_its_box_and_waits_for_the_next_day()
    {
        using var g = new MenuGame();
        Controller.self!.gameController!.DoPlay();
        g.host.Step();
        Controller.self.levelController!.OnLevelFinish(false);
        // The page appears some frames after the level ends, and its gift box may follow later, so
        // both are waited for.
        Assert.True(g.host.StepUntil(() => UIGameOver.Instance != null && UIGameOver.Instance.freeGift!.activeInHierarchy, 300));
        var page = UIGameOver.Instance!;
        // Taken just before the gift, so coins from the run itself do not disturb the sum.
        int before = g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY);
        var actions = page.GetComponent<UIButton>()!;
        actions.FreeGift();
        // The second call comes in the same frame, before any step could hide the box, so the
        // payment itself has to refuse it.
        actions.FreeGift();

        Assert.Equal(before + UIButton.FreeGiftReward, g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.False(page.freeGift!.activeSelf);
        Assert.Equal(UIButton.FreeGiftMessage, IncentivePopUp.Instance!.details!.text);
        Assert.Single(Flow.AnalyticsLine.AppEvents(g.t).FindAll(e => e == "free_gift_taken"));
        Assert.False(IncentiveService.IsGiftDue());
        // Taking this gift also restarts the daily wait, which ends six hours later on the
        // calendar.
        g.runtime.Calendar.Set(g.runtime.Calendar.Now.AddHours(6));
        Assert.True(IncentiveService.IsGiftDue());
    }

    [Fact]
    public void The_back_key_closes_the_open_offer_without_running_its_callback()
    {
        using var g = new MenuGame();
        var popUp = IncentivePopUp.Instance!;
        int calls = 0;
        popUp.Open("50 COINS!", "OK", isButtonClicked: _ => calls++);
        Assert.True(g.host.StepUntil(popUp.IsOpen, 50));
        g.input.Press(Engine.Core.Key.Escape);
        // The key is held for one whole frame, so the game's update sees it go down before it is
        // released.
        g.host.Step();
        g.input.Release(Engine.Core.Key.Escape);
        Assert.True(g.host.StepUntil(() => !popUp.IsOpen(), 50));
        // A few more frames give a late callback the chance to run, which the count of zero would
        // then reveal.
        g.host.Step(5);
        Assert.Equal(0, calls);
        // The same key can bring up the exit question, so the offer has to use it up and not pass
        // it on.
        Assert.False(PopUp.Instance!.IsOpen(), "the back key asked no exit question");
    }

    [Fact]
    public void The_character_gift_runs_one_show_at_a_time_and_can_be_closed_only_once_it_is_open()
    {
        using var g = new MenuGame();
        g.host.StepSeconds(1f);
        g.Click(GiftPanels.CharacterGiftButton);
        var gift = UICharacterGift.Instance!;
        g.host.StepSeconds(0.5f);
        gift.OpenGiftBox();
        gift.OpenGiftBox();
        // Called while the show runs, so it must be ignored; closing here would hide the panel
        // halfway through the gift.
        gift.Back();
        Assert.True(gift.gameObject.activeSelf, "no closing during the show");
        Assert.False(gift.UIBackButton!.activeSelf);
        // Once isShowing turns false the back button appears, and the same Back call that was
        // ignored above now closes the panel.
        Assert.True(g.host.StepUntil(() => !gift.isShowing, 150));
        Assert.True(gift.UIBackButton.activeSelf);
        gift.Back();
        Assert.False(gift.gameObject.activeSelf);
    }
}
