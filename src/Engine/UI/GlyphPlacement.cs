namespace Engine.UI;

/// <summary>One character placed by a layout: its pen position on the baseline, in the rectangle's own space.</summary>
public readonly record struct GlyphPlacement(int codepoint, float x, float baseline, float advance);
