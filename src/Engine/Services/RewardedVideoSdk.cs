using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Stand-in for the rewarded-video advertising SDK. A desktop has no ad network, so a "video" is a sponsor
/// break the game draws while <see cref="isShowing"/>: a countdown of <see cref="countdownSeconds"/>, at whose
/// end the reward is granted, then the player closes it. It behaves as a real SDK does towards its caller:
/// one video per unit is loaded <see cref="loadDelaySeconds"/> after asking, a shown video is used up, and
/// every outcome arrives as a notification on the main thread in a later frame, never inside the call that
/// caused it. The failure paths are switched on by settings keys (<see cref="LoadFailsKey"/>, <see cref="NoFillKey"/>,
/// <see cref="ShowFailsKey"/>, read at each load and show), so tests and a player trying them by hand use the same
/// switches; <see cref="CountdownKey"/> sets the break's length. Time runs unscaled: a paused game still plays its
/// video. The key handed to <see cref="SetSdkKey"/> is checked and kept, never written anywhere. The player's
/// consent to personalised ads (<see cref="SetHasUserConsent"/>) is kept and recorded, as a real SDK passes it on.
/// </summary>
public sealed class RewardedVideoSdk : EngineSystem
{
    const string SdkName = "rewarded_video";
    public const float DefaultCountdownSeconds = 5f;
    public const int KeyLength = 86;
    public const string NoFillError = "no fill";
    public const string NetworkError = "network error";
    public const string NotReadyError = "not ready";

    /// <summary>Int settings key: not 0, every load ends with <see cref="NetworkError"/>.</summary>
    public const string LoadFailsKey = "ADS_LOAD_FAILS";
    /// <summary>Int settings key: not 0, every load ends with <see cref="NoFillError"/>: the network answered, but had no video.</summary>
    public const string NoFillKey = "ADS_NO_FILL";
    /// <summary>Int settings key: not 0, a ready video fails to display when shown (and is used up, as a real one is).</summary>
    public const string ShowFailsKey = "ADS_SHOW_FAILS";
    /// <summary>Float settings key: the break's countdown in seconds; absent or not positive gives <see cref="DefaultCountdownSeconds"/>.</summary>
    public const string CountdownKey = "ADS_COUNTDOWN_SECONDS";

    public float loadDelaySeconds { get; set; } = 1f;

    public float countdownSeconds
    {
        get
        {
            float seconds = runtime.Settings.GetFloat(CountdownKey);
            return seconds > 0f ? seconds : DefaultCountdownSeconds;
        }
    }

    bool loadFails => runtime.Settings.GetInt(LoadFailsKey) != 0;
    bool noFill => runtime.Settings.GetInt(NoFillKey) != 0;
    bool showFails => runtime.Settings.GetInt(ShowFailsKey) != 0;

    /// <summary>The player's answer to the privacy notice, as last passed in; null until then.</summary>
    public bool? hasUserConsent { get; private set; }

    public bool isInitialized { get; private set; }
    public bool hasValidKey { get; private set; }

    /// <summary>A sponsor break is on screen.</summary>
    public bool isShowing => _showingUnit != null;
    /// <summary>Seconds left until the reward, 0 once it is earned.</summary>
    public float secondsLeft { get; private set; }
    /// <summary>The reward of the break on screen has been earned; the close button is the way out.</summary>
    public bool rewardEarned { get; private set; }
    /// <summary>Loads asked for so far, counting retries.</summary>
    public int loadRequests { get; private set; }

    /// <summary>Raised in the frame after a successful <see cref="InitializeSdk"/>.</summary>
    public event Action? initialized;
    public event Action<string>? loaded;
    public event Action<string, string>? loadFailed;
    public event Action<string, string>? displayFailed;
    public event Action<string>? displayed;
    public event Action<string>? clicked;
    public event Action<string>? hidden;
    public event Action<string>? rewardReceived;

    string? _key;
    string? _loadingUnit;
    float _loadTimer;
    string? _readyUnit;
    string? _showingUnit;
    string? _displayFailedUnit;
    bool _displayedPending;
    bool _initializedPending;

    public void SetSdkKey(string key)
    {
        _key = key;
        hasValidKey = IsValidKey(key);
        if (!hasValidKey) runtime.Log.Warning($"{SdkName} sdk key rejected: {KeyLength} letters, digits, '-' or '_' expected");
    }

    public static bool IsValidKey(string key)
    {
        if (key.Length != KeyLength) return false;
        foreach (char c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    /// <summary>Initialises with the key given before; without a valid one the SDK stays uninitialised and loads nothing.</summary>
    public void InitializeSdk()
    {
        isInitialized = _key != null && hasValidKey;
        _initializedPending = isInitialized;
        Record(isInitialized ? "init" : "init_failed");
    }

    public void SetHasUserConsent(bool consent)
    {
        hasUserConsent = consent;
        Record("consent", parameters: new Dictionary<string, object> { ["has_user_consent"] = consent });
    }

    public void ShowMediationDebugger() =>
        Record("mediation_debugger", parameters: new Dictionary<string, object> { ["initialized"] = isInitialized, ["ready"] = _readyUnit != null });

    /// <summary>Starts loading a video for <paramref name="unitId"/>; a load already under way or a ready video makes this do nothing.</summary>
    public void LoadRewardedAd(string unitId)
    {
        if (!isInitialized || _loadingUnit != null || _readyUnit == unitId) return;
        _loadingUnit = unitId;
        _loadTimer = loadDelaySeconds;
        loadRequests++;
        Record("load", unitId);
    }

    public bool IsRewardedAdReady(string unitId) => isInitialized && _readyUnit == unitId && _showingUnit == null;

    public void ShowRewardedAd(string unitId)
    {
        if (!IsRewardedAdReady(unitId) || showFails)
        {
            if (_readyUnit == unitId) _readyUnit = null;
            _displayFailedUnit = unitId;
            return;
        }
        _readyUnit = null;
        _showingUnit = unitId;
        secondsLeft = Math.Max(0f, countdownSeconds);
        rewardEarned = false;
        _displayedPending = true;
        Record("show", unitId);
    }

    /// <summary>The sponsor card was clicked.</summary>
    public void Click()
    {
        if (_showingUnit == null) return;
        Record("clicked", _showingUnit);
        clicked?.Invoke(_showingUnit);
    }

    /// <summary>The player closes the break; before the countdown's end the reward is forfeited.</summary>
    public void Close()
    {
        var unit = _showingUnit;
        if (unit == null) return;
        _showingUnit = null;
        _displayedPending = false;
        Record(rewardEarned ? "hidden" : "closed_early", unit);
        hidden?.Invoke(unit);
    }

    protected internal override void Update(float dt)
    {
        float real = runtime.Time.unscaledDeltaTime;
        if (_initializedPending)
        {
            _initializedPending = false;
            initialized?.Invoke();
        }
        if (_displayFailedUnit != null)
        {
            var unit = _displayFailedUnit;
            _displayFailedUnit = null;
            Record("display_failed", unit);
            displayFailed?.Invoke(unit, NotReadyError);
        }
        if (_loadingUnit != null)
        {
            _loadTimer -= real;
            if (_loadTimer <= 0f) FinishLoad();
        }
        if (_showingUnit == null) return;
        if (_displayedPending)
        {
            // The first frame of the break is drawn before the countdown moves.
            _displayedPending = false;
            displayed?.Invoke(_showingUnit);
            return;
        }
        if (rewardEarned) return;
        secondsLeft = Math.Max(0f, secondsLeft - real);
        if (secondsLeft > 0f) return;
        rewardEarned = true;
        Record("reward", _showingUnit);
        rewardReceived?.Invoke(_showingUnit);
    }

    void FinishLoad()
    {
        var unit = _loadingUnit!;
        _loadingUnit = null;
        string? error = loadFails ? NetworkError : noFill ? NoFillError : null;
        if (error != null)
        {
            Record("load_failed", unit, new Dictionary<string, object> { ["error"] = error });
            loadFailed?.Invoke(unit, error);
            return;
        }
        _readyUnit = unit;
        Record("loaded", unit);
        loaded?.Invoke(unit);
    }

    void Record(string call, string? unit = null, Dictionary<string, object>? parameters = null) =>
        runtime.GetSystem<ServiceEventLog>().Write(SdkName, call, unit, parameters);
}
