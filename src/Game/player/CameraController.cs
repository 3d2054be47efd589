using Engine.Core;
using Game.core;

namespace Game.player;

/// <summary>The game camera's rig. The camera work completes it (following, framing clips, fov).</summary>
public sealed class CameraController : Component
{
    public YRotation? yRotation;

    /// <summary>The framing trigger fired last.</summary>
    public string lastFraming = "";

    public void ZoomedIn() => lastFraming = "ZoomedIn";
}
