/*
 * Runs one flat pass over static state owned by other classes, which would otherwise outlive the
 * runtime that filled it. Public fields and slots are assigned directly; state that its owner
 * manages is reset through that class's own method, such as ResetStatics or ClearListeners.
 * Nothing registers itself here, so a static that is left out keeps its value from the previous
 * run.
 */
using Game.audio;
using Game.economy;
using Game.enemies;
using Game.flow;
using Game.flow.track;
using Game.player;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.core;

/// <summary>
/// Puts every process-wide static of the game back to how a fresh process starts: the flags, the registry and
/// instance slots, the level progress, the score, the dead-enemy register, the sound switches and the static
/// events. A test that starts a new "process" in the same test run calls it; a new static belongs here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        // Covers the same twelve flags that GlobalData declares; a flag added there needs a line
        // here too.
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        GlobalData.isToMove = false;
        GlobalData.isReviveTaken = false;
        GlobalData.isInStore = false;
        GlobalData.isInDojoRoom = false;
        GlobalData.isBuyDone = false;
        GlobalData.isInPurchasePage = false;
        GlobalData.isInLanguageUI = false;
        GlobalData.isToShowGameOverUI = false;
        GlobalData.isMovedFirst = false;
        GlobalData.isLoadingNow = false;

        // Controller.Awake claims self only while it reads as null, and DontDestroy.Awake destroys
        // its own object when Instance holds another one. A live leftover in these slots would
        // make the next run's registry be ignored and its service holder remove itself.
        Controller.self = null;
        DontDestroy.Instance = null;
        PauseMenu.Instance = null;
        SettingsMenu.Instance = null;
        GameController.calledFIrst = false;
        LevelController.currentLevelProgression = 0;
        // The level index starts at FirstLevelIndex, taken from LevelController so the two cannot
        // drift apart, while the progression above starts at 0.
        LevelController.OGLevelIndex = LevelController.FirstLevelIndex;
        ScoreManager.score = 0;
        ScoreManager.isCelebrated = false;
        RevivalController.NoRevive();
        CameraController.mainCam = null;

        // The sound switches start on, unlike the GlobalData flags, so false would be the wrong
        // fresh value here.
        SoundManager.isSound = true;
        SoundManager.isMusic = true;
        SoundManager.isVibration = true;
        // Static events keep their subscribers reachable, so without this a handler from the
        // previous run would still be called by the next one. Further ClearListeners calls follow
        // below, beside the slots of their own classes.
        InfinityView.ClearListeners();
        SwipeGesture.ClearListeners();
        EnemyController.ClearListeners();

        // From here on the slots are mostly just emptied. Setting one to null only drops the
        // reference and does not destroy the object it pointed to.
        SoundManager.Instance = null;
        AnalyticsService.Instance = null;
        SocialService.Instance = null;
        StoreManager.Instance = null;
        // StoreManager holds static state besides its Instance, so emptying the slot alone is not
        // enough; PurchaseManager below is treated the same way.
        StoreManager.ResetStatics();
        PurchaseManager.Instance = null;
        PurchaseManager.ResetStatics();
        PurchaseMenuview.Instance = null;
        Navigation.Instance = null;
        ScoreManager.Instance = null;
        LevelDifficultyUI.Instance = null;
        LevelEndShopUI.Instance = null;
        UIPurchase.Instance = null;
        UI.Instance = null;
        Subtitles.Instance = null;
        UIMenu.Instance = null;
        UIGamePlay.Instance = null;
        UIGamePlayCurrency.Instance = null;
        UIGamePlayScore.Instance = null;
        UIGameOver.Instance = null;
        UIGameOverScore.Instance = null;
        UIPurchasePageCurrency.Instance = null;
        UISound.Instance = null;
        UIMessage.Instance = null;
        ImageReplaceView.instance = null;
        Game.localization.Localization.ResetStatics();
        ComboTexts.Forget();
        AdService.Instance = null;
        UIGameInfo.Instance = null;
        PopUp.Instance = null;
        LoaderService.Instance = null;
        LevelLoadingView.Instance = null;
        // The stand, the chest and the gifts.
        IncentiveService.Instance = null;
        IncentivePopUp.Instance = null;
        UIFreeGift.Instance = null;
        UICharacterGift.Instance = null;
        BestPrizeUI.Instance = null;
        PrizeKey.Instance = null;
        LevelEndShopUI.ClearListeners();
        PrizeKey.ClearListeners();
        ItemUI.ClearListeners();
        // Platform services.
        RateService.Instance = null;
        PushNotification.Instance = null;
        GDPRService.Instance = null;
        NativeActivity.Instance = null;
        NativeActivity.ClearListeners();
        PrivacyPolicyNotice.Instance = null;
        GamesServiceScreen.Leaderboard = null;
        GamesServiceScreen.Achievements = null;
        // The dojo classes are written with their namespace because no using directive above
        // imports Game.dojo.
        Game.dojo.LoadAssets.myAsset = null;
        Game.dojo.DOJOController.DojoSelf = null;
        Game.dojo.DOJOUpgradeView.Instance = null;
    }
}
