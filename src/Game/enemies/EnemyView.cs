using Engine.Core;
using Engine.Navigation;

namespace Game.enemies;

/// <summary>
/// An enemy of the course. The enemy work completes it (chasing, shooting, ragdoll, kill counting); here it
/// carries what the runner and the swords read and the one-time death they call.
/// </summary>
public sealed class EnemyView : Component
{
    public NavMeshAgent? agent;
    public bool isDead;
    /// <summary>The runner has knocked this enemy away and the knock-back still moves it.</summary>
    public bool isInThrowMode;
    /// <summary>Whether the agent was enabled when the knock-back began.</summary>
    public bool isToEnableNav;

    /// <summary>Kills the enemy once; a second call does nothing.</summary>
    public void Die(bool withSword = false)
    {
        if (isDead) return;
        isDead = true;
        if (agent != null) agent.enabled = false;
        Log.Info($"enemy '{name}' died{(withSword ? " by the sword" : "")}");
    }
}
