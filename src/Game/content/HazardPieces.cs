/*
 * Builds the course's deadly obstacles and registers each as a template that can be instantiated
 * by name. Register runs once per runtime setup and hands over build callbacks; a callback runs
 * later, when a piece is created, and adds its visuals, movers and trigger volumes. Spikes and
 * lava are shaped for the size passed to their callback, so their meshes are fetched there under a
 * key that includes that size. The other pieces have one fixed shape, so their meshes are fetched
 * up front and captured by the callbacks. The private mesh methods only write geometry into a
 * builder and know nothing of colliders, so a change of shape there must be matched by hand in the
 * volume set beside it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.enemies;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The deadly pieces, all warm reds and oranges with trigger volumes on the hazard layers: spike beds and
/// lava pools (sized by their scale), spinning and sliding saws, the spinning bar, the sliding block,
/// and the fall sentinel, an invisible mark under the course that ends a run that drops below it.
/// </summary>
public static class HazardPieces
{
    public const string Spikes = "Spikes";
    public const string Lava = "Lava";
    public const string Saw = "Saw";
    public const string SawSlider = "SawSlider";
    public const string Spinner = "Spinner";
    public const string Slider = "Slider";
    public const string FallSentinel = "FallSentinel";

    /// <summary>
    /// Sizes the blade mesh, the blade's lift above the ground and its sphere trigger together, so
    /// changing it keeps the three in step.
    /// </summary>
    public const float SawRadius = 0.9f;

    static readonly Color Danger = Hex("#FF4A2E");
    static readonly Color DangerDark = Hex("#8A1E16");
    static readonly Color Steel = Hex("#D9DEE6");
    static readonly Color Hot = Hex("#FFB020");
    static readonly Color LavaCrust = Hex("#3A1A12");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        runtime.Resources.Register(TerrainPieces.Sized(Spikes, PhysicsLayers.DeadlyHazard, (go, size) =>
        {
            Render(go, c.Get(Key(Spikes, size), b => SpikeBed(b, size)), m.props);
            // Spans heights 0 to 0.7, just over the spike tips at 0.1 + 0.55 = 0.65.
            Volume(go, new Vector3(size.X, 0.7f, size.Z), new Vector3(0, 0.35f, 0), trigger: true);
            Still(go);
        }));
        runtime.Resources.Register(TerrainPieces.Sized(Lava, PhysicsLayers.DeadlyHazard, (go, size) =>
        {
            Render(go, c.Get(Key(Lava, size), b => LavaPool(b, size)), m.glow);
            // Runs from -0.4 to 0.8, so it starts below the lava surface at -0.15 and catches a
            // body before it sinks in.
            Volume(go, new Vector3(size.X, 1.2f, size.Z), new Vector3(0, 0.2f, 0), trigger: true);
            Still(go);
            // The emitter's extents are given as width, depth, thickness because the -90 degree
            // tilt below turns its second axis to lie along the pool's depth.
            var bubbles = Effects.Aura(go.transform, "Bubbles", Hot, m.spark, new Vector3(size.X, size.Z, 0.1f), 0.35f);
            // Bubbles grow with area up to a cap: a 4 by 5 pool gives 2 + 20 * 0.3 = 8, and the
            // cap of 30 is met at an area of about 93.
            bubbles.rateOverTime = MathF.Min(30f, 2f + size.X * size.Z * 0.3f);
            bubbles.transform.localRotation = MathUtil.Euler(-90f, 0f, 0f);
        }));
        var sawBlade = c.Get("SawBlade", SawBladeMesh);
        var sawSlot = c.Get("SawSlot", b => Box(b, new Vector3(0, 0.03f, 0), new Vector3(5f, 0.06f, 0.4f), Hex("#2A2A33")));
        runtime.Resources.Register(new Template(Saw, go => BuildSaw(go, sawBlade, sawSlot, m, sliding: false)));
        runtime.Resources.Register(new Template(SawSlider, go => BuildSaw(go, sawBlade, sawSlot, m, sliding: true)));
        var spinnerPost = c.Get("SpinnerPost", b =>
        {
            b.color = Hex("#3A2A2A");
            Primitives.AddFrustum(b, Vector3.Zero, 0.45f, 0.35f, 0.25f, 8);
            Cylinder(b, new Vector3(0, 0.55f, 0), 0.14f, 0.7f, Vector3.Zero, DangerDark);
        });
        var spinnerBar = c.Get("SpinnerBar", b =>
        {
            Box(b, Vector3.Zero, new Vector3(3.2f, 0.28f, 0.28f), Danger);
            // Leaves out the middle spike, where the hub box sits; the others stand at 0.45, 0.9
            // and 1.35 either side, within the bar's half length of 1.6.
            for (int i = -3; i <= 3; i++)
                if (i != 0) Cone(b, new Vector3(i * 0.45f, 0.12f, 0), 0.09f, 0.3f, Vector3.Zero, Steel);
            Box(b, Vector3.Zero, new Vector3(0.4f, 0.36f, 0.4f), DangerDark);
        });
        runtime.Resources.Register(new Template(Spinner, go =>
        {
            go.layer = PhysicsLayers.DeadlyHazard2;
            go.AddComponent<YRotation>().rotationSpeed = 90f;
            Render(go, spinnerPost, m.props);
            // The post and bar both turn with the root, and the trigger sits on the bar itself so
            // that it sweeps round with it at height 0.75.
            var bar = Visual(go.transform, "Bar", spinnerBar, m.props, new Vector3(0, 0.75f, 0));
            Volume(bar, new Vector3(3.2f, 0.5f, 0.4f), Vector3.Zero, trigger: true);
        }));
        var block = c.Get("SliderBlock", b =>
        {
            // A dark block with a bright belt: it stands apart from a pale ground by brightness alone.
            Box(b, new Vector3(0, 0.55f, 0), new Vector3(1.1f, 1.1f, 1.1f), DangerDark);
            // Slightly wider than the block, so the belt stands 0.03 proud of each side instead of
            // sharing its faces.
            Box(b, new Vector3(0, 0.55f, 0), new Vector3(1.16f, 0.2f, 1.16f), Danger);
            foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                // An unrotated cone points up; each case tips it onto its side's outward
                // direction, e.g. -90 about Z turns up into +X.
                var e = dir.X > 0 ? new Vector3(0, 0, -90) : dir.X < 0 ? new Vector3(0, 0, 90) : dir.Z > 0 ? new Vector3(90, 0, 0) : new Vector3(-90, 0, 0);
                Cone(b, new Vector3(0, 0.55f, 0) + dir * 0.55f, 0.16f, 0.35f, e, Steel);
            }
        });
        runtime.Resources.Register(new Template(Slider, go =>
        {
            go.layer = PhysicsLayers.DeadlyHazard2;
            var move = go.AddComponent<XMove>();
            move.minX = -2f;
            move.maxX = 2f;
            Render(go, block, m.props);
            Volume(go, new Vector3(1.4f, 1.1f, 1.4f), new Vector3(0, 0.55f, 0), trigger: true);
        }));
        runtime.Resources.Register(new Template(FallSentinel, go => go.AddComponent<FallCheck>()));
    }

    /// <summary>
    /// Shared by both saws. The blade is a child of its own, so its spin leaves the root and the
    /// slot unturned.
    /// </summary>
    static void BuildSaw(GameObject go, Mesh blade, Mesh slot, ContentMaterials m, bool sliding)
    {
        go.layer = PhysicsLayers.DeadlyHazard2;
        if (sliding)
        {
            var move = go.AddComponent<XMove>();
            move.minX = -2f;
            move.maxX = 2f;
            move.moveDuration = 0.5f;
        }
        else Visual(go.transform, "Slot", slot, m.props).GetComponent<MeshRenderer>()!.isStatic = true;
        // The centre is at 0.63, less than the radius, so the lower part of the blade sits below
        // the ground, down to -0.27 for the trigger.
        var spinner = Visual(go.transform, "Blade", blade, m.props, new Vector3(0, SawRadius * 0.7f, 0));
        spinner.AddComponent<SimpleRotation>().rotationSpeed = 420f;
        var ball = spinner.AddComponent<SphereCollider>();
        ball.radius = SawRadius;
        ball.isTrigger = true;
    }

    static void SpikeBed(MeshBuilder b, Vector3 size)
    {
        Box(b, new Vector3(0, 0.05f, 0), new Vector3(size.X, 0.1f, size.Z), DangerDark);
        const float Step = 0.55f;
        // At least one spike each way, however small the bed.
        int nx = Math.Max(1, (int)(size.X / Step)), nz = Math.Max(1, (int)(size.Z / Step));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // Centres each spike in an equal share of the bed: a width of 2 gives 3 spikes, at
                // -0.67, 0 and 0.67.
                var p = new Vector3((i + 0.5f) * size.X / nx - size.X * 0.5f, 0.1f, (j + 0.5f) * size.Z / nz - size.Z * 0.5f);
                Cone(b, p, 0.2f, 0.55f, Vector3.Zero, (i + j) % 2 == 0 ? Danger : Hex("#FF7A3A"));
            }
    }

    static void LavaPool(MeshBuilder b, Vector3 size)
    {
        Box(b, new Vector3(0, -0.25f, 0), new Vector3(size.X, 0.2f, size.Z), Hex("#FF5A1F"));
        // Seeding from the size makes pools of equal size come out alike on each build.
        var random = new GameRandom((int)(size.X * 31 + size.Z * 7));
        // One blob per 3 units of area, so 4 by 6 gives 8, held between 3 and 60.
        int blobs = Math.Clamp((int)(size.X * size.Z / 3f), 3, 60);
        for (int i = 0; i < blobs; i++)
        {
            var p = new Vector3(random.Range(-0.45f, 0.45f) * size.X, -0.15f, random.Range(-0.45f, 0.45f) * size.Z);
            float r = random.Range(0.3f, 0.9f);
            Box(b, p, new Vector3(r, 0.02f, r * random.Range(0.6f, 1.4f)), new Vector3(0, random.Range(0f, 90f), 0), i % 3 == 0 ? Hex("#FFE066") : Hot);
        }
        // The deep body's top, at -0.35, meets the underside of the bright surface slab exactly.
        Box(b, new Vector3(0, -1.4f, 0), new Vector3(size.X, 2.1f, size.Z), Hex("#B3260F"));
        // A cooled dark crust round the edge marks the pool out by brightness, not only by its glow's hue.
        const float Crust = 0.3f;
        // Half the size less the strip's width keeps the crust's outer edge flush with the pool's.
        Box(b, new Vector3(0, -0.12f, (size.Z - Crust) * 0.5f), new Vector3(size.X, 0.1f, Crust), LavaCrust);
        Box(b, new Vector3(0, -0.12f, -(size.Z - Crust) * 0.5f), new Vector3(size.X, 0.1f, Crust), LavaCrust);
        Box(b, new Vector3((size.X - Crust) * 0.5f, -0.12f, 0), new Vector3(Crust, 0.1f, size.Z), LavaCrust);
        Box(b, new Vector3(-(size.X - Crust) * 0.5f, -0.12f, 0), new Vector3(Crust, 0.1f, size.Z), LavaCrust);
    }

    static void SawBladeMesh(MeshBuilder b)
    {
        // The frustum is made upright, so it is built apart and then turned 90 degrees about X to
        // face along Z like the teeth.
        var tmp = new MeshBuilder { color = Steel };
        Primitives.AddFrustum(tmp, new Vector3(0, -0.05f, 0), SawRadius * 0.86f, SawRadius * 0.86f, 0.1f, 16);
        b.Append(tmp.ToMesh(), Vector3.Zero, MathUtil.Euler(90, 0, 0), Vector3.One, Color.white);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2f / 12f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            // Taking off 90 points the tooth straight outwards, and adding 20 leans it round the
            // rim: the tooth at 90 degrees is turned by 20, not 0.
            float deg = a * MathUtil.Rad2Deg - 90f + 20f;
            Cone(b, dir * SawRadius * 0.8f, 0.13f, 0.26f, new Vector3(0, 0, deg), i % 2 == 0 ? Danger : Hot);
        }
        // A broad dark hub: the blade reads as a ring on any ground, whatever colours the eye can tell apart.
        Cylinder(b, Vector3.Zero, 0.45f, 0.16f, new Vector3(90, 0, 0), DangerDark);
    }
}
