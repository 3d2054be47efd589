using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using Game.core;
using Game.localization;
using Game.score;
using Game.ui;

namespace Game.services;

/// <summary>
/// The games service and screenshot sharing. At start it signs in silently unless the last sign-in failed;
/// the best score goes to the leaderboard after each sign-in and each new best, and with it every score
/// achievement's progress (the best score's share of the achievement's score, so the achievement screen shows
/// bars filling); a run's score landing exactly on an achievement's score unlocks it at once. The leaderboard
/// and achievement buttons sign in first when needed and say so when that fails. A share asks for the storage
/// permission, saves the screenshot and says where it went; a refusal never stops the share.
/// </summary>
public sealed class SocialService : Component
{
    public const string Saved = "SCREENSHOT SAVED!";
    public const string OpenFolder = "OPEN FOLDER";
    public const string NotSaved = "THE SCREENSHOT COULD NOT BE SAVED.";

    public static SocialService? Instance;

    public bool isEnabled = true;

    /// <summary>The score of each achievement, in order; each has the build's identifier at the same place.</summary>
    public static readonly int[] AchievementScores = { 5, 50, 75, 100, 200, 500, 1000 };
    // After the scores: static fields start in the order they are written.
    static readonly Dictionary<int, string> ACHIEVEMENT_IDS = BuildAchievements();

    bool _waitingForPermission;
    Action<string>? _granted, _deniedOnce, _deniedForever;

    static Dictionary<int, string> BuildAchievements()
    {
        var map = new Dictionary<int, string>();
        for (int i = 0; i < AchievementScores.Length; i++) map[AchievementScores[i]] = CONSTANT.ACHIEVEMENT_IDS[i];
        return map;
    }

    public static string AchievementId(int score) => ACHIEVEMENT_IDS[score];

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (isEnabled && IsAlreadyLoggedIn(Settings)) Login(static _ => { });
        NativeActivity.OnPermissionGranted += _granted ??= OnGranted;
        NativeActivity.OnPermissionDeniedOnce += _deniedOnce ??= OnDeniedOnce;
        NativeActivity.OnPermissionDeniedForever += _deniedForever ??= OnDeniedForever;
    }

    protected override void OnDestroy()
    {
        if (_granted == null) return;
        NativeActivity.OnPermissionGranted -= _granted;
        NativeActivity.OnPermissionDeniedOnce -= _deniedOnce;
        NativeActivity.OnPermissionDeniedForever -= _deniedForever;
    }

    GamesServiceSdk Sdk => runtime.GetSystem<GamesServiceSdk>();

    static bool IsSignedIn => Instance != null && Instance.Sdk.isAuthenticated;

    public static void Login(Action<bool> success)
    {
        var social = Instance;
        if (social == null)
        {
            success(false);
            return;
        }
        if (social.Sdk.isAuthenticated)
        {
            success(true);
            return;
        }
        social.Sdk.Authenticate(ok =>
        {
            SetLoginStatus(social.Settings, ok);
            success(ok);
            if (ok && ScoreManager.Instance != null) SetScore(ScoreManager.Instance.GetBestScore());
        });
    }

    /// <summary>Reports the score to the leaderboard and each score achievement's progress towards it; skipped while signed out.</summary>
    public static void SetScore(int score)
    {
        // A best score of 0 is no score yet: nothing to rank.
        if (Instance == null || !Instance.isEnabled || !IsSignedIn || score <= 0) return;
        var sdk = Instance.Sdk;
        sdk.ReportScore(score, CONSTANT.LEADERBOARD_ID);
        foreach (int target in AchievementScores)
            if (sdk.GetProgress(ACHIEVEMENT_IDS[target]) < 100f) sdk.ReportProgress(ACHIEVEMENT_IDS[target], Math.Min(100.0, score * 100.0 / target));
    }

    /// <summary>The run's score as it stands unlocks the achievement of exactly that score.</summary>
    public static void UnlockAchievement()
    {
        if (!IsSignedIn || !ACHIEVEMENT_IDS.TryGetValue((int)ScoreManager.score, out var id)) return;
        Instance!.Sdk.ReportProgress(id, 100.0);
    }

    public static void ShowLeaderBoard() => ShowScreen(GamesServiceScreen.Leaderboard);

    public static void ShowAchievement() => ShowScreen(GamesServiceScreen.Achievements);

    static void ShowScreen(GamesServiceScreen? screen)
    {
        if (IsSignedIn)
        {
            if (screen != null) screen.Open();
            return;
        }
        Login(ok =>
        {
            if (ok && screen != null) screen.Open();
            else if (!ok && PopUp.Instance != null)
                PopUp.Instance.Open(Messages.there_was_a_problem_connecting_to_network, Messages.there_was_a_problem_connecting_to_network, Messages.ok);
        });
    }

    /// <summary>0 (or absent) means the last sign-in worked or none was tried, so the next start signs in.</summary>
    public static bool IsAlreadyLoggedIn(SettingsStore settings) => settings.GetInt(SettingsKeys.CS_IS_LOGGED_IN) == 0;

    public static void SetLoginStatus(SettingsStore settings, bool loggedIn) => settings.SetInt(SettingsKeys.CS_IS_LOGGED_IN, loggedIn ? 0 : 1);

    public void Share(bool requestPermission = true)
    {
        if (!requestPermission || NativeActivity.IsPermitted(AndroidPermission.WRITE_EXTERNAL_STORAGE))
        {
            StartCoroutine(TakeScreenshotAndShare(Messages.game_hash_tag, Messages.share_message));
            return;
        }
        _waitingForPermission = true;
        NativeActivity.RequestPremission(AndroidPermission.WRITE_EXTERNAL_STORAGE);
    }

    bool TakeAnswer()
    {
        bool waiting = _waitingForPermission;
        _waitingForPermission = false;
        return waiting;
    }

    void OnGranted(string permission)
    {
        if (TakeAnswer()) Share(false);
    }

    void OnDeniedOnce(string permission)
    {
        if (!TakeAnswer()) return;
        if (PopUp.Instance == null)
        {
            Share(false);
            return;
        }
        PopUp.Instance.Open(Messages.need_write_permission, Messages.need_write_permission, Messages.accept, Messages.share_anyway,
            isSubmitClicked: _ => Share(true), isCancelClicked: _ => Share(false));
    }

    void OnDeniedForever(string permission)
    {
        if (TakeAnswer()) Share(false);
    }

    /// <summary>Waits for the frame being made to be drawn, then hands its picture on and says where it went.</summary>
    IEnumerator TakeScreenshotAndShare(string title, string message)
    {
        var screenshots = runtime.GetSystem<RenderWorld>().screenshots;
        if (screenshots == null)
        {
            Log.Warning("share: this run draws nothing, so there is no screenshot to share");
            yield break;
        }
        byte[]? png = null;
        bool done = false;
        screenshots.Request(bytes =>
        {
            png = bytes;
            done = true;
        });
        while (!done) yield return null;
        bool inPictures = NativeActivity.IsPermitted(AndroidPermission.WRITE_EXTERNAL_STORAGE);
        string path = png == null ? "" : ShareAPI.ShareImage(runtime, title, message, png, inPictures);
        var popUp = PopUp.Instance;
        if (popUp == null) yield break;
        if (path.Length == 0)
        {
            popUp.Open(NotSaved, NotSaved, Messages.ok);
            yield break;
        }
        string folder = Path.GetDirectoryName(path)!;
        var browser = runtime.GetSystem<SystemBrowser>();
        popUp.Open(Saved, Localization.Lookup(Saved) + "\n" + Shorter(folder), OpenFolder, Messages.ok, isSubmitClicked: _ => browser.OpenFolder(folder));
    }

    /// <summary>The folder as a person reads it: the home folder as "~".</summary>
    static string Shorter(string folder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }
}
