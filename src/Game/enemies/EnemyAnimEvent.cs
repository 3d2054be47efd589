using Engine.Core;

namespace Game.enemies;

/// <summary>
/// Hooks the enemy's clips call on its animated body: the shot's firing key, the throw and the pick-up of a
/// big object, and the end of a boss's taunt, which sends it charging.
/// </summary>
public sealed class EnemyAnimEvent : Component
{
    /// <summary>What the enemy holds in its hand, if anything.</summary>
    public GameObject? spawnedObject;
    public ObjectSpawner? objectSpawner;

    public void Shoot()
    {
        if (spawnedObject != null) spawnedObject.SendMessage("Shoot", null, SendMessageOptions.DontRequireReceiver);
    }

    public void ThrowBigObject()
    {
        if (spawnedObject == null) return;
        spawnedObject.SendMessage("Throw");
        spawnedObject = null;
    }

    public void PickBigObject()
    {
        if (spawnedObject == null && objectSpawner != null) objectSpawner.Spawn();
    }

    public void MoveAndAttack()
    {
        var enemy = GetComponentInParent<EnemyView>();
        if (enemy != null) enemy.MoveAndAttack();
    }
}
