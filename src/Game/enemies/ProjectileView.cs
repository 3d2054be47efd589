using Engine.Core;

namespace Game.enemies;

/// <summary>A straight projectile. The weapons work completes it (flight, timer, harmful volume).</summary>
public sealed class ProjectileView : Component
{
    public bool Dead;

    /// <summary>Stops the projectile; the sword passes true when it cut it.</summary>
    public void Disable(bool forceRemove = false)
    {
        Dead = true;
        gameObject.SetActive(false);
    }
}
