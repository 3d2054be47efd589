namespace Engine.Physics;

/// <summary>
/// Shows interpolated bodies between steps: once per frame after the fixed steps their transforms get the blend
/// of the last two step poses, parents before children; before a frame's first step they get the last step
/// pose back, so steps never see a blended pose.
/// </summary>
internal sealed class PoseInterpolator
{
    readonly BodyRegistry _registry;

    public PoseInterpolator(BodyRegistry registry) => _registry = registry;

    public void Blend(float fraction)
    {
        HoldGameWrites();
        var bodies = _registry.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.interpolated?.Blend(rb.transform, fraction);
        }
    }

    public void RestoreStepPoses()
    {
        HoldGameWrites();
        var bodies = _registry.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.interpolated?.Restore(rb.transform);
        }
    }

    void HoldGameWrites()
    {
        var bodies = _registry.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.interpolated?.Hold(rb.transform);
        }
    }
}
