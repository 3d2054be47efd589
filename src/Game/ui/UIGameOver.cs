using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.economy;
using Game.flow;
using Game.player;
using Game.score;
using Game.services;
using Game.localization;

namespace Game.ui;

/// <summary>
/// The game-over page. At its start it shows what a won level was paid (the level controller credits the
/// rubies and coins and advances the progress towards the character earned by finishing levels when the run
/// is decided) and, while a rewarded video is ready, makes the first offer: five-fold coins on a win, whose
/// menu comes 8 s later or when the offer ends, or a revival on a loss, whose menu waits for the offer. The
/// menu is the reveal: score, best score, next level or replay. A coin video only adds the difference to
/// five times the coins already paid, once. It leaves at once when the switcher asks.
/// </summary>
public sealed class UIGameOver : Component
{
    public const string IsToShow = "isToShow";
    public const int finishReward = 40;
    public const int coinVideoFactor = 5;

    public static UIGameOver? Instance;

    public GameObject? winParticle;
    public GameObject? reviveButton;
    public GameObject? coinVideoButtonl;
    public GameObject? nextButton;
    public GameObject? retryButton;
    public Text? score;
    public Text? level;
    public GameObject? finished;
    public GameObject? failed;
    public GameObject? skin;
    public Image? skinUnlock;
    int totalCurrency;
    public GameObject? currency;
    public Text? numberOfEnemyKilled;
    public Text? totalBonusCurrency;
    public Text? bonusCoin;
    public bool isLevelSuccess;
    public GameObject? playerSkinButtons;
    /// <summary>The free gift box, shown while a gift is due; the free gift action hides it.</summary>
    public GameObject? freeGift;
    public Text? collectedRubies;
    public bool autoNextLevel;
    /// <summary>Brings the menu in ("isToShow").</summary>
    public SlideToggle? anim;
    public float skinProgressSeconds = 0.5f;
    float interval = 1f;
    bool bonusGiven;

    static LevelController? Levels => Controller.self == null ? null : Controller.self.levelController;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        autoNextLevel = false;
    }

    protected override void Start()
    {
        Shown(winParticle, false);
        if (RevivalController.hasTookRevive) ResetRevive();
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.gameOver);
        int coins = Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY);
        UIPurchasePageCurrency.UpdateCurrency(coins);
        UIGamePlayCurrency.UpdateCurrency(coins);
        Shown(reviveButton, false);
        Shown(coinVideoButtonl, false);
        Shown(nextButton, false);
        Shown(retryButton, false);
        Shown(finished, false);
        Shown(failed, false);
        Shown(skin, false);
        if (score != null) score.text = ScoreManager.score.ToString(CultureInfo.InvariantCulture);
        EndBoosts();

        var levels = Levels;
        int levelNumber = levels == null ? 0 : levels.GetCurrentLevelIndex();
        bool videoReady = AdService.IsVideoAvailable();
        if (levels != null && levels.isSuccess)
        {
            isLevelSuccess = true;
            // The level controller has already moved on to the next level.
            SetText(level, Localization.Format(UIGamePlay.LevelCaption, levelNumber - 1));
            Shown(finished, true);
            SetText(collectedRubies, levels.wonRubies.ToString(CultureInfo.InvariantCulture));
            if (videoReady) Shown(coinVideoButtonl, true);
            UpdateSkinLevelUnlockedLevel();
            UpdateCurrency();
            if (!videoReady) ShowGameOverMenu();
            // When the rating prompt comes instead, the coin offer's own end brings the menu.
            else if (!CheckForRating()) StartCoroutine(ShowGameOverMenuAt());
            return;
        }

        isLevelSuccess = false;
        SetText(level, Localization.Format(UIGamePlay.LevelCaption, levelNumber));
        Shown(failed, true);
        Shown(retryButton, true);
        if (videoReady && !GlobalData.isReviveTaken)
        {
            Shown(reviveButton, true);
            return;
        }
        GlobalData.isReviveTaken = false;
        ShowGameOverMenu();
    }

    static void EndBoosts()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players == null) return;
        players.isSwordBoosted = false;
        players.isSpeedBoosted = false;
        var view = players.playerView;
        if (view != null && view.characterView != null) view.characterView.ChangeSwordSize(false);
    }

    /// <summary>
    /// Shows the coins of the run (a fixed reward for finishing plus the enemies and bosses defeated), already
    /// credited when the run was decided; a coin video adds only the difference to five times this.
    /// </summary>
    public void UpdateCurrency()
    {
        Shown(currency, true);
        var levels = Levels;
        int enemies = levels == null ? 0 : levels.numberOfEnemyKilled;
        int bosses = levels == null ? 0 : levels.numberOfBossKilled;
        SetText(numberOfEnemyKilled, "X" + (enemies + bosses).ToString(CultureInfo.InvariantCulture));
        totalCurrency = levels == null ? 0 : levels.wonCoins;
        SetText(totalBonusCurrency, "+" + totalCurrency.ToString(CultureInfo.InvariantCulture));
        SetText(bonusCoin, (coinVideoFactor * totalCurrency).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The coin video's reward: the coins shown become five times the run's, and only the difference is
    /// credited, since the run's own were paid when it was decided. A second call gives nothing.
    /// </summary>
    public void UpdteBonusCurrency()
    {
        if (bonusGiven) return;
        bonusGiven = true;
        Shown(currency, true);
        SetText(totalBonusCurrency, "+" + (coinVideoFactor * totalCurrency).ToString(CultureInfo.InvariantCulture));
        totalCurrency *= coinVideoFactor - 1;
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, totalCurrency);
    }

    /// <summary>The coin video was watched: its reward, its report, then the menu.</summary>
    public void OnVideoAdFinished()
    {
        UpdteBonusCurrency();
        Shown(coinVideoButtonl, false);
        CoinVideoAdWatch("success");
        ShowGameOverMenu();
    }

    public void CoinVideoAdStarted(string result)
    {
        AnalyticsService.VideoAdsStarted("rewarded", "coin_video", result);
        if (AdService.Instance != null) AdService.Instance.lastRewardedAdPlacement = "coin_video";
    }

    public void CoinVideoAdWatch(string result) => AnalyticsService.VideoAdsWatched("rewarded", "coin_video", result);

    public void RevivalVideoAdStarted(string result)
    {
        AnalyticsService.VideoAdsStarted("rewarded", "revival", result);
        if (AdService.Instance != null) AdService.Instance.lastRewardedAdPlacement = "revival";
    }

    public void RevivalVideoAdWatch(string result) => AnalyticsService.VideoAdsWatched("rewarded", "revival", result);

    /// <summary>The delayed reveal: 8 s on the game's clock, so a paused game waits too.</summary>
    public IEnumerator ShowGameOverMenuAt()
    {
        while (interval > 0f)
        {
            yield return null;
            interval -= Time.deltaTime * 0.125f;
        }
        ShowGameOverMenu();
    }

    /// <summary>The reveal: score and best score, then on a win the way on, on a loss the level report.</summary>
    public void ShowGameOverMenu()
    {
        GlobalData.isReviveTaken = false;
        if (anim != null) anim.SetBool(IsToShow, true);
        GlobalData.isToShowGameOverUI = true;
        var scores = ScoreManager.Instance;
        if (scores != null) scores.SetBestScore(null);
        UIGameOverScore.UpdateCurrentScore(ScoreManager.score);
        if (scores != null) UIGameOverScore.UpdateBestScore(scores.GetBestScore());
        UIPurchasePageCurrency.UpdateCurrency(Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        if (isLevelSuccess)
        {
            ResetRevive();
            if (autoNextLevel) NextLevel();
            return;
        }
        var levels = Levels;
        if (levels != null) levels.LevelFinishAnalytics();
        OnlyShowTheUnlockedSkinLevel();
        ResetRevive();
    }

    /// <summary>A won level shows the bar of the character earned by finishing levels moving one step on (stored when the run was decided).</summary>
    void UpdateSkinLevelUnlockedLevel()
    {
        var levels = Levels;
        if (levels == null || levels.wonSkinTo < 0f)
        {
            Shown(nextButton, true);
            return;
        }
        Shown(skin, true);
        ShowBadge(levels);
        float p = levels.wonSkinFrom;
        float q = levels.wonSkinTo;
        if (skinUnlock == null)
        {
            SkinProgressDone(q);
            return;
        }
        var bar = skinUnlock;
        bar.fillAmount = p;
        runtime.Tweens().To(() => bar.fillAmount, f => bar.fillAmount = f, q, skinProgressSeconds).SetTarget(bar)
            .OnComplete(() => SkinProgressDone(q));
    }

    void SkinProgressDone(float q)
    {
        if (q < 1f)
        {
            Shown(nextButton, true);
            return;
        }
        Shown(coinVideoButtonl, false);
        Shown(playerSkinButtons, true);
        Shown(currency, false);
        var levels = Levels;
        if (levels != null) levels.SetSkinUnlockedLevel(0f);
    }

    /// <summary>A lost level shows where the bar stands without moving it.</summary>
    void OnlyShowTheUnlockedSkinLevel()
    {
        var levels = Levels;
        var rewarded = RewardedPlayer(levels);
        if (levels == null || rewarded == null || (StoreManager.IsPurchased(rewarded.id) && StoreManager.IsUnlocked(rewarded.id))) return;
        Shown(skin, true);
        ShowBadge(levels);
        if (skinUnlock != null) skinUnlock.fillAmount = levels.GetSkinUnlockedLevel();
    }

    /// <summary>The badge shows the pictures of the character being earned.</summary>
    static void ShowBadge(LevelController levels)
    {
        var badge = ImageReplaceView.instance;
        var players = Controller.self == null ? null : Controller.self.playerController;
        var earned = players == null ? null : players.GetPlayerObj(levels.GetRewardedPlayerID());
        if (badge != null && earned != null) badge.ChangeProduct(earned.strokeImage, earned.fillImage, earned.mainImage);
    }

    static PlayerObj? RewardedPlayer(LevelController? levels)
    {
        if (levels == null) return null;
        levels.SetRewardedPlayerID();
        var players = Controller.self == null ? null : Controller.self.playerController;
        return players == null ? null : players.GetPlayerObj(levels.GetRewardedPlayerID());
    }

    /// <summary>The celebration of a won level.</summary>
    public void WinParticle()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.win);
        Shown(winParticle, true);
    }

    public void NextLevel()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        Navigation.LoadScene(0, true);
    }

    public void AutoNextLevel(bool status) => autoNextLevel = status;

    /// <summary>Shows the rating prompt if it is due; says whether it did.</summary>
    public bool CheckForRating()
    {
        var rate = RateService.Instance;
        if (rate == null || !rate.IsToShowDailyRating()) return false;
        rate.ShowRatingPopUp();
        return true;
    }

    public void ReviveTaken()
    {
        if (!isLevelSuccess) RevivalController.hasTookRevive = true;
    }

    public void ResetRevive() => RevivalController.NoRevive();

    /// <summary>The switcher's exit request: the game-over page goes at once.</summary>
    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);

    static void Shown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
