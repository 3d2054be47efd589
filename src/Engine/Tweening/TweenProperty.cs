namespace Engine.Tweening;

/// <summary>What a <see cref="ValueTween"/> drives.</summary>
internal enum TweenProperty
{
    /// <summary>Nothing: a delayed call, or a callback inside a sequence.</summary>
    None,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Rotation,
    LocalRotation,
    EulerAngles,
    LocalEulerAngles,
    LocalScale,
    PunchScale,
    ShakeScale,
    Alpha,
    Color,
    FieldOfView,
    Float,
    Int,
    Vector2,
    Vector3,
    ColorValue,
}
