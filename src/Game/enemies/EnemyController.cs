using Engine.Core;

namespace Game.enemies;

/// <summary>Tells the level's spawners to place their enemies. The enemy work adds the spawners and pools.</summary>
public sealed class EnemyController : Component
{
    public event Action? OnSpawnTriggered;

    public void SpawnEnemy() => OnSpawnTriggered?.Invoke();
}
