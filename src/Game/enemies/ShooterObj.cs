using Engine.Core;

namespace Game.enemies;

/// <summary>A turret or tank that fires volleys. The weapons work completes it (aiming, volleys, falling apart).</summary>
public sealed class ShooterObj : Component
{
    public bool isDead;
}
