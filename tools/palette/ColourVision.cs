using Engine.Core;

namespace PaletteTool;

/// <summary>
/// Simulated colour-vision deficiencies at full severity (the standard 3×3 model on linear RGB: protanopia,
/// deuteranopia, tritanopia), and the luminance contrast ratio between two colours as the accessibility
/// guidelines define it (1:1 for equal brightness up to 21:1 for black on white).
/// </summary>
public static class ColourVision
{
    public enum Filter { None, Protanopia, Deuteranopia, Tritanopia }

    public static readonly Filter[] Filters = [Filter.None, Filter.Protanopia, Filter.Deuteranopia, Filter.Tritanopia];

    static readonly float[] Protan = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    static readonly float[] Deutan = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    static readonly float[] Tritan = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    /// <summary>How <paramref name="linear"/> (linear RGB) looks under <paramref name="filter"/>, in linear RGB.</summary>
    public static Color Simulate(Color linear, Filter filter)
    {
        var m = filter switch
        {
            Filter.Protanopia => Protan,
            Filter.Deuteranopia => Deutan,
            Filter.Tritanopia => Tritan,
            _ => null,
        };
        if (m == null) return linear;
        return new Color(
            Math.Clamp(m[0] * linear.r + m[1] * linear.g + m[2] * linear.b, 0f, 1f),
            Math.Clamp(m[3] * linear.r + m[4] * linear.g + m[5] * linear.b, 0f, 1f),
            Math.Clamp(m[6] * linear.r + m[7] * linear.g + m[8] * linear.b, 0f, 1f),
            linear.a);
    }

    public static float ToLinear(float srgb) => srgb <= 0.04045f ? srgb / 12.92f : MathF.Pow((srgb + 0.055f) / 1.055f, 2.4f);

    public static float ToSrgb(float linear) => linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;

    public static Color ToLinear(Color srgb) => new(ToLinear(srgb.r), ToLinear(srgb.g), ToLinear(srgb.b), srgb.a);

    public static Color ToSrgb(Color linear) => new(ToSrgb(linear.r), ToSrgb(linear.g), ToSrgb(linear.b), linear.a);

    /// <summary>Relative luminance of a linear RGB colour.</summary>
    public static float Luminance(Color linear) => 0.2126f * linear.r + 0.7152f * linear.g + 0.0722f * linear.b;

    /// <summary>The contrast ratio of two linear RGB colours, 1 and up.</summary>
    public static float Contrast(Color a, Color b) => Contrast(Luminance(a), Luminance(b));

    /// <summary>The contrast ratio of two relative luminances.</summary>
    public static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
