using Engine.Core;

namespace Engine.Services;

/// <summary>Stand-in for the platform games service: scores sent to a leaderboard are recorded in the service log.</summary>
public sealed class GamesServiceSdk : EngineSystem
{
    public void ReportScore(long score, string leaderboardId) =>
        runtime.GetSystem<ServiceEventLog>().Write("games_service", "report_score", leaderboardId, new Dictionary<string, object> { ["score"] = score });
}
