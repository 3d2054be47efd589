using Engine.Core;

namespace Game.enemies;

/// <summary>A sliceable part of a tank: it knows the shooter it belongs to.</summary>
public sealed class TankParts : Component
{
    public ShooterObj? shooterObj;

    protected override void OnEnable() => shooterObj = GetComponentInParent<ShooterObj>();
}
