/*
 * Spins its object about its own right axis, independently of frame rate.
 */
using Engine.Core;

namespace Game.core;

public sealed class XRotation : Component, IUpdate
{
    public float rotationSpeed = 20f;

    public void Update() => transform.Rotate(MathUtil.Right, rotationSpeed * Time.deltaTime, Space.Self);
}
