namespace Engine.Tweening;

/// <summary>One axis of a position, for tweens that move along it and leave the others to whatever else moves them.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
