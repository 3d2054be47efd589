namespace Game.content;

/// <summary>
/// What a level built in one environment is dressed with beside its course: the scenery templates on the
/// islands either side, and the fog the level's settings object writes (start and depth scales).
/// </summary>
public sealed record EnvironmentDressing(string name, string[] scenery, float fogStart, float fogDepth);
