namespace Engine.Tweening;

/// <summary>A camera whose vertical field of view (degrees) can be tweened.</summary>
public interface IFieldOfViewTarget
{
    float fieldOfView { get; set; }
}
