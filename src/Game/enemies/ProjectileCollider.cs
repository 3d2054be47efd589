using Engine.Core;

namespace Game.enemies;

/// <summary>A sliceable volume of a projectile, pointing at the projectile it belongs to.</summary>
public sealed class ProjectileCollider : Component
{
    public ProjectileView? projectileView;
    /// <summary>Set instead when the projectile is a breakable one.</summary>
    public ProjectileView1? projectileView1;
}
