using Engine.Core;

namespace Engine.Tweening;

/// <summary>Something whose colour can be tweened: a picture, a text, a material, a light.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
