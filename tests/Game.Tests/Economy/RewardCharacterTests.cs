/*
 * Follows a reward character through its two separate marks, owned and unlocked. Buying with false
 * as the second argument sets only the first and leaves the coins alone; UnlockPlayer then shows a
 * video, and finishing it unlocks and equips the character. Without ownership, the same call ends
 * in a pop-up.
 */
using Engine.Services;
using Game.core;
using Game.economy;
using Game.services;
using Game.Tests.Flow;
using Game.ui;

namespace Game.Tests.Economy;

/// <summary>The character a won level offers: declined, it is owned but locked, and a video later unlocks and dresses it.</summary>
public class RewardCharacterTests
{
    const string Reward = "Player002";

    [Fact]
    public void A_declined_character_costs_nothing_and_the_unlock_video_later_wears_it_in_one_save()
    {
        using var s = new ShopGame(coins: 77);
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        var actions = s.runtime.FindObjectOfType<UIButton>()!;

        // What LoseIt records for the offered character.
        Assert.True(StoreManager.Buy(Reward, false));
        Assert.Equal(77, s.coins);
        Assert.True(StoreManager.IsPurchased(Reward) && !StoreManager.IsUnlocked(Reward));

        actions.UnlockPlayer(Reward);
        s.WatchVideo();

        // A fresh store sees only what was written to the file, so both the unlock and the worn
        // character must have been saved.
        var disk = new Engine.Core.SettingsStore(Path.Combine(s.g.t.dataDirectory, "settings.json"), new Engine.Core.Log(null, TextWriter.Null));
        Assert.Equal(1, disk.GetInt(Reward + SettingsKeys.UnlockSuffix));
        Assert.Equal(Reward, disk.GetString(SettingsKeys.PLAYER_CHARACTER_KEY));
        Assert.Contains("character_unlocked", AnalyticsLine.AppEvents(s.g.t));
    }

    [Fact]
    public void The_unlock_video_for_a_character_not_owned_says_it_is_not_available()
    {
        using var s = new ShopGame();
        // A video is ready before the call, so the refusal below comes from the missing ownership
        // and not from a lack of videos.
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        s.runtime.FindObjectOfType<UIButton>()!.UnlockPlayer(Reward);
        Assert.True(s.g.host.StepUntil(PopUp.Instance!.IsOpen, 40));
        Assert.Equal(AdService.NotAvailable, PopUp.Instance.details!.text);
        Assert.False(s.runtime.GetSystem<RewardedVideoSdk>().isShowing);
        Assert.False(StoreManager.IsUnlocked(Reward));
    }
}
