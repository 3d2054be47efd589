using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A dark soft disc on the ground under its object: at the object's x and z, just above
/// <see cref="groundHeight"/>. It shrinks and fades as the object rises, gone at <see cref="fadeHeight"/> above the ground.
/// </summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.6f;
    public float opacity = 0.45f;
    /// <summary>World height of the ground the disc lies on.</summary>
    public float groundHeight;
    public float fadeHeight = 6f;

    /// <summary>Where the disc lies, its radius and opacity this frame; zero opacity draws nothing.</summary>
    public (Vector3 center, float radius, float opacity) Placement()
    {
        Vector3 p = transform.position;
        float above = MathF.Max(0f, p.Y - groundHeight);
        float k = fadeHeight > 0f ? Math.Clamp(1f - above / fadeHeight, 0f, 1f) : 1f;
        return (new Vector3(p.X, groundHeight + 0.02f, p.Z), radius * (0.6f + 0.4f * k), opacity * k);
    }

    protected internal override void OnEnable() => runtime.GetSystem<RenderWorld>().blobShadows.Add(this);

    protected internal override void OnDisable() => runtime.GetSystem<RenderWorld>().blobShadows.Remove(this);
}
