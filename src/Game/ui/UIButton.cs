using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.dojo;
using Game.economy;
using Game.flow;
using Game.localization;
using Game.player;
using Game.scenes;
using Game.services;

namespace Game.ui;

/// <summary>
/// The actions the game's buttons call, one operation per user action and no state of its own; which
/// button calls which is scene data. Actions play the button sound before doing anything else.
/// </summary>
public sealed class UIButton : Component
{
    Action<bool>? _soundToggled;
    Action<bool>? _musicToggled;
    Action<bool>? _vibrationToggled;
    Action? _grantSpeedBoost;
    Action? _grantSwordBoost;
    Action? _claimRewardedPlayer;
    Action? _grantBonusCoins;
    Action<bool>? _refreshShop;
    Action<bool>? _reviveWatched;
    Action? _grantDojoProp;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    static GameController? Game => Controller.self == null ? null : Controller.self.gameController;

    static void ButtonSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
    }

    /// <summary>Starts the run, unless one is running, has just ended or the shop is open.</summary>
    public void Play()
    {
        if (GlobalData.isInGamePlay || GlobalData.isGameOver || IsShopShowing()) return;
        ButtonSound();
        var game = Game;
        if (game != null) game.DoPlay();
    }

    static bool IsShopShowing()
    {
        var ui = UI.Instance;
        return ui != null && ui.purchaseTemplate != null && ui.currentActivePage != null && ui.currentActivePage.name == ui.purchaseTemplate.name;
    }

    public void Replay()
    {
        ButtonSound();
        var game = Game;
        if (game != null) game.DoReplay();
    }

    public void Home()
    {
        ButtonSound();
        Navigation.LoadScene(0, true);
    }

    public void NextLevel()
    {
        ButtonSound();
        Home();
    }

    /// <summary>Folds the settings group open or shut. (Named as the action; it hides the settings-store accessor, which buttons never need.)</summary>
    public new void Settings()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.OpenSettingsButton();
        ButtonSound();
    }

    public void CloseSettingsButton()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.CloseSettingsButton();
    }

    /// <summary>Folds the switches away for the settings page, which holds the rest.</summary>
    public void SettingsPage()
    {
        CloseSettingsButton();
        if (SettingsMenu.Instance != null) SettingsMenu.Instance.Open();
    }

    public void ShowHome()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.ShowHome();
    }

    /// <summary>Opens the shop over the veil; while the build has no shop page, the menu says it is coming.</summary>
    public void Purchase()
    {
        ButtonSound();
        var ui = UI.Instance;
        if (ui == null || ui.purchaseTemplate == null)
        {
            if (UIMenu.Instance != null) UIMenu.Instance.ShowComingSoon();
            return;
        }
        GlobalData.isInPurchasePage = true;
        GlobalData.isInStore = true;
        ui.Show(ui.purchaseTemplate, true, true);
    }

    public void DOJORoom()
    {
        GlobalData.isInDojoRoom = true;
        GlobalData.isInStore = false;
        Navigation.LoadScene(1, true);
    }

    // The dojo's buttons: the way in through the bundle loader and the dojo screen's options.

    public void OpenDojoStore()
    {
        ButtonSound();
        GlobalData.isInDojoRoom = true;
        var loader = Controller.self == null ? null : Controller.self.sceneLoader;
        if (loader != null) loader.LoadScene(GameScenes.DojoSceneIndex, "DoJo");
    }

    /// <summary>The dojo's third option: the prop for a video.</summary>
    public void GiveProps() => AdService.RequestRewardedVideo(DOJOUpgradeView.VideoPlacement, _grantDojoProp ??= GrantDojoProp);

    static void GrantDojoProp()
    {
        var screen = DOJOUpgradeView.Instance;
        if (screen != null) screen.BuyProps(true);
    }

    public void SelectProps(DOJOPropsView view)
    {
        ButtonSound();
        var screen = DOJOUpgradeView.Instance;
        if (screen != null) screen.SelectObject(view);
    }

    public void BuyDOJOProps()
    {
        var screen = DOJOUpgradeView.Instance;
        if (screen != null) screen.BuyProps(false);
    }

    public void CloseRubiPopUp()
    {
        ButtonSound();
        var screen = DOJOUpgradeView.Instance;
        if (screen != null) screen.ClosePopUp();
    }

    /// <summary>Claims the character earned on the game-over page for a video: owned, unlocked and worn from the next level on.</summary>
    public void GetIt()
    {
        ButtonSound();
        AdService.RequestRewardedVideo("get_player_skin", _claimRewardedPlayer ??= ClaimRewardedPlayer);
    }

    void ClaimRewardedPlayer()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        string id = levels.GetRewardedPlayerID();
        // Owned, unlocked and worn in one save.
        using (var change = StoreManager.BeginChange())
        {
            StoreManager.Buy(id, true);
            StoreManager.SetText(SettingsKeys.PLAYER_CHARACTER_KEY, id);
            StoreManager.SetText(SettingsKeys.PrimarySelected_ + SettingsKeys.PLAYER_CHARACTER_KEY, id);
            change.Commit();
        }
        levels.SetRewardedPlayerID();
        NextLevel();
    }

    /// <summary>Declines the character earned on the game-over page: owned but locked, so the shop can offer it later.</summary>
    public void LoseIt()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null)
        {
            StoreManager.Buy(levels.GetRewardedPlayerID(), false);
            levels.SetRewardedPlayerID();
        }
        NextLevel();
    }

    public void ToggleSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleSound(_soundToggled ??= on => { ButtonSound(); UISound.UpdateSoundIcon(on); });
    }

    public void ToggleMusic()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleMusic(_musicToggled ??= on => { ButtonSound(); UISound.UpdateMusicIcon(on); });
    }

    public void ToggleVibration()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleVibration(_vibrationToggled ??= on => { ButtonSound(); UISound.UpdateVibrationIcon(on); });
    }

    /// <summary>The speed boost for the next run: the first one is free, later ones are paid for with a video.</summary>
    public void SpeedBooster()
    {
        ButtonSound();
        var store = runtime.Settings;
        if (store.HasKey(SettingsKeys.isSpeedBoosterTaken))
        {
            AdService.RequestRewardedVideo("get_speed_booster", _grantSpeedBoost ??= GrantSpeedBoost);
            return;
        }
        store.SetInt(SettingsKeys.isSpeedBoosterTaken, 1);
        GrantSpeedBoost();
    }

    static void GrantSpeedBoost()
    {
        var players = Players;
        if (players == null) return;
        players.isSpeedBoosted = true;
        var view = players.playerView;
        if (view != null && view.speedupParticleSystem != null)
        {
            view.speedupParticleSystem.gameObject.SetActive(true);
            view.speedupParticleSystem.Play();
        }
    }

    /// <summary>The longer sword for the next run: free at level 6, paid for with a video afterwards.</summary>
    public void SwordBooster()
    {
        ButtonSound();
        var levels = Controller.self == null ? null : Controller.self.levelController;
        bool free = levels != null && levels.GetCurrentLevelIndex() == UIMenu.swordBoosterFreeLevel;
        if (!free)
        {
            AdService.RequestRewardedVideo("get_sword_booster", _grantSwordBoost ??= GrantSwordBoost);
            return;
        }
        GrantSwordBoost();
    }

    static void GrantSwordBoost()
    {
        var players = Players;
        if (players == null) return;
        players.isSwordBoosted = true;
        var view = players.playerView;
        if (view == null) return;
        view.EnableSwordLengthBooster();
        view.Roar();
    }

    /// <summary>Continues the lost run at once; the revival video's reward.</summary>
    public void Revive()
    {
        var game = Game;
        if (game != null) game.DoRevive();
    }

    public void PlayButtonSound() => ButtonSound();

    // The offer pop-up and the gifts.

    public const int CoinVideoReward = 50;
    public const string CoinVideoMessage = "50 COINS!";
    public const int FreeGiftReward = 50;
    public const string FreeGiftMessage = "50 COINS!";
    Action<bool>? _coinVideoWatched;

    /// <summary>Coins for a video, straight to the video (a missing one does nothing); the reward is announced in the offer pop-up.</summary>
    public void WatchAd()
    {
        ButtonSound();
        AnalyticsService.Report(UIGameOver.Instance != null ? "coin_video_taken_from_gameover" : "coin_video_offered_from_purchase_page");
        var ads = AdService.Instance;
        if (ads != null) ads.ShowVideoAd(_coinVideoWatched ??= OnCoinVideoWatched);
    }

    static void OnCoinVideoWatched(bool rewarded)
    {
        if (!rewarded) return;
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, CoinVideoReward);
        if (IncentivePopUp.Instance != null) IncentivePopUp.Instance.Open(Localization.Lookup(CoinVideoMessage), Localization.Lookup("Ok"));
    }

    /// <summary>The game-over page's free gift: coins, the offer pop-up, and the stamps that make it wait for the next one.</summary>
    public void FreeGift()
    {
        // The box hides on its first press; a second press the same frame, or a stale page, gets nothing.
        if (!IncentiveService.IsGiftDue()) return;
        AnalyticsService.Report("free_gift_taken");
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, FreeGiftReward);
        if (IncentivePopUp.Instance != null) IncentivePopUp.Instance.Open(Localization.Lookup(FreeGiftMessage), Localization.Lookup("Ok"));
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.unlock);
        var page = UIGameOver.Instance;
        if (page != null && page.freeGift != null) page.freeGift.SetActive(false);
    }

    public void PurchasePopUp()
    {
        if (IncentivePopUp.Instance != null) IncentivePopUp.Instance.OpenCoinPopUp();
    }

    /// <summary>Shows a rewarded video straight away (no availability check, no reports); a watched one continues the run.</summary>
    public void Skip()
    {
        ButtonSound();
        var ads = AdService.Instance;
        if (ads != null) ads.ShowVideoAd(_reviveWatched ??= watched => { if (watched) Revive(); });
    }

    /// <summary>The back button: out of the dojo it forgets the dojo's bundle and goes home; elsewhere it is the back key.</summary>
    public void Back()
    {
        ButtonSound();
        if (runtime.Scenes.activeSceneIndex == GameScenes.DojoSceneIndex)
        {
            LoadAssets.Forget();
            Navigation.LoadScene(GameScenes.GameSceneIndex, true);
            return;
        }
        if (Navigation.Instance != null) Navigation.Instance.Back();
    }

    public void LanguageUI()
    {
        GlobalData.isInLanguageUI = true;
        ButtonSound();
        var ui = UI.Instance;
        if (ui != null && ui.languageTemplate != null) ui.Show(ui.languageTemplate, true, true);
    }

    /// <summary>A language button: the interface switches to <paramref name="key"/>, one of the language names, and stores it.</summary>
    public void ChnageLocalization(string key)
    {
        if (Localization.Instance != null) Localization.Instance.ChangeLanguage(key);
    }

    public void Rank() => ButtonSound();

    public void OpenFreeGiftPanel() => ButtonSound();

    public void OpenCharacterGiftPanel() => ButtonSound();

    public void DeactiveButton(GameObject g) => g.SetActive(false);

    public void DisableButton(Button b) => b.gameObject.SetActive(false);

    // Platform services: rating, the games service's screens, sharing and the privacy page.

    /// <summary>Marks the game rated, puts the menu's rate button away and opens the game's store page.</summary>
    public void Rate()
    {
        AnalyticsService.Report("rate_clicked");
        ButtonSound();
        RateService.SetFlagToRate(runtime.Settings);
        if (UIMenu.Instance != null) UIMenu.Instance.HideRateButton();
        runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.RATE_URL);
    }

    public void Like()
    {
        AnalyticsService.Report("social_like_clicked");
        ButtonSound();
        runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.FB_PAGE);
    }

    public void More()
    {
        ButtonSound();
        runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.MORE);
    }

    public void Achievements()
    {
        ButtonSound();
        SocialService.ShowAchievement();
    }

    public void Leaderboard()
    {
        ButtonSound();
        SocialService.ShowLeaderBoard();
    }

    public void Share()
    {
        AnalyticsService.Report("share_button_clicked");
        ButtonSound();
        if (SocialService.Instance != null) SocialService.Instance.Share(true);
    }

    public void GotoPirvacyPolicy() => runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.PRIVACY_POLICY);

    // Shop actions
    public const int BonusCoins = 500;
    public const string BonusCoinsMessage = "500 COINS!";

    /// <summary>The shop's coin video: 500 coins, then the open window's coin button follows the new balance.</summary>
    public void GiveCoin()
    {
        ButtonSound();
        AdService.RequestRewardedVideo("get_bonus_coin", _grantBonusCoins ??= GrantBonusCoins);
    }

    void GrantBonusCoins()
    {
        if (!StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, BonusCoins)) return;
        if (PopUp.Instance != null) PopUp.Instance.Open("", BonusCoinsMessage, "Ok", "", false, _refreshShop ??= _ => RefreshShopOption());
    }

    static void RefreshShopOption()
    {
        var tabs = PurchaseMenuview.Instance;
        var window = tabs == null ? null : tabs.activatedPurcaseWindow;
        if (window != null) window.LoadOption(window.GetPrimarySelectedItemInfo());
    }

    /// <summary>Unlocks a declined character for a video and wears it; a character not owned, or no video, gets the not-available notice.</summary>
    public void UnlockPlayer(string playerId)
    {
        if (!StoreManager.IsPurchased(playerId) || !AdService.IsVideoAvailable())
        {
            AnalyticsService.VideoAdsAvailable("rewarded", ItemInfo.VideoPlacement, "not_available");
            AdService.ShowNotAvailable();
            return;
        }
        AdService.RequestRewardedVideo(ItemInfo.VideoPlacement, () =>
        {
            using (var change = StoreManager.BeginChange())
            {
                StoreManager.Unlock(playerId);
                StoreManager.SetText(SettingsKeys.PLAYER_CHARACTER_KEY, playerId);
                if (!change.Commit()) return;
            }
            AnalyticsService.Report("character_unlocked");
            if (UIPurchase.Instance != null) UIPurchase.Instance.CharacterUpdate();
        });
    }
}
