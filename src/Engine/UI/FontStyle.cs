namespace Engine.UI;

public enum FontStyle
{
    Normal,
    /// <summary>Drawn thicker by a second pass, measured the same.</summary>
    Bold,
}
