namespace Engine.UI;

/// <summary>The axis a snapping carousel lays its items along.</summary>
public enum ScrollType
{
    Horizontal = 0,
    Verical = 1,
}
