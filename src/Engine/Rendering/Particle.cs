using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>One living particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Size and colour this frame, after the over-life changes.</summary>
    public float size;
    public Color color;
}
