using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The world shader's per-material uniform values, worked out from a material and the scene's settings
/// without any backend: the backend uploads exactly these. Fog: the material's own height fog when it
/// has "_FogStart" and "_FogDepth", else the scene's distance fog when on. Fill: "_Fill" of 0..1 lights
/// that fraction of the mesh's local height from the bottom in "_FillColor" (default a warm white).
/// </summary>
public struct MaterialUniforms
{
    public static readonly Color DefaultFillColor = new(1f, 0.95f, 0.7f, 1f);

    public Vector4 color;
    public bool hasTexture;
    public bool lit;
    public FogMode fogMode;
    public Vector4 fogColor;
    /// <summary>Height fog: start height; distance fog: start distance.</summary>
    public float fogStart;
    /// <summary>Height fog: signed depth over which the fog thickens; distance fog: end − start.</summary>
    public float fogRange;
    public bool hasFill;
    public float fill;
    public Vector4 fillColor;

    public static MaterialUniforms Build(Material material, RenderSettings settings)
    {
        var u = new MaterialUniforms
        {
            color = material.color.ToVector4(),
            hasTexture = material.mainTexture != null,
            lit = material.lit,
        };
        if (material.TryGetFloat(Material.FogStartProperty, out float start) &&
            material.TryGetFloat(Material.FogDepthProperty, out float depth) && MathF.Abs(depth) > 1e-6f)
        {
            u.fogMode = FogMode.Height;
            u.fogStart = start;
            u.fogRange = depth;
            u.fogColor = (material.TryGetColor(Material.FogColorProperty, out var fc) ? fc : settings.fogColor).ToVector4();
        }
        else if (settings.fog && settings.fogEndDistance > settings.fogStartDistance)
        {
            u.fogMode = FogMode.Distance;
            u.fogStart = settings.fogStartDistance;
            u.fogRange = settings.fogEndDistance - settings.fogStartDistance;
            u.fogColor = settings.fogColor.ToVector4();
        }
        if (material.TryGetFloat(Material.FillProperty, out float fill))
        {
            u.hasFill = true;
            u.fill = Math.Clamp(fill, 0f, 1f);
            u.fillColor = (material.TryGetColor(Material.FillColorProperty, out var glow) ? glow : DefaultFillColor).ToVector4();
        }
        return u;
    }

    /// <summary>How much fog covers a point: 0 none, 1 all fog colour. The shader does the same sum.</summary>
    public readonly float FogAmount(Vector3 worldPosition, Vector3 cameraPosition) => fogMode switch
    {
        FogMode.Height => Math.Clamp((worldPosition.Y - fogStart) / fogRange, 0f, 1f),
        FogMode.Distance => Math.Clamp((Vector3.Distance(worldPosition, cameraPosition) - fogStart) / fogRange, 0f, 1f),
        _ => 0f,
    };
}
