using System.Globalization;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Stand-in for the platform games service, kept on this machine: sign-in always succeeds (unless the
/// <see cref="SignInFailsKey"/> setting says otherwise, to try the failure path), each leaderboard keeps its
/// <see cref="MaxEntries"/> best scores with the dates they were reached, and each achievement its highest
/// progress (0 to 100) and when it reached 100. The data lives in <see cref="FileName"/> in the runtime's data
/// folder, written through a store of its own with the settings' crash-safe writes, at once after each change, so
/// neither a restart nor a kill loses a report that was answered. Answers come on the main thread in the next
/// frame, as a real service's do; reports while signed out are refused. Every call is recorded in the service log.
/// </summary>
public sealed class GamesServiceSdk : EngineSystem
{
    const string SdkName = "games_service";
    public const string FileName = "games_service.json";
    /// <summary>Int settings key (in the game's settings): not 0, every sign-in fails.</summary>
    public const string SignInFailsKey = "GAMES_SIGN_IN_FAILS";
    public const int MaxEntries = 10;
    const string BoardPrefix = "leaderboard:";
    const string ProgressPrefix = "achievement:";
    const string UnlockedSuffix = ":unlocked";

    SettingsStore _store = null!;
    readonly List<(Action<bool> done, bool ok)> _answers = new();
    readonly List<(Action<bool> done, bool ok)> _delivering = new();

    public bool isAuthenticated { get; private set; }

    protected internal override void Initialize() =>
        _store = new SettingsStore(runtime.dataDirectory == null ? null : Path.Combine(runtime.dataDirectory, FileName), runtime.Log);

    public void Authenticate(Action<bool> done)
    {
        bool ok = isAuthenticated || runtime.Settings.GetInt(SignInFailsKey) == 0;
        isAuthenticated = ok;
        Record(ok ? "sign_in" : "sign_in_failed");
        Answer(done, ok);
    }

    public void SignOut()
    {
        isAuthenticated = false;
        Record("sign_out");
    }

    /// <summary>Adds the score to the board if it is among its best and not there yet.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        Record("report_score", leaderboardId, new Dictionary<string, object> { ["score"] = score });
        if (!isAuthenticated)
        {
            Answer(done, false);
            return;
        }
        var entries = new List<LeaderboardEntry>(LoadScores(leaderboardId));
        if (!entries.Exists(e => e.score == score))
        {
            entries.Add(new LeaderboardEntry(score, runtime.Calendar.Now));
            entries.Sort(static (a, b) => b.score != a.score ? b.score.CompareTo(a.score) : a.date.CompareTo(b.date));
            if (entries.Count > MaxEntries) entries.RemoveRange(MaxEntries, entries.Count - MaxEntries);
            _store.SetString(BoardPrefix + leaderboardId, Format(entries));
        }
        Answer(done, Save());
    }

    /// <summary>Raises the achievement's progress (0 to 100) to <paramref name="progress"/>; progress never goes down.</summary>
    public void ReportProgress(string achievementId, double progress, Action<bool>? done = null)
    {
        Record("report_progress", achievementId, new Dictionary<string, object> { ["progress"] = progress });
        if (!isAuthenticated)
        {
            Answer(done, false);
            return;
        }
        float p = (float)Math.Clamp(double.IsFinite(progress) ? progress : 0d, 0d, 100d);
        if (p > GetProgress(achievementId))
        {
            _store.SetFloat(ProgressPrefix + achievementId, p);
            if (p >= 100f) _store.SetString(ProgressPrefix + achievementId + UnlockedSuffix, Stamp(runtime.Calendar.Now));
        }
        Answer(done, Save());
    }

    /// <summary>The board's scores, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> LoadScores(string leaderboardId)
    {
        var entries = new List<LeaderboardEntry>();
        foreach (var item in _store.GetString(BoardPrefix + leaderboardId).Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('@');
            if (parts.Length == 2 && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long score) &&
                DateTime.TryParseExact(parts[1], "s", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date))
                entries.Add(new LeaderboardEntry(score, date));
        }
        return entries;
    }

    public float GetProgress(string achievementId) => _store.GetFloat(ProgressPrefix + achievementId);

    /// <summary>When the achievement reached 100, or null.</summary>
    public DateTime? GetUnlockedAt(string achievementId) =>
        DateTime.TryParseExact(_store.GetString(ProgressPrefix + achievementId + UnlockedSuffix), "s", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at)
            ? at
            : null;

    static string Format(List<LeaderboardEntry> entries)
    {
        var parts = new string[entries.Count];
        for (int i = 0; i < entries.Count; i++) parts[i] = entries[i].score.ToString(CultureInfo.InvariantCulture) + "@" + Stamp(entries[i].date);
        return string.Join('|', parts);
    }

    static string Stamp(DateTime t) => t.ToString("s", CultureInfo.InvariantCulture);

    bool Save() => _store.Save();

    void Answer(Action<bool>? done, bool ok)
    {
        if (done != null) _answers.Add((done, ok));
    }

    protected internal override void Update(float dt)
    {
        if (_answers.Count == 0) return;
        _delivering.AddRange(_answers);
        _answers.Clear();
        foreach (var (done, ok) in _delivering) done(ok);
        _delivering.Clear();
    }

    protected internal override void Shutdown() => _store.Save();

    void Record(string call, string? name = null, Dictionary<string, object>? parameters = null) =>
        runtime.GetSystem<ServiceEventLog>().Write(SdkName, call, name, parameters);
}
