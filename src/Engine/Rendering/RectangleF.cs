namespace Engine.Rendering;

/// <summary>An axis-aligned rectangle: corner (X, Y) and size.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height);
