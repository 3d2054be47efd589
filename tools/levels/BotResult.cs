namespace LevelChecker;

/// <summary>One bot run's outcome, read from the game's result line.</summary>
sealed record BotResult(bool won, float seconds, int kills, int cuts, int pickups, string line);
