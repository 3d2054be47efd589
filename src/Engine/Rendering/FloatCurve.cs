namespace Engine.Rendering;

/// <summary>A value over a 0..1 span going from <see cref="start"/> to <see cref="end"/>, eased by <see cref="power"/> (1 is linear).</summary>
public readonly record struct FloatCurve(float start, float end, float power = 1f)
{
    public static readonly FloatCurve One = new(1f, 1f);

    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (power != 1f) t = MathF.Pow(t, power);
        return start + (end - start) * t;
    }
}
