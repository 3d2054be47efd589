using System.Numerics;
using Engine.Core;

namespace Game.core;

/// <summary>Tracks the unit direction its object moved in since the previous frame (zero when it stood still).</summary>
public sealed class KinematicVelocity : Component, IUpdate
{
    public Vector3 velocity;

    Vector3 _last;

    protected override void OnEnable() => _last = transform.position;

    public void Update()
    {
        Vector3 now = transform.position;
        Vector3 moved = now - _last;
        velocity = moved.LengthSquared() > 1e-12f ? Vector3.Normalize(moved) : Vector3.Zero;
        _last = now;
    }
}
