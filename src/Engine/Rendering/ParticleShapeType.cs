/*
 * Selects how ParticleSystem places and aims new particles.
 */
namespace Engine.Rendering;

/// <summary>
/// Values without their own case in ShapePoint emit as Cone.
/// </summary>
public enum ParticleShapeType { Sphere, Hemisphere, Cone, Box }
