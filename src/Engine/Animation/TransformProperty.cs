namespace Engine.Animation;

/// <summary>The local transform value a track animates.</summary>
public enum TransformProperty
{
    LocalPosition,
    /// <summary>Keyed as Euler degrees and interpolated per angle, so a key of 360 turns a full circle.</summary>
    LocalRotation,
    LocalScale,
}
