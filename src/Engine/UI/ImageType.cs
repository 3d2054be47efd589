namespace Engine.UI;

public enum ImageType
{
    /// <summary>The whole shape.</summary>
    Simple,
    /// <summary>A part of the shape given by <see cref="Image.fillAmount"/>: bars and rings.</summary>
    Filled,
}
