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
/// The big objects throwers hurl, both cuttable in the hand and in flight: a cracked boulder glowing hot in its
/// seams, and the circle hammer, a spiked iron wheel on a haft that is deadly in the hand as well. Each is held in the
/// hand bone's space (the arm runs down -Y) with its small deadly volume switched on only while it is deadly,
/// and a dark disc on the ground under it shows where it will land.
/// </summary>
public static class ThrowPieces
{
    public const string Boulder = "Boulder";
    public const string CircleHammer = "CircleHammer";
    public const string ThrowShadow = "ThrowShadow";
    public const float BoulderSize = 0.72f;
    public const float HammerRadius = 0.36f;

    static readonly Color Stone = Hex("#8D6E63"), StoneDark = Hex("#6D4C41"), Seam = Hex("#FF6A1F"), StoneInside = Hex("#FFB347");
    static readonly Color Iron = Hex("#3A3D48"), Rim = Hex("#FFB300"), Haft = Hex("#7B4A2A"), IronInside = Hex("#FFD0A0");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var boulder = content.meshes.Get(Boulder, BoulderMesh);
        runtime.Resources.Register(new Template(Boulder, go =>
            Build(go, boulder, m.props, StoneInside, mass: 3f, solid: new Vector3(0f, -0.3f, 0.04f), harmRadius: BoulderSize * 0.5f, hammer: false)));
        var hammer = content.meshes.Get(CircleHammer, HammerMesh);
        runtime.Resources.Register(new Template(CircleHammer, go =>
            Build(go, hammer, m.props, IronInside, mass: 2.5f, solid: new Vector3(0f, -0.75f, 0f), harmRadius: HammerRadius + 0.06f, hammer: true)));
        runtime.Resources.Register(new Template(ThrowShadow, go =>
        {
            var disc = go.AddComponent<BlobShadow>();
            disc.radius = 0.55f;
            disc.opacity = 0.55f;
            disc.fadeHeight = 9f;
            go.AddComponent<GroundShadow>();
            go.AddComponent<ShadowView>().offset = Vector3.Zero;
        }));
    }

    /// <summary>
    /// A held big object: a solid body for when it lies loose (on the ragdoll layer, so it never pushes the
    /// runner), its deadly core, a prop volume the swords hear their cut on, and the cut handlers.
    /// </summary>
    static void Build(GameObject go, Mesh mesh, Material material, Color inside, float mass, Vector3 solid, float harmRadius, bool hammer)
    {
        go.layer = PhysicsLayers.Ragdoll;
        Render(go, mesh, material);
        var ball = go.AddComponent<SphereCollider>();
        ball.center = solid;
        ball.radius = harmRadius * 0.9f;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.mass = mass;
        var harm = new GameObject("Harm", go.transform) { layer = PhysicsLayers.DeadlyHazard };
        var core = harm.AddComponent<SphereCollider>();
        core.center = solid;
        core.radius = harmRadius;
        core.isTrigger = true;
        var ring = new GameObject("Shell", go.transform) { layer = PhysicsLayers.SliceableProp };
        var shell = ring.AddComponent<SphereCollider>();
        shell.center = solid;
        shell.radius = harmRadius + 0.15f;
        shell.isTrigger = true;
        var view = go.AddComponent<BigThrowableObjView>();
        view.rb = rb;
        view.deadCollider = harm;
        view.isThisCircleHammer = hammer;
        SliceProps.Cuttable(go, inside, density: mass, minPieceVolume: 0.03f);
        go.AddComponent<BigThrowableObjEvent>().view = view;
    }

    static void BoulderMesh(MeshBuilder b)
    {
        var c = new Vector3(0f, -0.3f, 0.04f);
        Ball(b, c, new Vector3(BoulderSize, BoulderSize * 0.92f, BoulderSize), new Vector3(12, 30, 0), Stone);
        // Knobs and glowing seams sit proud of the ball: separate closed shells, so every cut is capped.
        Ball(b, c + new Vector3(0.2f, 0.14f, 0.12f), new Vector3(0.34f, 0.28f, 0.3f), new Vector3(0, 40, 20), StoneDark);
        Ball(b, c + new Vector3(-0.22f, -0.1f, 0.16f), new Vector3(0.3f, 0.26f, 0.3f), new Vector3(20, 10, 0), StoneDark);
        Box(b, c + new Vector3(0f, 0.02f, 0f), new Vector3(BoulderSize * 1.01f, 0.05f, 0.08f), new Vector3(0, 0, 18), Seam);
        Box(b, c + new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.05f, BoulderSize * 1.01f), new Vector3(-14, 0, 0), Seam);
    }

    static void HammerMesh(MeshBuilder b)
    {
        // The haft runs down the arm from the fist; the wheel stands upright across its end.
        Cylinder(b, new Vector3(0f, -0.28f, 0f), 0.045f, 0.7f, Vector3.Zero, Haft);
        Cylinder(b, new Vector3(0f, -0.02f, 0f), 0.06f, 0.12f, Vector3.Zero, Rim);
        var hub = new Vector3(0f, -0.75f, 0f);
        Cylinder(b, hub, HammerRadius, 0.2f, new Vector3(0, 0, 90), Iron);
        Cylinder(b, hub, HammerRadius * 1.06f, 0.08f, new Vector3(0, 0, 90), Rim);
        Cylinder(b, hub, 0.09f, 0.3f, new Vector3(0, 0, 90), Rim);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            var dir = new Vector3(0f, MathF.Cos(a * MathUtil.Deg2Rad), MathF.Sin(a * MathUtil.Deg2Rad));
            Cone(b, hub + dir * (HammerRadius * 1.02f), 0.06f, 0.16f, new Vector3(a, 0, 0), Iron);
        }
    }
}
