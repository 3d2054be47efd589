namespace Engine.Tweening;

/// <summary>Something that can be faded: a picture, a canvas group, a material.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
