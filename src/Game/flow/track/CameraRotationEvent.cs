using Engine.Core;

namespace Game.flow.track;

/// <summary>A camera-rotation zone (layer 20): entering it turns the game camera toward <see cref="rotation"/>'s rotation.</summary>
public sealed class CameraRotationEvent : Component
{
    public Transform? rotation;
}
