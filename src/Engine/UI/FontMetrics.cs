namespace Engine.UI;

/// <summary>
/// Vertical measures of a font at one size: <see cref="ascent"/> from the top of a line to the
/// baseline, <see cref="descent"/> below it, and the distance between baselines.
/// </summary>
public readonly record struct FontMetrics(float ascent, float descent, float lineHeight)
{
    /// <summary>The measures at <paramref name="fontSize"/> (an em size) of a font's 'hhea' values in font units.</summary>
    public static FontMetrics FromUnits(int unitsPerEm, int ascender, int descender, int lineGap, float fontSize)
    {
        float perUnit = fontSize / unitsPerEm;
        return new FontMetrics(ascender * perUnit, -descender * perUnit, (ascender - descender + lineGap) * perUnit);
    }
}
