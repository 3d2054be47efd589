using System.Numerics;
using Engine.Core;
using Game.core;

namespace Game.player;

/// <summary>A plain smoothing follower: trails <see cref="target"/> at <see cref="offset"/> and eases the main camera's field of view toward the runner's.</summary>
public sealed class CameraFollow : Component, ILateUpdate
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    /// <summary>Euler degrees of the wanted rotation.</summary>
    public Vector3 rotation;

    public void LateUpdate()
    {
        if (target == null) return;
        transform.position = Vector3.Lerp(transform.position, target.position + offset, smoothSpeed);
        transform.rotation = Quaternion.Slerp(transform.rotation, MathUtil.Euler(rotation), smoothSpeed);
        var cam = CameraController.mainCam;
        var view = Controller.self == null || Controller.self.playerController == null ? null : Controller.self.playerController.playerView;
        if (cam != null && view != null) cam.fieldOfView += (view.selectedFov - cam.fieldOfView) * smoothSpeed;
    }
}
