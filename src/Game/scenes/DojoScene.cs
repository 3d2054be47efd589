/*
 * Assembles the dojo in code from the tables of DojoStages and the shared DojoSceneContent. Build
 * sets the render world, then hangs the sun, registry, camera rig, placement nodes, stages and
 * character holder under one root. The builders for camera, loader, stages and character each
 * return the component they made, and Build stores it on the registry. The interface gets a root
 * of its own. The class holds only constants, so nothing of one build is kept here for the next.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.content.pages;
using Game.dojo;
using Game.dojo.models;
using Game.player;
using Game.ui;

namespace Game.scenes;

/// <summary>
/// The dojo room as scene data: the registry and its parts, the placement nodes the room, garden and petals are
/// put at (their models come from the dojo bundle), the upgrade stages with their places, the camera rig with
/// its flights, the holder of the player's character, and an interface whose switcher opens the dojo screen.
/// </summary>
public static class DojoScene
{
    public const string RootName = "DojoScene";
    public const string RegistryName = "DOJOController";
    public const string CameraRigName = "DojoCameraRig";

    static readonly Color Ambient = new(0.66f, 0.62f, 0.6f);
    static readonly Color SunColor = new(1f, 0.94f, 0.84f);
    static readonly Vector3 SunEuler = new(48f, 30f, 0f);
    static readonly Color Sky = Color.FromBytes(0xA8, 0xDA, 0xFF);

    public static void Build(Runtime runtime, DojoSceneContent content)
    {
        var world = runtime.GetSystem<RenderWorld>();
        // The game scene writes fog and ambient light into the settings of the same render system,
        // so both are set here rather than left as found.
        world.settings.ambientLight = Ambient;
        world.settings.fog = false;

        var root = new GameObject(runtime, RootName);
        // The root stays off until the registry's fields are filled, so that start hooks do not
        // run on a half-wired registry.
        root.SetActive(false);
        AddSun(root.transform);
        var registry = new GameObject(RegistryName, root.transform).AddComponent<DOJOController>();
        registry.dOJOCameraController = BuildCameraRig(root.transform);
        registry.dojoLoader = BuildLoader(registry.gameObject, root.transform);
        registry.DOJOview = BuildStages(registry.gameObject, root.transform, content);
        registry.dOJOPlayerController = BuildCharacterHolder(registry.gameObject, root.transform, content);
        // The interface switches its own root on before it returns, so it is live before the dojo
        // root is.
        BuildUi(runtime);
        root.SetActive(true);
    }

    static void AddSun(Transform root)
    {
        var go = new GameObject("Directional Light", root);
        go.transform.rotation = MathUtil.Euler(SunEuler);
        var light = go.AddComponent<Light>();
        light.color = SunColor;
        light.intensity = 0.8f;
    }

    /// <summary>
    /// Makes an empty marker object and returns its transform; yaw is in degrees about the
    /// vertical.
    /// </summary>
    static Transform Node(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return go.transform;
    }

    static DOJOLoader BuildLoader(GameObject registry, Transform root)
    {
        var loader = registry.AddComponent<DOJOLoader>();
        loader.dojoRoomAssetName = DojoRoomModels.Room;
        loader.backgroundAssetName = DojoRoomModels.Background;
        loader.particleAssetName = DojoRoomModels.Leaves;
        loader.dojoPos = Node(root, "RoomPosition", Vector3.Zero);
        loader.backgroundPosition = Node(root, "BackgroundPosition", new Vector3(0f, 0f, DojoRoomModels.Back));
        // The leaves start 0.2 below the room's height and 1 nearer the camera than the background
        // node.
        loader.leafParticleSystemPos = Node(root, "LeafParticlesPosition", new Vector3(0f, DojoRoomModels.Height - 0.2f, DojoRoomModels.Back - 1f));
        return loader;
    }

    /// <summary>
    /// Joins two tables by index: stage s takes its places and prices from DojoStages.All and its
    /// props from DojoPropModels.Ids, so both must keep the same order and Ids needs an entry for
    /// each stage.
    /// </summary>
    static DOJOview BuildStages(GameObject registry, Transform root, DojoSceneContent content)
    {
        var view = registry.AddComponent<DOJOview>();
        var props = new GameObject("Props", root).transform;
        var places = new GameObject("Places", root).transform;
        view.dojoUpgradeSequence = new DojoUpgrade[DojoStages.All.Length];
        for (int s = 0; s < DojoStages.All.Length; s++)
        {
            var stage = DojoStages.All[s];
            var ids = DojoPropModels.Ids[s];
            // Ids and prices are cloned, so a change made to an upgrade does not reach the static
            // tables that the next build reads.
            var upgrade = new DojoUpgrade
            {
                upgradeObjectName = (string[])ids.Clone(),
                animationKey = stage.animationKey,
                rubisToUnlock = (int[])stage.prices.Clone(),
                objectsParent = props,
                objectPositions = new Transform[stage.places.Length],
            };
            // Each stage offers three options, so a stage needs at least three ids. The lookup
            // throws on an unknown id, but DojoSceneContent paints a picture for every id in the
            // same table.
            for (int i = 0; i < 3; i++) upgrade.buttonsImage[i] = content.pictures[ids[i]];
            // Stages differ in their number of places: "Lamp" has two, giving LampPlace0 and
            // LampPlace1, while "catana" has one, catanaPlace0.
            for (int p = 0; p < stage.places.Length; p++)
                upgrade.objectPositions[p] = Node(places, stage.animationKey + "Place" + p, stage.places[p].position, stage.places[p].yaw);
            view.dojoUpgradeSequence[s] = upgrade;
        }
        return view;
    }

    static DOJOPlayerController BuildCharacterHolder(GameObject registry, Transform root, DojoSceneContent content)
    {
        var players = registry.AddComponent<DOJOPlayerController>();
        players.player = Node(root, "PlayerHolder", DojoStages.Character.position, DojoStages.Character.yaw);
        // The list receives the library's own templates, not copies, so changing one here would
        // change it for later visits too.
        players.characters.AddRange(content.library.characterTemplates);
        return players;
    }

    static DOJOCameraController BuildCameraRig(Transform root)
    {
        var rig = new GameObject(CameraRigName, root);
        // The flight clips find this object by its path below the animator, so it must keep this
        // name and stay a direct child of the rig. It starts in the pose the "Idle" clip holds.
        var pivot = new GameObject(DojoCameraFlights.PivotPath, rig.transform);
        pivot.transform.SetLocalPositionAndRotation(DojoStages.IdlePosition, MathUtil.Euler(DojoStages.IdleEuler));
        var cameraObject = new GameObject("DojoCamera", pivot.transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.isMain = true;
        camera.fieldOfView = 62f;
        // A tall screen keeps the width of view a square one has, so the room's sides stay in sight.
        camera.fitAspect = 1f;
        camera.backgroundColor = Sky;
        camera.nearClipPlane = 0.1f;
        var animator = rig.AddComponent<Animator>();
        animator.controller = DojoCameraFlights.Create();
        rig.AddComponent<CameraAnimationEvent>();
        var controller = rig.AddComponent<DOJOCameraController>();
        controller.cam = camera;
        controller.camAnimator = animator;
        // A drag across a quarter of the screen turns the view about 35° a second.
        controller.rotationSpeed = 4f;
        controller.buffer = 3f;
        return controller;
    }

    static void BuildUi(Runtime runtime)
    {
        var root = new GameObject(runtime, GameUi.RootName);
        root.SetActive(false);
        var ui = root.AddComponent<UI>();
        var canvasObject = new GameObject(runtime, GameUi.CanvasName, root.transform);
        Screens.AddScaler(canvasObject);
        ui.UICanvas = canvasObject.AddComponent<Canvas>();
        FocusCanvas.Build(runtime, root.transform);
        ui.iLoadingPanel = LoadingVeil.Build(runtime, root.transform);
        ui.dojoTemplate = DojoPage.Template();
        // The same template object goes into both the field and the page list; a second Template()
        // call would make them differ.
        ui.pages.Add(ui.dojoTemplate);
        PopUpDialog.Build(runtime, root.transform);
        root.SetActive(true);
    }
}
