using System.Collections;
using Engine.Core;
using Engine.Services;
using Game.core;
using Game.ui;

namespace Game.services;

/// <summary>
/// The one gateway to the rewarded-video SDK: keeps one video loaded (again after every use, and every
/// <see cref="retrySeconds"/> after a failed load, without limit), says whether one is ready and plays it.
/// The waiting caller hears true once the reward is earned, false when the video could not be shown, and
/// nothing when the player closed it early. With <see cref="enable"/> off no SDK call is made and no video
/// is ever ready.
/// </summary>
public sealed class AdService : Component
{
    public const string NotAvailable = "Ad is not available right now";

    public static AdService? Instance;

    public string androidRewardedId = CONSTANT.REWARDED_AD_UNIT_ID;
    string rewardedAdUnitId = "";
    public bool enable = true;
    public bool debug;
    Action<bool>? isRewarded;
    public string lastRewardedAdPlacement = "";
    public float retrySeconds = 2f;

    RewardedVideoSdk? _sdk;

    /// <summary>Raised when a video has become ready, for offers that show only while one is.</summary>
    public event Action? videoLoaded;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) return;
        Instance = this;
        if (!enable) return;
        rewardedAdUnitId = androidRewardedId;
        var sdk = _sdk = runtime.GetSystem<RewardedVideoSdk>();
        AnalyticsService.Technical("video_sdk_loaded");
        sdk.SetSdkKey(CONSTANT.AD_SDK_KEY);
        sdk.InitializeSdk();
        if (debug) sdk.ShowMediationDebugger();
        sdk.loaded += OnLoaded;
        sdk.loadFailed += OnLoadFailed;
        sdk.displayFailed += OnDisplayFailed;
        sdk.clicked += OnClicked;
        sdk.hidden += OnHidden;
        sdk.rewardReceived += OnRewardReceived;
        InitRewardedAd();
    }

    protected override void OnDestroy()
    {
        if (_sdk == null) return;
        _sdk.loaded -= OnLoaded;
        _sdk.loadFailed -= OnLoadFailed;
        _sdk.displayFailed -= OnDisplayFailed;
        _sdk.clicked -= OnClicked;
        _sdk.hidden -= OnHidden;
        _sdk.rewardReceived -= OnRewardReceived;
    }

    public void InitRewardedAd()
    {
        if (_sdk != null && rewardedAdUnitId.Length > 0) _sdk.LoadRewardedAd(rewardedAdUnitId);
    }

    bool IsReady => enable && _sdk != null && rewardedAdUnitId.Length > 0 && _sdk.IsRewardedAdReady(rewardedAdUnitId);

    public static bool IsVideoAvailable() => Instance != null && Instance.IsReady;

    /// <summary>A sponsor break is on screen.</summary>
    public static bool IsShowing() => Instance != null && Instance._sdk != null && Instance._sdk.isShowing;

    /// <summary>Plays the ready video; without one nothing happens and <paramref name="isRewarded"/> is never called.</summary>
    public void ShowVideoAd(Action<bool>? isRewarded)
    {
        if (!IsReady) return;
        this.isRewarded = isRewarded;
        _sdk!.ShowRewardedAd(rewardedAdUnitId);
    }

    /// <summary>Leaves the sponsor break on screen, as the device's back key leaves a video; early, it forfeits the reward.</summary>
    public void CloseVideo()
    {
        if (_sdk != null) _sdk.Close();
    }

    /// <summary>
    /// The request every video offer makes for placement <paramref name="placement"/>: report and show the video,
    /// then report the reward and call <paramref name="grant"/>; with no video ready, report that and say so
    /// in the pop-up dialog.
    /// </summary>
    public static void RequestRewardedVideo(string placement, Action grant)
    {
        var ads = Instance;
        if (ads == null || !ads.IsReady)
        {
            AnalyticsService.VideoAdsAvailable("rewarded", placement, "not_available");
            ShowNotAvailable();
            return;
        }
        AnalyticsService.VideoAdsAvailable("rewarded", placement, "success");
        AnalyticsService.VideoAdsStarted("rewarded", placement, "success");
        ads.lastRewardedAdPlacement = placement;
        ads.ShowVideoAd(rewarded =>
        {
            if (!rewarded) return;
            AnalyticsService.VideoAdsWatched("rewarded", placement, "success");
            grant();
        });
    }

    public static void ShowNotAvailable()
    {
        if (PopUp.Instance != null) PopUp.Instance.Open(NotAvailable, NotAvailable, "Ok");
    }

    void OnRewardReceived(string unit)
    {
        Log.Info("rewarded ad given");
        Answer(true);
    }

    void OnHidden(string unit) => InitRewardedAd();

    void OnLoaded(string unit) => videoLoaded?.Invoke();

    void OnDisplayFailed(string unit, string error)
    {
        Log.Warning($"rewarded video failed to display: {error}");
        InitRewardedAd();
        Answer(false);
    }

    void OnLoadFailed(string unit, string error)
    {
        Log.Warning($"rewarded video failed to load: {error}");
        StartCoroutine(RetryLoad());
    }

    IEnumerator RetryLoad()
    {
        yield return new WaitForSecondsRealtime(retrySeconds);
        InitRewardedAd();
    }

    void OnClicked(string unit) => AnalyticsService.VideoAdsWatched("rewarded", lastRewardedAdPlacement, "clicked");

    void Answer(bool rewarded)
    {
        var callback = isRewarded;
        isRewarded = null;
        callback?.Invoke(rewarded);
    }
}
