using System.Numerics;

namespace LevelChecker;

/// <summary>One piece the authoring tool puts in a level file: its template, where it stands, its heading and size, and field overrides as JSON members.</summary>
sealed record Placed(string template, Vector3 position, float yaw, Vector3? scale = null, string? fields = null);
