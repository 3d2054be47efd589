/*
 * Buys dojo stages through the buttons and checks that rubies, owned props, stage number and
 * placed models change together. Dojo() seeds the settings and enters the room, OpenStage() brings
 * up the three options, and the tests then press one of them. The outcome is read from the
 * settings, the view and the room, and in one test from the settings file on disk. The first two
 * options cost rubies and the third costs a video, so the tests cover too few rubies, the exact
 * price, a failed save and a missing video.
 */
using Game.core;
using Game.dojo;
using Game.economy;
using Game.services;
using Game.Tests.Scene;
using Game.Tests.Flow;

namespace Game.Tests.Dojo;

/// <summary>Furnishing the dojo stage by stage, through its buttons as a player presses them.</summary>
public class DojoUpgradeTests
{
    static int Rubies(MenuGame g) => g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_RUBIS);

    static int Stage(MenuGame g) => g.runtime.Settings.GetInt(SettingsKeys.DOJO_UPGRADE_NUMBER);

    /// <summary>
    /// A stage below zero leaves the key unset, so the dojo opens as on a first visit; zero or
    /// above is stored before the room is entered.
    /// </summary>
    static MenuGame Dojo(int rubies, int stage = -1)
    {
        var g = new MenuGame(level: 10, before: r =>
        {
            r.Settings.SetInt(SettingsKeys.VIRTUAL_RUBIS, rubies);
            if (stage >= 0) r.Settings.SetInt(SettingsKeys.DOJO_UPGRADE_NUMBER, stage);
        });
        DojoVisitTests.Enter(g);
        return g;
    }

    /// <summary>The upgrade button, then the wait for the camera to reach the stage and bring up its options.</summary>
    static void OpenStage(MenuGame g)
    {
        // The idle pose needs this second to settle before free look begins and the upgrade button
        // is pressed.
        g.host.StepSeconds(1f);
        g.Click("UpgradeButton");
        Assert.True(g.host.StepUntil(() => g.Find("Options").activeInHierarchy, 200), "the options did not come up");
        Assert.True(g.Find("ChooseOne").activeInHierarchy);
    }

    [Fact]
    public void A_first_visit_starts_at_the_first_stage_with_its_prices_on_the_cards()
    {
        using var g = new MenuGame(level: 10);
        // The key is looked for before and after entering, so the stage of 0 is known to be
        // written by the visit and not left over from the start of the game.
        Assert.False(g.runtime.Settings.HasKey(SettingsKeys.DOJO_UPGRADE_NUMBER));
        DojoVisitTests.Enter(g);
        Assert.True(g.runtime.Settings.HasKey(SettingsKeys.DOJO_UPGRADE_NUMBER));
        Assert.Equal(0, Stage(g));
        OpenStage(g);
        var view = DOJOUpgradeView.Instance!;
        Assert.Equal(new[] { "10", "15", "20" }, new[] { view.rubiPrice_1!.text, view.rubiPrice_2!.text, view.rubiPrice_3!.text });
        Assert.NotNull(view.propsImage_1!.sprite);
    }

    /// <summary>
    /// Nine rubies are one short of the first option's price of 10, the nearest balance that must
    /// be refused.
    /// </summary>
    [Fact]
    public void Too_few_rubies_bring_up_the_pop_up_with_the_prop_and_buy_nothing()
    {
        using var g = Dojo(rubies: 9);
        OpenStage(g);
        g.Click("Option1");
        var view = DOJOUpgradeView.Instance!;
        Assert.True(view.notEnoughRubisPopUp!.activeSelf);
        g.host.StepSeconds(0.6f);
        // The pop-up has to show the very sprite of the card that was pressed, not merely some
        // picture.
        Assert.Same(view.propsImage_1!.sprite, g.Find("banner").GetComponent<Engine.UI.Image>()!.sprite);
        Assert.Equal(9, Rubies(g));
        Assert.Equal(0, Stage(g));
        Assert.Equal(0, DojoVisitTests.PlacedProps("LampRed"));

        g.Click("RubiesOkButton");
        g.host.StepSeconds(0.6f);
        Assert.False(view.notEnoughRubisPopUp.activeSelf);
    }

    [Fact]
    public void The_last_stage_bought_with_exactly_its_price_leaves_no_rubies_and_no_upgrade_button_and_every_owned_prop_stands_on_return()
    {
        // Stages count from zero, so the last one is the length less one; buying it must store
        // AllDone instead of a further stage number.
        int last = DojoSceneStages - 1;
        using var g = Dojo(rubies: 100, stage: last);
        // Set after the room was entered, so this lamp is not expected until the second visit,
        // which has to place props from the settings and not from what was bought in this one.
        g.runtime.Settings.SetInt("LampPaper", 1);
        OpenStage(g);
        g.Click("Option1");

        Assert.Equal(0, Rubies(g));
        Assert.Equal(DOJOview.AllDone, Stage(g));
        Assert.Equal(1, DojoVisitTests.PlacedProps("BellBronze"));
        // Free look comes back only after FreeLookAgainSeconds; the extra half second keeps the
        // check clear of that moment.
        g.host.StepSeconds(DOJOUpgradeView.FreeLookAgainSeconds + 0.5f);
        Assert.True(GlobalData.isBuyDone);
        Assert.False(g.Find("UpgradeButton").activeSelf);

        g.Click("BackButton");
        SceneChange.StepThrough(g.t);
        DojoVisitTests.Enter(g);
        Assert.False(g.Find("UpgradeButton").activeSelf);
        Assert.Equal(1, DojoVisitTests.PlacedProps("BellBronze"));
        Assert.Equal(2, DojoVisitTests.PlacedProps("LampPaper"));
    }

    static int DojoSceneStages => Game.scenes.DojoStages.All.Length;

    /// <summary>
    /// Opens a second store on the same file, so it reads what was really saved and not the values
    /// the running game holds in memory.
    /// </summary>
    static Engine.Core.SettingsStore OnDisk(MenuGame g) => new(Path.Combine(g.t.dataDirectory, "settings.json"), new Engine.Core.Log(null, TextWriter.Null));

    [Fact]
    public void The_prop_its_rubies_and_the_next_stage_reach_the_disk_together_or_not_at_all()
    {
        using var g = Dojo(rubies: 25);
        OpenStage(g);
        // The error is announced before the click that causes it.
        g.t.ExpectError("settings not saved");
        // A folder where the store writes its temporary file makes every save fail, as a full disk would.
        var blocker = Path.Combine(g.t.dataDirectory, "settings.json.tmp");
        Directory.CreateDirectory(blocker);
        g.Click("Option2");

        // The failed save must undo the whole purchase: the price of 15 is back, the stage has not
        // moved and no lamp stands. A part left in memory would reach the disk with the next save
        // that works.
        Assert.Equal(25, Rubies(g));
        Assert.Equal(0, Stage(g));
        Assert.False(StoreManager.IsPurchased("LampPaper"));
        Assert.Equal(0, DojoVisitTests.PlacedProps("LampPaper"));
        Assert.True(g.Find("Options").activeInHierarchy, "the choice is not offered again");

        Directory.Delete(blocker);
        // The same open option is pressed again with saving possible, so the failed try must not
        // have locked the choice.
        g.Click("Option2");
        Assert.Equal(2, DojoVisitTests.PlacedProps("LampPaper"));
        var disk = OnDisk(g);
        // 25 rubies less the second option's 15 leave 10. The stage moves from 0 to 1, and the
        // amount needed for the dojo becomes the next stage's 20.
        Assert.Equal(10, disk.GetInt(SettingsKeys.VIRTUAL_RUBIS));
        Assert.Equal(1, disk.GetInt("LampPaper"));
        Assert.Equal(1, disk.GetInt(SettingsKeys.DOJO_UPGRADE_NUMBER));
        Assert.Equal(20, disk.GetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO));
    }

    [Fact]
    public void The_third_option_comes_with_a_video_and_leaves_the_rubies_as_they_were()
    {
        // Three rubies would not pay for either ruby option, so the lamp can only come from the
        // video.
        using var g = Dojo(rubies: 3);
        OpenStage(g);
        g.Click("Option3");
        var sdk = g.runtime.GetSystem<Engine.Services.RewardedVideoSdk>();
        Assert.True(g.host.StepUntil(() => sdk.rewardEarned, 600), "the reward never came");
        g.host.Step();
        // The video is closed only once the reward is earned, and the game then gets two frames to
        // act on it.
        sdk.Close();
        g.host.Step(2);

        Assert.Equal(3, Rubies(g));
        Assert.Equal(2, DojoVisitTests.PlacedProps("LampGold"));
        Assert.Equal(1, StoreManager.GetBalance("LampGold"));
        Assert.Equal(1, Stage(g));
        Assert.Single(AnalyticsLine.Events(g.t, "video_ads_watch").FindAll(p => p.GetProperty("placement").GetString() == DOJOUpgradeView.VideoPlacement));
    }

    [Fact]
    public void With_no_video_to_show_the_third_option_says_so_and_gives_nothing()
    {
        // Rewarded videos are switched off for the whole scene, so the option meets the case with
        // no video without waiting for one to fail.
        using var g = new MenuGame(level: 10, scene: new Game.scenes.GameSceneOptions { rewardedVideos = false });
        DojoVisitTests.Enter(g);
        OpenStage(g);
        g.Click("Option3");
        g.host.StepSeconds(0.5f);
        Assert.True(Game.ui.PopUp.Instance!.IsOpen());
        Assert.Equal(AdService.NotAvailable, Game.ui.PopUp.Instance.details!.text);
        Assert.Equal(0, DojoVisitTests.PlacedProps("LampGold"));
        Assert.Equal(0, Stage(g));
        // The event must carry both this placement and the not_available result, and come exactly
        // once.
        Assert.Single(AnalyticsLine.Events(g.t, "video_ads_available").FindAll(p => p.GetProperty("placement").GetString() == DOJOUpgradeView.VideoPlacement
            && p.GetProperty("result").GetString() == "not_available"));
    }
}
