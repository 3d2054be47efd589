using System.Globalization;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.core;
using Game.localization;

namespace Game.services;

/// <summary>
/// The games service's own screens in the game's look: the leaderboard (the best scores, each with the day it
/// was reached) and the achievements (one row per score achievement, with a bar of its progress). The rows are
/// made with the screen and filled from the service each time it opens.
/// </summary>
public sealed class GamesServiceScreen : Component
{
    public const string NoScores = "NO SCORES YET. PLAY A LEVEL!";
    public const string Done = "DONE";
    public const string Goal = "SCORE {0}";
    /// <summary>The months' short names, each its own text to translate.</summary>
    public static readonly string[] Months = { "JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC" };

    public static GamesServiceScreen? Leaderboard;
    public static GamesServiceScreen? Achievements;

    public bool isLeaderboard;
    public OverlayScreen? screen;
    public GameObject[] rows = Array.Empty<GameObject>();
    /// <summary>Leaderboard: the score; achievements: the progress as a percentage, or "DONE".</summary>
    public Text[] values = Array.Empty<Text>();
    /// <summary>Leaderboard: the day; achievements: the score to reach, or the day it was reached.</summary>
    public Text[] dates = Array.Empty<Text>();
    public Image[] bars = Array.Empty<Image>();
    /// <summary>Achievements: the star, bright once unlocked.</summary>
    public GameObject[] unlockedStars = Array.Empty<GameObject>();
    public GameObject? emptyNote;

    protected override void Awake()
    {
        if (isLeaderboard && Leaderboard == null) Leaderboard = this;
        if (!isLeaderboard && Achievements == null) Achievements = this;
    }

    public void Open()
    {
        if (isLeaderboard) FillScores();
        else FillAchievements();
        if (screen != null) screen.Open();
    }

    public void Close()
    {
        if (screen != null) screen.Close();
    }

    void FillScores()
    {
        var scores = runtime.GetSystem<GamesServiceSdk>().LoadScores(CONSTANT.LEADERBOARD_ID);
        for (int i = 0; i < rows.Length; i++)
        {
            bool used = i < scores.Count;
            rows[i].SetActive(used);
            if (!used) continue;
            values[i].text = scores[i].score.ToString(CultureInfo.InvariantCulture);
            dates[i].text = Day(scores[i].date);
        }
        if (emptyNote != null) emptyNote.SetActive(scores.Count == 0);
    }

    void FillAchievements()
    {
        var sdk = runtime.GetSystem<GamesServiceSdk>();
        for (int i = 0; i < rows.Length && i < SocialService.AchievementScores.Length; i++)
        {
            string id = SocialService.AchievementId(SocialService.AchievementScores[i]);
            float progress = sdk.GetProgress(id);
            bool done = progress >= 100f;
            bars[i].fillAmount = progress / 100f;
            values[i].text = done ? Localization.Lookup(Done) : ((int)progress).ToString(CultureInfo.InvariantCulture) + "%";
            unlockedStars[i].SetActive(done);
            var at = sdk.GetUnlockedAt(id);
            dates[i].text = done && at != null ? Day(at.Value) : Localization.Format(Goal, SocialService.AchievementScores[i]);
        }
    }

    /// <summary>"9 MAR 2026", the month in the current language.</summary>
    static string Day(DateTime date) =>
        date.Day.ToString(CultureInfo.InvariantCulture) + " " + Localization.Lookup(Months[date.Month - 1]) + " " + date.Year.ToString(CultureInfo.InvariantCulture);
}
