using System.Globalization;
using Engine.Core;
using Game.core;

namespace Game.economy;

/// <summary>
/// Remembers when the daily gift was last taken and whether the first free gift has been used, both on the
/// runtime's calendar. A stamp later than now (the clock was turned back, or the stamp was written under a
/// clock running ahead) is moved back to now: turning the date back never brings a gift early, and the gift is
/// never held back longer than <see cref="MAX_HOURS_TO_SHOW_DAILY_OFFER"/> hours of the clock as it now reads.
/// </summary>
public sealed class IncentiveService : Component
{
    public const string DAILY_OFFER_TIME = SettingsKeys.DAILY_OFFER_TIME;
    public const string FIRST_TIME_OFFER = SettingsKeys.FIRST_TIME_OFFER;
    public const int MAX_HOURS_TO_SHOW_DAILY_OFFER = 6;

    public static IncentiveService? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Stores the calendar's now under <paramref name="key"/> as year_month_day_hour_minute_second.</summary>
    public static void SaveCurrentTime(string key = DAILY_OFFER_TIME)
    {
        if (Instance == null) return;
        Instance.Settings.SetString(key, Format(Instance.runtime.Calendar.Now));
    }

    public static void SetFlagToFirstTimeOffer()
    {
        if (Instance != null) Instance.Settings.SetInt(FIRST_TIME_OFFER, 1);
    }

    public bool IsToShowFirstTimeOffer() => Settings.GetInt(FIRST_TIME_OFFER) == 0;

    /// <summary>
    /// Whether the daily gift is due: six hours or more since it was last taken. A first call stores now and
    /// answers no; a stamp that does not read, or one from the future, is replaced by now and answers no.
    /// </summary>
    public bool IsToShowDailyOffer()
    {
        var now = runtime.Calendar.Now;
        string stored = Settings.GetString(DAILY_OFFER_TIME);
        if (stored.Length == 0)
        {
            SaveCurrentTime(DAILY_OFFER_TIME);
            return false;
        }
        if (!TryParse(stored, out var taken))
        {
            Log.Warning($"incentive: the daily gift stamp '{stored}' does not read as a date; it starts again from now");
            Settings.SetString(DAILY_OFFER_TIME, Format(now));
            return false;
        }
        if (taken > now)
        {
            Log.Info($"incentive: the daily gift stamp {stored} lies ahead of the clock; it is moved back to now");
            Settings.SetString(DAILY_OFFER_TIME, Format(now));
            return false;
        }
        return (now - taken).TotalHours >= MAX_HOURS_TO_SHOW_DAILY_OFFER;
    }

    /// <summary>A gift box may be offered: the first free gift is still open, or the daily one is due.</summary>
    public static bool IsGiftDue() => Instance != null && (Instance.IsToShowFirstTimeOffer() || Instance.IsToShowDailyOffer());

    public static string Format(DateTime t) => string.Create(CultureInfo.InvariantCulture,
        $"{t.Year}_{t.Month}_{t.Day}_{t.Hour}_{t.Minute}_{t.Second}");

    public static bool TryParse(string stamp, out DateTime time)
    {
        time = default;
        var parts = stamp.Split('_');
        if (parts.Length != 6) return false;
        Span<int> v = stackalloc int[6];
        for (int i = 0; i < 6; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out v[i])) return false;
        try
        {
            time = new DateTime(v[0], v[1], v[2], v[3], v[4], v[5], DateTimeKind.Local);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
