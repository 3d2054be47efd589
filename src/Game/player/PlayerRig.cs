/*
 * Hands the caller of PlayerRigBuilder.Build direct references to the finished rig, so nothing has
 * to be searched for by name. Required init-only properties mean it cannot be created half filled
 * or pointed elsewhere later.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.player;

/// <summary>The objects and components <see cref="PlayerRigBuilder.Build"/> made.</summary>
public sealed class PlayerRig
{
    public required GameObject root { get; init; }
    public required Rigidbody body { get; init; }
    public required PlayerController controller { get; init; }
    public required PlayerView view { get; init; }
    public required PlayerMovement movement { get; init; }
    public required VirtualJoystick joystick { get; init; }
    public required CameraController cameraController { get; init; }
    public required Camera camera { get; init; }
    public required Animator cameraAnimator { get; init; }
}
