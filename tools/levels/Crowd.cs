using Game.content;

namespace LevelChecker;

/// <summary>What a stretch of a course holds besides its ground: enemies by kind, sliceable props, coins, rubies and other pickups.</summary>
sealed class Crowd
{
    public readonly List<(string template, int count)> enemies = new();
    public readonly List<string> props = new();
    public readonly List<string> extras = new();
    public string spawn = EnemyPieces.Grunt;
    public int coinLines;
    public int rubies;
    /// <summary>The route's side on the stretch, when the author sets it.</summary>
    public float? lane;

    /// <summary>Whirlers and flamers stand at the right edge; the route keeps to the left of a stretch with them.</summary>
    public bool HasSideShooters => enemies.Exists(e => e.template is EnemyPieces.Whirler or EnemyPieces.Flamer);
}
