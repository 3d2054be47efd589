using System.Collections;
using Engine.Core;
using Game.audio;
using Game.core;
using Game.services;
using Game.ui;

namespace Game.score;

/// <summary>The run's score (kept across scene reloads) and the best score ever reached on this device.</summary>
public sealed class ScoreManager : Component
{
    public static ScoreManager? Instance;
    public static double score;
    public static bool isCelebrated;

    public GameObject? rubyParent;
    /// <summary>The point pop-ups over kills and combos.</summary>
    public ScorePopUps? popUps;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void ResetScore() => score = 0;

    /// <summary>Adds a fixed 10 points, whatever <paramref name="s"/> is, and only while the in-run page exists.</summary>
    public void IncreaseScore(int s = 10)
    {
        if (UIGamePlay.Instance == null) return;
        score += 10;
        UIGamePlayScore.UpdateCurrentScore(score);
        SocialService.UnlockAchievement();
    }

    public int GetBestScore() => Settings.GetInt(SettingsKeys.best_score_key);

    public void SetBestScore(Action<bool>? isToCelebrate)
    {
        if (score <= GetBestScore()) return;
        int best = (int)score;
        SocialService.SetScore(best);
        Settings.SetInt(SettingsKeys.best_score_key, best);
        if (score > 5) isToCelebrate?.Invoke(true);
    }

    public IEnumerator CelebrateBestScore()
    {
        isCelebrated = true;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.celebrate);
        yield return PV.wait_4s;
    }
}
