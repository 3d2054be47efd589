using Engine.Core;
using Game.core;

namespace Game.enemies;

/// <summary>
/// Tells the level's spawners to place their enemies once per scene start, holds the pool every enemy weapon
/// takes its projectiles from, and knows the enemies that stand in the scene (chasers keep apart by it).
/// </summary>
public sealed class EnemyController : Component
{
    public static event TriggerToSpawn? OnSpawnTriggered;

    public ObjectPool? projectilePool;

    /// <summary>Enemies whose objects are active, in the order they woke.</summary>
    public readonly List<EnemyView> enemies = new();

    public void SpawnEnemy() => OnSpawnTriggered?.Invoke();

    /// <summary>Forgets every spawn point listening, as a fresh process starts.</summary>
    internal static void ClearListeners() => OnSpawnTriggered = null;
}
