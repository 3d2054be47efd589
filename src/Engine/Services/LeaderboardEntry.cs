namespace Engine.Services;

/// <summary>One score on a leaderboard of the local games service, with the local time it was reported.</summary>
public readonly record struct LeaderboardEntry(long score, DateTime date);
