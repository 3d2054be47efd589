namespace Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit in the rectangle's height are left out.</summary>
    Truncate,
    /// <summary>Lines run past the top and bottom.</summary>
    Overflow,
}
