namespace Game.flow;

/// <summary>
/// How big a level file may be, in one place for the game's loader and the level checker. The courses use
/// about a tenth of each; past these a file breaks the physics or cannot be built in time.
/// </summary>
public static class LevelLimits
{
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxObjects = 1000;
    /// <summary>Each axis of a placed template's scale.</summary>
    public const float MinScale = 0.01f;
    public const float MaxScale = 1000f;
    /// <summary>Each axis of a position or a route point, either side of the origin.</summary>
    public const float MaxCoordinate = 5000f;
}
