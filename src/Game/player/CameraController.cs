using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Game.core;
using Game.scenes;

namespace Game.player;

/// <summary>
/// Keeps the camera's rig (<see cref="cameraParent"/>) on the runner after everything has moved: it snaps to
/// the runner during play and glides toward it in the menu, and turns toward the wanted rotation
/// <see cref="rotaion"/> by the fraction 2 × frame time of what is left. It freezes after a lost run and while
/// the shop is open. Framing changes are clips of the rig's animation state machine, started by triggers.
/// </summary>
public sealed class CameraController : Component, ILateUpdate
{
    public static readonly int ZoomOutTrigger = Animator.StringToHash("ZoomOut");
    public static readonly int ZoomedInTrigger = Animator.StringToHash("ZoomedIn");
    public static readonly int ZoomedInToOutTrigger = Animator.StringToHash("ZoomedInToOut");

    public static Camera? mainCam;

    public Transform? target;
    public Transform? cameraParent;
    public float smoothSpeed = 0.125f;
    public Animator? anim;
    public YRotation? yRotation;
    /// <summary>Wanted rotation of the rig, set by camera-rotation zones.</summary>
    public Quaternion rotaion = Quaternion.Identity;
    public Transform? cameraStorePos;

    Func<float>? _getFieldOfView;
    Action<float>? _setFieldOfView;

    protected override void Awake()
    {
        var main = runtime.GetSystem<RenderWorld>().mainCamera;
        mainCam = main != null ? main : GetComponentInChildren<Camera>(true);
    }

    public void MoveCamera(bool isCamraMoveToStore)
    {
        if (runtime.Scenes.activeSceneIndex == GameScenes.DojoSceneIndex || cameraParent == null) return;
        if (isCamraMoveToStore && cameraStorePos != null) cameraParent.SetPositionAndRotation(cameraStorePos.position, cameraStorePos.rotation);
        else cameraParent.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void ZoomOut()
    {
        var view = Controller.self == null || Controller.self.playerController == null ? null : Controller.self.playerController.playerView;
        if (view != null)
        {
            if (view.isCameraZoomdOut) return;
            view.isCameraZoomdOut = true;
        }
        if (anim != null) anim.SetTrigger(ZoomOutTrigger);
    }

    public void ZoomedIn()
    {
        if (anim != null) anim.SetTrigger(ZoomedInTrigger);
    }

    public void ZoomedInToOut()
    {
        if (anim != null) anim.SetTrigger(ZoomedInToOutTrigger);
    }

    /// <summary>Tweens the main camera's field of view (the boosts widen it).</summary>
    public Tween TweenFieldOfView(float fieldOfView, float seconds)
    {
        var cam = mainCam;
        if (cam == null) return default;
        _getFieldOfView ??= () => mainCam == null ? 60f : mainCam.fieldOfView;
        _setFieldOfView ??= v => { if (mainCam != null) mainCam.fieldOfView = v; };
        return runtime.Tweens().To(_getFieldOfView, _setFieldOfView, fieldOfView, seconds).SetTarget(cam);
    }

    public void LateUpdate()
    {
        if (cameraParent == null) return;
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (GlobalData.isGameOver && (levels == null || !levels.isSuccess)) return;
        if (target != null && !GlobalData.isInStore)
        {
            Vector3 p = target.position;
            cameraParent.position = GlobalData.isInGamePlay ? p : Vector3.Lerp(cameraParent.position, p, smoothSpeed);
        }
        if (GlobalData.isGameOver || GlobalData.isInStore) return;
        cameraParent.rotation = Quaternion.Slerp(cameraParent.rotation, rotaion, 2f * Time.deltaTime);
    }
}
