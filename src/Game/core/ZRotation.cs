/*
 * Spins its object about the forward axis, the world's unless isSelf is set.
 */
using Engine.Core;

namespace Game.core;

public sealed class ZRotation : Component, IUpdate
{
    public float rotationSpeed = 20f;
    public bool isSelf;

    public void Update() => transform.Rotate(MathUtil.Forward, rotationSpeed * Time.deltaTime, isSelf ? Space.Self : Space.World);
}
