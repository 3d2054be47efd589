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
/// A runner that drops more than <see cref="fallFollowDepth"/> below the ground it last stood on has fallen off:
/// the rig does not follow it into the void but eases back onto the track, a few metres short of where the runner
/// left it, so the course fills the view behind the game-over page and the orbit. After a win the orbit swings to and fro within
/// <see cref="winSwingDegrees"/> of the course's heading instead of going round: from the far side the finish gate
/// would stand between the camera and the winner, so the camera stays on the side the runner came from, with the gate behind.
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
    /// <summary>How far below its last ground a falling runner is still followed.</summary>
    public float fallFollowDepth = 3f;
    /// <summary>How far back from the edge, along the way the runner came, the rig settles after a fall.</summary>
    public float fallLookBack = 3f;
    /// <summary>How far the orbit after a win swings either side of the course's heading, in degrees.</summary>
    public float winSwingDegrees = 40f;
    /// <summary>The rig's framing clips, and their reduced-motion form when the rig has one: the switch picks between them at each zoom.</summary>
    public AnimatorController? framing;
    public AnimatorController? gentleFraming;

    PlayerView? _runner;
    Vector3 _lastGround;
    Vector3 _backOnTrack;
    bool _hasGround;

    Func<float>? _getFieldOfView;
    Action<float>? _setFieldOfView;

    protected override void Awake()
    {
        var main = runtime.GetSystem<RenderWorld>().mainCamera;
        mainCam = main != null ? main : GetComponentInChildren<Camera>(true);
        if (target != null) _runner = target.GetComponent<PlayerView>();
    }

    /// <summary>The runner has dropped off the track during play.</summary>
    public bool isRunnerFallen => _hasGround && target != null && target.position.Y < _lastGround.Y - fallFollowDepth;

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
        Zoom(ZoomOutTrigger);
    }

    public void ZoomedIn() => Zoom(ZoomedInTrigger);

    public void ZoomedInToOut() => Zoom(ZoomedInToOutTrigger);

    /// <summary>After a win: the rig closes in and turns about the winner, slower under reduced motion.</summary>
    public void StartWinOrbit()
    {
        if (yRotation != null)
        {
            if (!yRotation.enabled) yRotation.rotationSpeed = MathF.Sign(yRotation.rotationSpeed) * OrbitSpeed(PlayerPreferences.ReducedMotion(Settings));
            yRotation.enabled = true;
        }
        ZoomedIn();
    }

    /// <summary>Degrees a second the win orbit turns.</summary>
    public static float OrbitSpeed(bool reduced) => reduced ? WinOrbitSpeed * GentleMotion.OrbitShare : WinOrbitSpeed;

    public const float WinOrbitSpeed = 20f;

    void Zoom(int trigger)
    {
        if (anim == null) return;
        // Swapping restarts the machine on its follow state, which every zoom leaves from; a swap happens only when the switch has changed.
        var wanted = gentleFraming != null && PlayerPreferences.ReducedMotion(Settings) ? gentleFraming : framing;
        if (wanted != null) anim.controller = wanted;
        anim.SetTrigger(trigger);
    }

    /// <summary>Tweens the main camera's field of view (the boosts widen it, by less under reduced motion: the caller softens it).</summary>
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
            if (GlobalData.isInGamePlay)
            {
                if (_runner != null && _runner.isInGround)
                {
                    _lastGround = p;
                    _hasGround = true;
                    Vector3 f = target.forward;
                    f.Y = 0f;
                    _backOnTrack = f.LengthSquared() > 1e-6f ? p - Vector3.Normalize(f) * fallLookBack : p;
                }
                cameraParent.position = isRunnerFallen ? Vector3.Lerp(cameraParent.position, _backOnTrack, smoothSpeed) : p;
            }
            else cameraParent.position = Vector3.Lerp(cameraParent.position, p, smoothSpeed);
        }
        if (GlobalData.isGameOver)
        {
            SwingWinOrbit(cameraParent);
            return;
        }
        if (GlobalData.isInStore) return;
        cameraParent.rotation = Quaternion.Slerp(cameraParent.rotation, rotaion, 2f * Time.deltaTime);
    }

    /// <summary>A yaw that looks from <paramref name="from"/> toward the camera: the winner turns to face it.</summary>
    public Quaternion FacingCamera(Vector3 from)
    {
        if (mainCam == null) return Quaternion.Identity;
        Vector3 d = mainCam.transform.position - from;
        return Quaternion.CreateFromAxisAngle(MathUtil.Up, MathF.Atan2(d.X, d.Z));
    }

    void SwingWinOrbit(Transform rig)
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null || !levels.isSuccess || yRotation == null || !yRotation.enabled) return;
        float off = MathUtil.DeltaAngle(Yaw(rotaion), Yaw(rig.rotation));
        if (MathF.Abs(off) >= winSwingDegrees && MathF.Sign(off) == MathF.Sign(yRotation.rotationSpeed))
            yRotation.rotationSpeed = -yRotation.rotationSpeed;
    }

    static float Yaw(Quaternion q)
    {
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
