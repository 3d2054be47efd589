using System.Globalization;
using Engine.Core;
using Game.core;
using Game.flow;
using Game.economy;
using Game.score;
using Game.services;

namespace Game.ui;

/// <summary>
/// The in-run page. Its start raises the in-play flag and reports the level start. The interface work
/// completes it (drawn labels, the progress bar, the ruby counter, restarting the steering stick).
/// </summary>
public sealed class UIGamePlay : Component
{
    public static UIGamePlay? Instance;

    public string currentLevel = "";
    public string score = "";
    public float progressFill;

    protected override void OnEnable()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        UIGamePlayCurrency.UpdateCurrency(StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY));
        GlobalData.isInGamePlay = true;
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null) AnalyticsService.LevelStart(levels.levelName, levels.isPlayingRandomLevel);
        UpdateScore();
        UpdateLevelUI();
    }

    public void UpdateScore() => score = ScoreManager.score.ToString(CultureInfo.InvariantCulture);

    public void UpdateLevelUI()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        currentLevel = "LEVEL " + levels.GetCurrentLevelIndex().ToString(CultureInfo.InvariantCulture);
        progressFill = levels.totalLevelProgression == 0 ? 0f : (float)LevelController.currentLevelProgression / levels.totalLevelProgression;
    }

    public void GoToGameOver()
    {
        var sm = Game.audio.SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        if (Controller.self != null && Controller.self.gameController != null) Controller.self.gameController.DoGameOver();
    }
}
