/*
 * Turns a running angle into a point on a circle round a fixed centre on each update, and a
 * heading along that circle.
 */
using System.Numerics;
using Engine.Core;

namespace Game.scenes;

/// <summary>Flies its object round a centre, bobbing, so its trail shows; showcase only.</summary>
public sealed class ShowcaseOrbit : Component, IUpdate
{
    public Vector3 center;
    public float radius = 3f;
    public float height = 1.5f;
    public float degreesPerSecond = 120f;

    float _angle;

    public void Update()
    {
        _angle += degreesPerSecond * Time.deltaTime;
        float a = _angle * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Sin(a) * radius, height + MathF.Sin(a * 2f) * 0.4f, MathF.Cos(a) * radius);
        transform.position = center + offset;
        // Forward is the circle's tangent, (cos a, -sin a) in X and Z, so the object flies nose
        // first; at angle 0 that is +X.
        transform.rotation = MathUtil.LookRotation(new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a))) * MathUtil.Euler(0f, 0f, 90f);
    }
}
