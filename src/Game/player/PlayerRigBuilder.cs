using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.core;

namespace Game.player;

/// <summary>
/// Builds the runner of a game scene in code, with its scene data:
/// <list type="bullet">
/// <item>"Player" (layer 8): kinematic <see cref="Rigidbody"/> with its rotation frozen, a capsule whose bottom is
/// <see cref="FootClearance"/> below the root (so the 1-unit ground ray reaches the floor), a
/// <see cref="ConstantForce"/> pressing down, <see cref="PlayerController"/>, <see cref="PlayerView"/> and
/// <see cref="PlayerMovement"/>; its child "CollectingVolume" (layer 10) is the trigger the pads, rubies and
/// platforms react to. The character model and the trail are built by the view at its start.</item>
/// <item>"Joystick": a full-screen panel under a root canvas that takes the pointer, with the stick
/// ("JoystickRoot" → "Background" ring → "Knob") and the keyboard and gamepad steering.</item>
/// <item>"CameraRig": <see cref="CameraController"/> following the player, the orbit (<see cref="YRotation"/>,
/// off), an <see cref="Animator"/> with the framing clips and their <see cref="CameraAnimationEvent"/>; its child
/// "MainCamera" carries the main <see cref="Camera"/>.</item>
/// </list>
/// Everything is built inactive and switched on at the end, after the registry has its references, so the
/// creation hooks see the finished rig.
/// </summary>
public static class PlayerRigBuilder
{
    public const string PlayerName = "Player";
    public const string CameraRigName = "CameraRig";
    /// <summary>
    /// The root rests this far above the floor, so the ground ray starts outside the floor's collider; too little
    /// to see, so character models keep their feet at their origin.
    /// </summary>
    public const float FootClearance = 0.08f;
    const float CapsuleRadius = 0.4f;
    const float CapsuleHeight = 1.6f;
    const float StickSize = 100f;
    const float KnobSize = 44f;

    // The runner's tuning.
    const float NormalSpeed = 7f;
    const float AirSpeed = 6f;
    const float TrampolineMoveSpeed = 8f;
    const float RotationSpeed = 5f;
    const float AccelerationBoostTime = 3f;

    public static PlayerRig Build(Runtime runtime, PlayerRigOptions options)
    {
        var player = new GameObject(runtime, PlayerName);
        player.SetActive(false);
        player.layer = CONSTANT.PLAYER_LAYER;
        player.transform.SetPositionAndRotation(options.position + new Vector3(0f, FootClearance, 0f), options.rotation);

        var body = player.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = CapsuleRadius;
        capsule.height = CapsuleHeight;
        capsule.center = new Vector3(0f, CapsuleHeight * 0.5f - FootClearance, 0f);
        var downForce = player.AddComponent<Engine.Physics.ConstantForce>();

        var volume = new GameObject("CollectingVolume", player.transform) { layer = CONSTANT.RUBY_LAYER };
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.6f;
        sphere.center = new Vector3(0f, 0.6f, 0f);

        var controller = player.AddComponent<PlayerController>();
        controller.playerObjs = options.characters;
        controller.swords = options.swords;
        controller.trails = options.trails;
        controller.swordProgressMaterial = options.swordProgressMaterial;
        controller.playerTransform = player.transform;
        if (options.explosions.Count > 0) controller.explosivePool = BuildExplosivePool(runtime, options.explosions);

        var view = player.AddComponent<PlayerView>();
        view.rb = body;
        view.downForce = downForce;
        view.normalSpeed = NormalSpeed;
        view.airSpeed = AirSpeed;
        view.trampolineMoveSpeed = TrampolineMoveSpeed;
        view.rotationSpeed = RotationSpeed;
        view.accelerationBoostTime = AccelerationBoostTime;
        view.groundLayer = 1 << CONSTANT.PLATFORM_LAYER;
        controller.playerView = view;

        var movement = player.AddComponent<PlayerMovement>();
        movement.pv = view;
        view.playerMovement = movement;

        controller.targetIndicatorCanvas = BuildMarkerCanvas(runtime);
        var joystick = BuildJoystick(runtime, options.canvas, out var canvasRoot);
        movement.joystick = joystick;
        controller.virtualJoystick = joystick;

        var rig = BuildCameraRig(runtime, options, player.transform, out var camera, out var rigAnimator);
        var cameraController = rig.GetComponent<CameraController>()!;

        if (options.registry != null)
        {
            options.registry.playerController = controller;
            options.registry.cameraController = cameraController;
        }

        rig.SetActive(true);
        if (canvasRoot != null) canvasRoot.SetActive(true);
        joystick.gameObject.SetActive(true);
        player.SetActive(true);
        return new PlayerRig
        {
            root = player, body = body, controller = controller, view = view, movement = movement, joystick = joystick,
            cameraController = cameraController, camera = camera, cameraAnimator = rigAnimator,
        };
    }

    /// <summary>A pool of its own at the world's root, so its effects stay where they go off while the runner moves on.</summary>
    static ObjectPool BuildExplosivePool(Runtime runtime, List<Template> effects)
    {
        var go = new GameObject(runtime, "ExplosivePool");
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.templates = effects;
        pool.noOfPreloadObjects = 2;
        go.SetActive(true);
        return pool;
    }

    /// <summary>The canvas of the off-screen enemy markers: in screen pixels, under the pages and the stick.</summary>
    static Canvas BuildMarkerCanvas(Runtime runtime)
    {
        var go = new GameObject(runtime, "TargetIndicatorCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = -20;
        return canvas;
    }

    static VirtualJoystick BuildJoystick(Runtime runtime, Transform? canvas, out GameObject? canvasRoot)
    {
        canvasRoot = null;
        if (canvas == null)
        {
            canvasRoot = new GameObject(runtime, "JoystickCanvas");
            canvasRoot.SetActive(false);
            var scaler = canvasRoot.AddComponent<CanvasScaler>();
            scaler.matchWidthOrHeight = 0.5f;
            // Below every page: pages take the pointer first where they have something to press.
            canvasRoot.AddComponent<Canvas>().sortingOrder = -10;
            canvas = canvasRoot.transform;
        }

        var panel = new GameObject("Joystick", canvas);
        panel.SetActive(false);
        RectTransform.Of(panel).StretchToParent();
        var area = panel.AddComponent<Image>();
        area.color = Color.white.WithAlpha(0f);

        var root = new GameObject("JoystickRoot", panel.transform);
        RectTransform.Of(root).sizeDelta = new Vector2(StickSize);
        // Dark edges under the white ring and knob, so the stick reads on pale ground too.
        var edgeObject = new GameObject("Edge", root.transform);
        RectTransform.Of(edgeObject).sizeDelta = new Vector2(StickSize + 6f);
        var edge = edgeObject.AddComponent<Image>();
        edge.color = Color.black.WithAlpha(0.3f);
        edge.cornerRadius = (StickSize + 6f) * 0.5f;
        edge.ringThickness = 12f;
        edge.raycastTarget = false;
        var background = new GameObject("Background", root.transform);
        var bgRect = RectTransform.Of(background);
        bgRect.sizeDelta = new Vector2(StickSize);
        var bg = background.AddComponent<Image>();
        bg.color = Color.white.WithAlpha(0.45f);
        bg.cornerRadius = StickSize * 0.5f;
        bg.ringThickness = 6f;
        bg.raycastTarget = false;
        var knobObject = new GameObject("Knob", background.transform);
        RectTransform.Of(knobObject).sizeDelta = new Vector2(KnobSize + 6f);
        var knob = knobObject.AddComponent<Image>();
        knob.color = Color.black.WithAlpha(0.3f);
        knob.cornerRadius = (KnobSize + 6f) * 0.5f;
        knob.raycastTarget = false;
        var faceObject = new GameObject("Face", knobObject.transform);
        RectTransform.Of(faceObject).sizeDelta = new Vector2(KnobSize);
        var face = faceObject.AddComponent<Image>();
        face.color = Color.white.WithAlpha(0.85f);
        face.cornerRadius = KnobSize * 0.5f;
        face.raycastTarget = false;

        var joystick = panel.AddComponent<VirtualJoystick>();
        joystick.bgImg = bg;
        joystick.jsImg = knob;
        joystick.jstick = root.transform;
        panel.AddComponent<KeyboardSteering>().joystick = joystick;
        return joystick;
    }

    static GameObject BuildCameraRig(Runtime runtime, PlayerRigOptions options, Transform target, out Camera camera, out Animator animator)
    {
        var rig = new GameObject(runtime, CameraRigName);
        rig.SetActive(false);
        var cameraObject = new GameObject(CameraFraming.CameraPath, rig.transform);
        cameraObject.transform.SetLocalPositionAndRotation(CameraFraming.NormalOffset, MathUtil.Euler(CameraFraming.PitchDegrees));
        camera = cameraObject.AddComponent<Camera>();
        camera.isMain = true;
        camera.fitAspect = CameraFraming.FitAspect;
        camera.fitLift = CameraFraming.RunFitLift;

        var cameraController = rig.AddComponent<CameraController>();
        cameraController.target = target;
        cameraController.cameraParent = rig.transform;
        var orbit = rig.AddComponent<YRotation>();
        orbit.enabled = false;
        orbit.rotationSpeed = CameraController.WinOrbitSpeed;
        cameraController.yRotation = orbit;
        animator = rig.AddComponent<Animator>();
        animator.controller = options.cameraFraming ?? CameraFraming.Create();
        cameraController.anim = animator;
        cameraController.framing = animator.controller;
        // A scene's own clips have no gentle form: the switch leaves them as they are.
        if (options.cameraFraming == null) cameraController.gentleFraming = CameraFraming.Create(gentle: true);
        rig.AddComponent<CameraAnimationEvent>();
        return rig;
    }
}
