using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A stand-in for a camera: its field of view can be tweened.</summary>
public sealed class Lens : Component, IFieldOfViewTarget
{
    public float fieldOfView { get; set; } = 60f;
}
