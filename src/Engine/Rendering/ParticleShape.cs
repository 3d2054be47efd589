using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where particles start and which way they fly, in the system's local space. Sphere and hemisphere
/// (upper half) emit outward from a ball of <see cref="radius"/>; a cone emits along +Z from a disc of
/// <see cref="radius"/>, spreading by up to <see cref="angle"/> degrees; a box emits along +Z from inside <see cref="boxSize"/>.
/// </summary>
public sealed class ParticleShape
{
    public ParticleShapeType type = ParticleShapeType.Cone;
    public float radius = 1f;
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;
}
