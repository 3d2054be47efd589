/*
 * Each event method packs its values into a dictionary and passes it to one private sender, which
 * reports and flushes through the instance that claimed the static slot in Awake. Awake also
 * fetches both SDKs and starts the social one, whose callback activates the app and reports the
 * game start. Bare app events take a separate path that checks the social SDK's initialised flag
 * on each call. Level events add a number from the live level controller or the settings, and a
 * play count kept in the settings.
 */
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.flow;

namespace Game.services;

/// <summary>
/// Turns game moments into events for the event-analytics SDK (named events with parameters, flushed one
/// by one) and the social-network SDK (bare app events). Every operation is static and fire-and-forget:
/// with no live service, or before the social SDK is initialised, events are dropped.
/// </summary>
public sealed class AnalyticsService : Component
{
    public static AnalyticsService? Instance;

    /// <summary>
    /// Filled in Awake only for the instance that claims the slot; a later copy returns early and
    /// keeps null here.
    /// </summary>
    EventAnalyticsSdk _events = null!;
    SocialSdk _social = null!;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) return;
        Instance = this;
        // Must be set, like Instance, before the first Technical call below, because Send reaches
        // the SDK through both.
        _events = runtime.GetSystem<EventAnalyticsSdk>();
        _social = runtime.GetSystem<SocialSdk>();
        Technical("social_sdk_initializing");
        if (_social.isInitialized) _social.ActivateApp();
        else _social.Init(OnSocialInitialized, static _ => { });
    }

    protected override void Start()
    {
        // A copy that did not claim the slot also gets Start, so this check keeps it from sending
        // the event again.
        if (ReferenceEquals(Instance, this)) Technical("attribution_sdk_loading");
    }

    void OnSocialInitialized()
    {
        if (!_social.isInitialized)
        {
            Log.Warning("social sdk failed to initialize");
            return;
        }
        Technical("social_sdk_initialized");
        _social.ActivateApp();
        Report("game_start");
    }

    public static void Technical(string stepName) =>
        Send("technical", new Dictionary<string, object> { ["step_name"] = stepName });

    public static void TechnicalFirst(bool isFirst) =>
        Send("technical", new Dictionary<string, object> { ["first_start"] = isFirst });

    /// <summary>Counts the level start on this device and reports it.</summary>
    public static void LevelStart(string levelName, bool levelRandom)
    {
        // Without an instance the start is not counted either, since the settings are reached
        // through it.
        if (Instance == null) return;
        var settings = Instance.Settings;
        // Raises the stored count before sending; LevelFinish only reads the same key, so a
        // level's finish carries the count of its start.
        int count = settings.AddInt(SettingsKeys.level_count, 1);
        Send("level_start", new Dictionary<string, object>
        {
            ["level_number"] = CurrentLevelNumber(),
            ["level_name"] = levelName,
            ["level_random"] = levelRandom,
            ["level_count"] = count,
        });
    }

    /// <summary><paramref name="time"/> is the play time in seconds; it is reported truncated.</summary>
    public static void LevelFinish(bool win, string levelName, double time, bool levelRandom)
    {
        // Needed although Send checks too: the dictionary's values, which read Instance, are
        // evaluated before Send runs.
        if (Instance == null) return;
        Send("level_finish", new Dictionary<string, object>
        {
            ["level_number"] = CurrentLevelNumber(),
            ["result"] = win ? "win" : "lose",
            ["level_name"] = levelName,
            ["time"] = (int)time,
            ["level_random"] = levelRandom,
            ["level_count"] = Instance.Settings.GetInt(SettingsKeys.level_count),
        });
    }

    public static void VideoAdsAvailable(string adType, string placement, string result) => SendVideo("video_ads_available", adType, placement, result);

    public static void VideoAdsStarted(string adType, string placement, string result) => SendVideo("video_ads_started", adType, placement, result);

    /// <summary>
    /// The result separates two cases: AdService passes "success" for an earned reward and
    /// "clicked" for a tap on the video.
    /// </summary>
    public static void VideoAdsWatched(string adType, string placement, string result) => SendVideo("video_ads_watch", adType, placement, result);

    public static void RateUs(string reason, int rateResult) =>
        Send("rate_us", new Dictionary<string, object> { ["show_reason"] = reason, ["rate_result"] = rateResult });

    /// <summary>A screen or button event for the social-network SDK, dropped until it is initialised.</summary>
    public static void Report(string sceneName)
    {
        if (Instance == null) return;
        if (Instance._social.isInitialized) Instance._social.LogAppEvent(sceneName);
    }

    static void SendVideo(string eventName, string adType, string placement, string result) =>
        Send(eventName, new Dictionary<string, object>
        {
            ["ad_type"] = adType,
            ["placement"] = placement,
            ["result"] = result,
            ["connection"] = Reachability.IsInternetReachable(),
        });

    static void Send(string eventName, Dictionary<string, object> parameters)
    {
        if (Instance == null) return;
        Instance._events.ReportEvent(eventName, parameters);
        Instance._events.Flush();
    }

    static int CurrentLevelNumber()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        // Falls back to the stored level when no controller exists; callers must have checked
        // Instance for null first.
        return levels != null ? levels.GetCurrentLevelIndex() : Instance!.Settings.GetInt(SettingsKeys.LEVEL_KEY);
    }
}
