using System.Numerics;
using Engine.Core;

namespace Game.enemies;

/// <summary>A shadow that follows a thrown object, placed after every frame's movement.</summary>
public sealed class ShadowView : Component, ILateUpdate
{
    public Transform? target;
    public Vector3 offset = new(0f, 5f, 0f);

    public void LateUpdate()
    {
        if (target != null) transform.position = target.position + offset;
    }
}
