using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.flow;
using Game.score;
using Game.services;
using Game.localization;

namespace Game.ui;

/// <summary>
/// The in-run page: level number, progress bar, score, and a ruby counter that slides in while rubies are
/// collected. Its start raises the in-play flag and reports the level start. It leaves at once when the
/// switcher asks.
/// </summary>
public sealed class UIGamePlay : Component
{
    public const string ShowRubi = "ShowRubi";
    /// <summary>The level caption's key; "{0}" is the level number.</summary>
    public const string LevelCaption = "LEVEL {0}";

    public static UIGamePlay? Instance;

    public Text? currentLevel;
    public Text? score;
    public Image? progressImage;
    /// <summary>Slides the ruby counter in and out; collected rubies fly to its place.</summary>
    public SlideToggle? rubisAnimator;
    public Text? rubi;
    bool isRubiCounterActive;
    float rubiCountShowTimer = 3f;

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        // The steering stick starts afresh with every run.
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null && players.virtualJoystick != null)
        {
            players.virtualJoystick.gameObject.SetActive(false);
            players.virtualJoystick.gameObject.SetActive(true);
        }
        UIGamePlayCurrency.UpdateCurrency(Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        // A run lost before this page came up stays over; the game-over page is on its way.
        if (!GlobalData.isGameOver) GlobalData.isInGamePlay = true;
        var levels = Levels;
        if (levels != null) AnalyticsService.LevelStart(levels.levelName, levels.isPlayingRandomLevel);
        UpdateScore();
        UpdateLevelUI();
        // The counter is out of sight until a ruby is touched; it should not slide in with a stale number.
        UpdateRubiCounter();
    }

    static LevelController? Levels => Controller.self == null ? null : Controller.self.levelController;

    public void UpdateScore()
    {
        if (score != null) score.text = ScoreManager.score.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateLevelUI()
    {
        var levels = Levels;
        if (levels == null) return;
        if (currentLevel != null) currentLevel.text = Localization.Format(LevelCaption, levels.GetCurrentLevelIndex());
        if (progressImage != null)
            progressImage.fillAmount = levels.totalLevelProgression == 0 ? 0f : (float)LevelController.currentLevelProgression / levels.totalLevelProgression;
    }

    /// <summary>Shows the ruby counter, or keeps it a second longer when already shown.</summary>
    public void ShowRubiCounter()
    {
        if (isRubiCounterActive)
        {
            rubiCountShowTimer += 1f;
            return;
        }
        isRubiCounterActive = true;
        if (rubisAnimator != null) rubisAnimator.SetBool(ShowRubi, true);
        StartCoroutine(HideRubiCounter());
        rubiCountShowTimer = 3f;
    }

    IEnumerator HideRubiCounter()
    {
        // The timer is read once, as the showing begins; rubies touched meanwhile lengthen the next one.
        yield return new WaitForSeconds(rubiCountShowTimer);
        if (rubisAnimator != null) rubisAnimator.SetBool(ShowRubi, false);
        isRubiCounterActive = false;
    }

    public void UpdateRubiCounter()
    {
        var levels = Levels;
        int collected = levels == null ? 0 : levels.rubiCounter;
        if (rubi != null) rubi.text = (StoreManager.GetBalance(SettingsKeys.VIRTUAL_RUBIS) + collected).ToString(CultureInfo.InvariantCulture);
    }

    public void GoToGameOver()
    {
        var sm = Game.audio.SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        if (Controller.self != null && Controller.self.gameController != null) Controller.self.gameController.DoGameOver();
    }

    /// <summary>The switcher's exit request: the in-run page goes at once.</summary>
    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);
}
