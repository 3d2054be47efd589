/*
 * Carries a position query's answer to agents.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>Result of <see cref="NavigationSystem.SamplePosition"/>.</summary>
public struct NavHit
{
    /// <summary>
    /// Ground level: agents add their baseOffset.
    /// </summary>
    public Vector3 position;
    public float distance;
    public bool hit;
}
