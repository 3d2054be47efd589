using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>A trail template: a ribbon low behind the character's feet, narrowing and fading toward its end.</summary>
public static class TrailModel
{
    public const string Ribbon = "Ribbon";

    public static Template Template(TrailStyle style, Material material) => new(style.id, root =>
    {
        var go = new GameObject(Ribbon, root.transform);
        go.transform.localPosition = new Vector3(0, 0.35f, -0.15f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = style.seconds;
        trail.minVertexDistance = 0.15f;
        trail.widthCurve = new FloatCurve(style.width, 0f, 0.8f);
        trail.colorGradient = new ColorGradient(style.head, style.tail);
        trail.material = material;
    });
}
