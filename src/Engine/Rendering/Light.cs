using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>A directional light shining along its transform's forward axis; ambient light is in <see cref="RenderSettings"/>.</summary>
public sealed class Light : Component, IColorTarget
{
    public LightType type = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity = 1f;

    /// <summary>The direction the light travels, unit length.</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => runtime.GetSystem<RenderWorld>().lights.Add(this);

    protected internal override void OnDisable() => runtime.GetSystem<RenderWorld>().lights.Remove(this);
}
