namespace Engine.UI;

/// <summary>
/// Vertical measures of a font at one size: <see cref="ascent"/> from the top of a line to the
/// baseline, <see cref="descent"/> below it, and the distance between baselines.
/// </summary>
public readonly record struct FontMetrics(float ascent, float descent, float lineHeight);
