/*
 * Spins its object about its own forward axis, independently of frame rate.
 */
using Engine.Core;

namespace Game.core;

public sealed class SimpleRotation : Component, IUpdate
{
    public float rotationSpeed = 20f;

    public void Update() => transform.Rotate(MathUtil.Forward, rotationSpeed * Time.deltaTime, Space.Self);
}
