using System.Numerics;

namespace Engine.Physics;

/// <summary>Where two colliders touch; the normal points away from the other collider.</summary>
public readonly struct ContactPoint
{
    public Vector3 point { get; }
    public Vector3 normal { get; }

    public ContactPoint(Vector3 point, Vector3 normal)
    {
        this.point = point;
        this.normal = normal;
    }
}
