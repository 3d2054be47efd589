/*
 * Spins its object about its own up axis, independently of frame rate.
 */
using Engine.Core;

namespace Game.core;

public sealed class YRotation : Component, IUpdate
{
    public float rotationSpeed = 20f;

    public void Update() => transform.Rotate(MathUtil.Up, rotationSpeed * Time.deltaTime, Space.Self);
}
