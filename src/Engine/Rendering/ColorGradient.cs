using Engine.Core;

namespace Engine.Rendering;

/// <summary>Colour over a 0..1 span (a particle's life, a trail's length), blended through an optional middle key at 0.5.</summary>
public readonly record struct ColorGradient(Color start, Color middle, Color end)
{
    public static readonly ColorGradient White = new(Color.white, Color.white);

    public ColorGradient(Color start, Color end) : this(start, Color.Lerp(start, end, 0.5f), end) { }

    public Color Evaluate(float t) => t < 0.5f ? Color.Lerp(start, middle, t * 2f) : Color.Lerp(middle, end, (t - 0.5f) * 2f);
}
