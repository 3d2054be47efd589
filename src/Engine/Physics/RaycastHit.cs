using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One hit of a ray or sphere cast, in world space; distance in metres along the cast.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? rigidbody => collider == null ? null : collider.attachedRigidbody;

    public readonly Transform transform => collider.transform;
}
