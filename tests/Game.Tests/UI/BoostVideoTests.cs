/*
 * Checks the sword boost that is paid for by watching a video: granted after the countdown,
 * refused with a message when there is no video, and offered on the menu once a video has loaded.
 * Tests press SwordBooster on the UIButton, drive the RewardedVideoSdk by time, and compare the
 * boost flag with the logged analytics events.
 */
using Engine.Services;
using Game.core;
using Game.services;
using Game.Tests.Flow;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

public class BoostVideoTests
{
    /// <summary>
    /// Counts the events of one name that carry both the sword booster's placement and the given
    /// result, so events of other placements do not disturb the numbers.
    /// </summary>
    static int Count(TestRuntime t, string eventName, string result) =>
        AnalyticsLine.Events(t, eventName).FindAll(p => p.GetProperty("placement").GetString() == "get_sword_booster" && p.GetProperty("result").GetString() == result).Count;

    [Fact]
    public void A_paid_sword_boost_is_granted_once_its_video_was_watched()
    {
        using var g = new MenuGame(level: 7);
        // The video loads over some frames; pressing earlier would take the path without a video.
        Assert.True(g.host.StepUntil(AdService.IsVideoAvailable, 100));
        var players = Controller.self!.playerController!;

        g.runtime.FindObjectOfType<UIButton>()!.SwordBooster();
        var sdk = g.runtime.GetSystem<RewardedVideoSdk>();
        Assert.True(sdk.isShowing);
        // One second before the countdown ends there must be no boost; the next 1.5 seconds go
        // half a second past the end.
        g.host.StepSeconds(sdk.countdownSeconds - 1f);
        Assert.False(players.isSwordBoosted);
        g.host.StepSeconds(1.5f);
        sdk.Close();

        Assert.True(players.isSwordBoosted);
        // Exactly one event for each stage, so a stage reported twice would fail too.
        Assert.Equal(1, Count(g.t, "video_ads_available", "success"));
        Assert.Equal(1, Count(g.t, "video_ads_started", "success"));
        Assert.Equal(1, Count(g.t, "video_ads_watch", "success"));
    }

    [Fact]
    public void With_no_video_the_boost_says_so_in_the_dialog_and_grants_nothing()
    {
        using var g = new MenuGame(level: 7);
        var sdk = g.runtime.GetSystem<RewardedVideoSdk>();
        g.runtime.Settings.SetInt(RewardedVideoSdk.NoFillKey, 1);
        // Leaves time in which a video could have turned up; the press below must still find none.
        g.host.StepSeconds(1.5f);

        g.runtime.FindObjectOfType<UIButton>()!.SwordBooster();
        var popUp = PopUp.Instance!;
        Assert.True(g.host.StepUntil(popUp.IsOpen, 40));

        Assert.Equal(AdService.NotAvailable, popUp.details!.text);
        Assert.True(popUp.submit!.activeSelf);
        Assert.Equal("Ok", popUp.submitTextValue!.text);
        // There is nothing to choose, so the dialog offers only Ok.
        Assert.False(popUp.cancel!.activeSelf);
        Assert.False(sdk.isShowing);
        Assert.False(Controller.self!.playerController!.isSwordBoosted);
        Assert.Equal(1, Count(g.t, "video_ads_available", "not_available"));
        // A refusal is logged as not available and must not be followed by a start.
        Assert.Equal(0, Count(g.t, "video_ads_started", "success"));
    }

    [Fact]
    public void A_video_that_loads_while_the_menu_is_up_brings_the_paid_sword_boost_in()
    {
        using var g = new MenuGame(level: 7);
        var sword = UIMenu.Instance!.swordBooster!;
        Assert.False(sword.activeSelf, "no video yet");

        Assert.True(g.host.StepUntil(AdService.IsVideoAvailable, 100));
        // One more frame lets the menu react to the video that has just become available.
        g.host.Step();

        Assert.True(sword.activeSelf);
        Assert.True(sword.transform.GetChild(1).gameObject.activeSelf, "with its video badge");
    }
}
