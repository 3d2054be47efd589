namespace Game.core;

/// <summary>The layer numbers the game gives its objects, and the pairs that never collide.</summary>
public static class PhysicsLayers
{
    public const int Player = CONSTANT.PLAYER_LAYER;
    public const int Platform = CONSTANT.PLATFORM_LAYER;
    public const int CollectingVolume = CONSTANT.RUBY_LAYER;
    public const int Obstacle = CONSTANT.OBSTACLE_LAYER;
    public const int SliceableProp = CONSTANT.EXCLUDE_DAY_NIGHT_LAYER;
    public const int Speed = CONSTANT.SPEED_LAYER;
    public const int ExcludedFromCollectingA = 14;
    public const int FinishSpot = 15;
    public const int DeadlyHazard = 16;
    public const int DeadlyHazard2 = 17;
    public const int ExcludedFromCollectingB = 18;
    public const int CutGrass = 19;
    public const int CameraRotationZone = 20;
    public const int AccelerationPad = 21;
    public const int PortalPad = 22;
    public const int TrampolinePad = 23;
    /// <summary>The pieces of a dead enemy: they lie on the ground but never push the runner or wake its volumes.</summary>
    public const int Ragdoll = 24;

    /// <summary>The engine layer name of <see cref="Player"/>; the key pickup finds the player's layer by it.</summary>
    public const string PlayerLayerName = "Player";

    /// <summary>Layer pairs that never collide, in the order they are applied.</summary>
    public static readonly (int a, int b)[] IgnoredPairs =
    {
        (10, 12), (10, 19), (11, 19), (12, 19), (9, 16), (19, 19), (11, 12), (10, 14), (10, 18),
        (Player, Ragdoll), (CollectingVolume, Ragdoll), (Obstacle, Ragdoll),
    };

    /// <summary>Hands every ignored pair, in order, to the physics world's layer switch.</summary>
    public static void ApplyIgnoredPairs(Action<int, int, bool> ignoreLayerCollision)
    {
        foreach (var (a, b) in IgnoredPairs) ignoreLayerCollision(a, b, true);
    }
}
