namespace Engine.Animation;

public enum AnimationInterpolation
{
    /// <summary>Straight lines between keys.</summary>
    Linear,
    /// <summary>A smooth curve through the keys (flat at the first and last key).</summary>
    Smooth,
}
