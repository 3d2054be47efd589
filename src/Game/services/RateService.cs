using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.ui;

namespace Game.services;

/// <summary>
/// The rating prompt. After a won level it is due once right after level <see cref="afterNumOFLevelShowRateUs"/>,
/// and otherwise when three days have passed since the last prompt (the first check only starts that wait). Its
/// dialog zooms in over a dimmed backdrop; rating opens the store page in the browser and is remembered for good,
/// so neither the prompt nor the menu's rate button comes again. Times are local, from the runtime's calendar; a
/// last prompt stamped in the future (the clock was turned back) starts the wait again from now.
/// </summary>
public sealed class RateService : Component
{
    public const string DAILY_RATE_TIME = SettingsKeys.DAILY_RATE_TIME;
    public const string ALREADY_RATED = SettingsKeys.ALREADY_RATED;
    /// <summary>Counted in seconds: three days; with <see cref="debug"/> the same number of hours reads as seconds, 72 s.</summary>
    public const int MAX_HOURS_TO_SHOW_DAILY_RATE = 259200;
    public const string LevelReason = "4th level finished";
    public const string DailyReason = "daily rate";

    public static RateService? Instance;

    public Canvas? canvas;
    public Image? panel;
    public GameObject? popUpBox;
    public bool debug;
    public bool isOpen;
    public int afterNumOFLevelShowRateUs = 4;
    public bool isLevelRateShowing;
    Coroutine? _routine;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    TimeSpan Threshold => TimeSpan.FromSeconds(debug ? MAX_HOURS_TO_SHOW_DAILY_RATE / 3600 : MAX_HOURS_TO_SHOW_DAILY_RATE);

    public bool IsToShowDailyRating()
    {
        if (IsAlreadyRated()) return false;
        string stored = Settings.GetString(DAILY_RATE_TIME);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null && levels.GetCurrentLevelIndex() == afterNumOFLevelShowRateUs + 1)
        {
            isLevelRateShowing = true;
            return true;
        }
        if (stored.Length == 0)
        {
            SaveCurrentTime(Settings, runtime.Calendar, DAILY_RATE_TIME);
            return false;
        }
        var now = runtime.Calendar.Now;
        if (GetTime(stored) is not { } last || last > now)
        {
            if (GetTime(stored) == null) Log.Warning($"rating: stored time '{stored}' is not a time; the wait starts again");
            SaveCurrentTime(Settings, runtime.Calendar, DAILY_RATE_TIME);
            return false;
        }
        return now - last >= Threshold;
    }

    public void ShowRatingPopUp()
    {
        SaveCurrentTime(Settings, runtime.Calendar, DAILY_RATE_TIME);
        StopCoroutine(_routine);
        _routine = StartCoroutine(Opening());
    }

    IEnumerator Opening()
    {
        Log.Info("rateUS ");
        if (popUpBox != null) popUpBox.SetActive(true);
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
        if (canvas != null) canvas.gameObject.SetActive(true);
        yield return DialogZoom.In(this, popUpBox, panel);
        isOpen = true;
        _routine = null;
    }

    string Reason => isLevelRateShowing ? LevelReason : DailyReason;

    /// <summary>The dialog's rate button.</summary>
    public void Rate()
    {
        AnalyticsService.RateUs(Reason, 5);
        SetFlagToRate(Settings);
        StartClosing();
        runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.RATE_URL);
    }

    /// <summary>The dialog's close button.</summary>
    public void Close()
    {
        AnalyticsService.RateUs(Reason, 0);
        StartClosing();
    }

    void StartClosing()
    {
        StopCoroutine(_routine);
        _routine = StartCoroutine(Closing());
    }

    IEnumerator Closing()
    {
        yield return DialogZoom.Out(this, popUpBox, panel);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isOpen = false;
        _routine = null;
    }

    public bool IsAlreadyRated() => IsAlreadyRated(Settings);

    public static bool IsAlreadyRated(SettingsStore settings) => settings.GetInt(ALREADY_RATED) != 0;

    public static void SetFlagToRate(SettingsStore settings) => settings.SetInt(ALREADY_RATED, 1);

    /// <summary>Stores the calendar's time under <paramref name="key"/> as year_month_day_hour_minute_second, without leading zeros.</summary>
    public static void SaveCurrentTime(SettingsStore settings, Engine.Core.Calendar calendar, string key) => settings.SetString(key, FormatTime(calendar.Now));

    public static string FormatTime(DateTime t) => string.Join('_',
        t.Year.ToString(CultureInfo.InvariantCulture), t.Month.ToString(CultureInfo.InvariantCulture), t.Day.ToString(CultureInfo.InvariantCulture),
        t.Hour.ToString(CultureInfo.InvariantCulture), t.Minute.ToString(CultureInfo.InvariantCulture), t.Second.ToString(CultureInfo.InvariantCulture));

    /// <summary>The time written by <see cref="SaveCurrentTime"/>; null for anything else.</summary>
    public static DateTime? GetTime(string timeString)
    {
        var parts = timeString.Split('_');
        if (parts.Length != 6) return null;
        Span<int> n = stackalloc int[6];
        for (int i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        try { return new DateTime(n[0], n[1], n[2], n[3], n[4], n[5], DateTimeKind.Local); }
        catch (ArgumentOutOfRangeException) { return null; }
    }
}
