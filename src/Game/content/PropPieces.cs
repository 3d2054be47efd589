/*
 * Builds the meshes of the course's scenery and registers a template for each kind. Register
 * fetches each mesh from the shared cache, which runs the mesh method only when the key is new,
 * and the template callbacks reuse that mesh for the objects they set up. The setup differs by
 * kind: crates and grass go through SliceProps.Cuttable and are not marked static, towers and
 * rocks get a solid box and are static, and the rest go through Decoration, which adds just a
 * static renderer. The meshes stand on y = 0, apart from the cloud, which is centred on its
 * origin.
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
/// Props that dress a course: crates and grass tufts the swords cut (sliceable layer), towers,
/// trees, rocks, clouds and the start pad. Trees, clouds and the start pad have no volume.
/// </summary>
public static class PropPieces
{
    /// <summary>
    /// Each name is both a template name and a mesh cache key. The cache returns the first mesh
    /// stored under a key, so a name shared with another piece would show that piece's shape.
    /// </summary>
    public const string Crate = "Crate";
    public const string Tower = "Tower";
    public const string Grass = "Grass";
    public const string Tree = "Tree";
    public const string Pine = "Pine";
    public const string Rock = "Rock";
    public const string Cloud = "Cloud";
    public const string StartPad = "StartPad";

    static readonly Color CrateInside = Hex("#F5D29A"), GrassInside = Hex("#D8F7A0");

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        var crate = c.Get(Crate, CrateMesh);
        runtime.Resources.Register(new Template(Crate, go =>
        {
            go.layer = PhysicsLayers.SliceableProp;
            Render(go, crate, m.props);
            // Spans y 0 to 1 and matches the frame's outer size, so the crate's origin is the
            // middle of its underside.
            Volume(go, Vector3.One, new Vector3(0, 0.5f, 0), trigger: false);
            SliceProps.Cuttable(go, CrateInside, density: 1.1f);
        }));
        var tower = c.Get(Tower, TowerMesh);
        runtime.Resources.Register(new Template(Tower, go =>
        {
            go.layer = PhysicsLayers.SliceableProp;
            Render(go, tower, m.props);
            // Ends at y = 5.4, while the roof's tip is at 4.5 + 1.1 = 5.6, so the top 0.2 has no
            // volume.
            Volume(go, new Vector3(1.8f, 5.4f, 1.8f), new Vector3(0, 2.7f, 0), trigger: false);
            // Must follow Render: Still marks the renderers it finds at this moment, and one added
            // later would be missed.
            Still(go);
        }));
        var grass = c.Get(Grass, GrassMesh);
        runtime.Resources.Register(new Template(Grass, go =>
        {
            go.layer = PhysicsLayers.SliceableProp;
            Render(go, grass, m.props);
            // A trigger, so the tuft notices contact without blocking movement. Its height of 0.8
            // equals that of the tallest blade GrassMesh can make.
            Volume(go, new Vector3(0.9f, 0.8f, 0.9f), new Vector3(0, 0.4f, 0), trigger: true);
            go.AddComponent<GrassView>();
            // Blades are thin: their pieces may be far smaller than a block's, and are dense enough to weigh about as much.
            SliceProps.Cuttable(go, GrassInside, density: 5f, minPieceVolume: 0.00002f).isGrass = true;
        }));
        Decoration(runtime, Tree, c.Get(Tree, TreeMesh), m.props);
        Decoration(runtime, Pine, c.Get(Pine, PineMesh), m.props);
        Decoration(runtime, Cloud, c.Get(Cloud, CloudMesh), m.props);
        Decoration(runtime, StartPad, c.Get(StartPad, StartPadMesh), m.props);
        var rock = c.Get(Rock, RockMesh);
        runtime.Resources.Register(new Template(Rock, go =>
        {
            go.layer = PhysicsLayers.Platform;
            Render(go, rock, m.props);
            // Solid from y = -0.05 to 1.05. LevelCheck counts rocks neither as ground nor as
            // hazards, so its route check takes no account of them.
            Volume(go, new Vector3(1.5f, 1.1f, 1.3f), new Vector3(0, 0.5f, 0), trigger: false);
            Still(go);
        }));
    }

    /// <summary>
    /// Sets no layer and adds no collider. The static mark lets the renderer be merged with others,
    /// so this suits only pieces that stay put once placed.
    /// </summary>
    internal static void Decoration(Runtime runtime, string name, Mesh mesh, Material material) =>
        runtime.Resources.Register(new Template(name, go => Render(go, mesh, material).isStatic = true));

    static void CrateMesh(MeshBuilder b)
    {
        Color wood = Hex("#E39A4A"), frame = Hex("#A8622B");
        // The core is 0.94 wide inside a frame of 1, so the wood lies 0.03 behind the frame on
        // each face and the two never share a plane.
        Box(b, new Vector3(0, 0.5f, 0), new Vector3(0.94f, 0.94f, 0.94f), wood);
        float e = 0.5f, t = 0.12f;
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the x side and the upper half picks the z side: i = 1 gives
            // (0.44, -0.44). Moving in by half the thickness keeps the posts' outer faces at 0.5.
            float x = i % 2 == 0 ? -e + t * 0.5f : e - t * 0.5f, z = i < 2 ? -e + t * 0.5f : e - t * 0.5f;
            Box(b, new Vector3(x, 0.5f, z), new Vector3(t, 1f, t), frame);
        }
        foreach (float y in new[] { t * 0.5f, 1f - t * 0.5f })
        {
            Box(b, new Vector3(0, y, -e + t * 0.5f), new Vector3(1f, t, t), frame);
            Box(b, new Vector3(0, y, e - t * 0.5f), new Vector3(1f, t, t), frame);
            Box(b, new Vector3(-e + t * 0.5f, y, 0), new Vector3(t, t, 1f), frame);
            Box(b, new Vector3(e - t * 0.5f, y, 0), new Vector3(t, t, 1f), frame);
        }
        // The braces reach out to 0.495, between the wood at 0.47 and the frame at 0.5, so neither
        // surface flickers against them. At 45 degrees a length of 1.2 reaches about 0.46 from the
        // centre and stays inside the frame.
        Box(b, new Vector3(0, 0.5f, -0.475f), new Vector3(0.1f, 1.2f, 0.04f), new Vector3(0, 0, 45), frame);
        Box(b, new Vector3(0, 0.5f, 0.475f), new Vector3(0.1f, 1.2f, 0.04f), new Vector3(0, 0, -45), frame);
    }

    static void TowerMesh(MeshBuilder b)
    {
        Color stone = Hex("#D8CDB8"), band = Hex("#8F7F66"), roof = Hex("#3F7CF0");
        Tapered(b, Vector3.Zero, new Vector2(1.8f, 1.8f), new Vector2(1.5f, 1.5f), 4.2f, stone);
        for (float y = 1f; y < 4.2f; y += 1.1f) Box(b, new Vector3(0, y, 0), new Vector3(1.75f - y * 0.07f, 0.1f, 1.75f - y * 0.07f), band);
        // Spans y 4.2 to 4.5, capping the wall. The corner blocks start at 4.475, slightly sunk
        // into it, and the roof starts at 4.5.
        Box(b, new Vector3(0, 4.35f, 0), new Vector3(1.9f, 0.3f, 1.9f), band);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f, z = i < 2 ? -0.7f : 0.7f;
            Box(b, new Vector3(x, 4.65f, z), new Vector3(0.4f, 0.35f, 0.4f), stone);
        }
        Cone(b, new Vector3(0, 4.5f, 0), 0.75f, 1.1f, Vector3.Zero, roof);
        Box(b, new Vector3(0, 2.6f, 0.78f), new Vector3(0.35f, 0.6f, 0.06f), Hex("#3B3026"));
    }

    static void GrassMesh(MeshBuilder b)
    {
        Color light = Hex("#9BE35A"), dark = Hex("#4FA83A");
        // The fixed seed gives the same tuft on each run. Every blade draws radius, height and two
        // tilts in that order, so adding or moving a draw reshapes the blades after it.
        var random = new GameRandom(5);
        for (int i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, scatter the nine blades round the centre
            // without two sharing a direction.
            float a = i * 2.4f, r = 0.12f + 0.25f * random.value;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            Cone(b, p, 0.07f, 0.45f + 0.35f * random.value, new Vector3(random.Range(-18f, 18f), a * 40f, random.Range(-18f, 18f)), i % 2 == 0 ? light : dark);
        }
    }

    static void TreeMesh(MeshBuilder b)
    {
        Color trunk = Hex("#8A5A34"), leaf = Hex("#5FCB4A"), leafDark = Hex("#3FA43C");
        Tapered(b, Vector3.Zero, new Vector2(0.45f, 0.45f), new Vector2(0.3f, 0.3f), 1.8f, trunk);
        // The main crown reaches down to y = 1.35 and so hides the top of the trunk, which ends at
        // 1.8.
        Ball(b, new Vector3(0, 2.3f, 0), new Vector3(2.2f, 1.9f, 2.2f), leaf);
        Ball(b, new Vector3(0.6f, 1.9f, 0.3f), new Vector3(1.3f, 1.1f, 1.3f), leafDark);
        Ball(b, new Vector3(-0.5f, 2.9f, -0.2f), new Vector3(1.2f, 1.1f, 1.2f), Shade(leaf, 1.1f));
    }

    static void PineMesh(MeshBuilder b)
    {
        Color trunk = Hex("#7A4E2E"), needles = Hex("#2FA86A");
        Tapered(b, Vector3.Zero, new Vector2(0.35f, 0.35f), new Vector2(0.25f, 0.25f), 1.2f, trunk);
        // Each tier starts below the top of what it covers: 0.9 under the trunk's 1.2, 1.8 under
        // the first tip at 2.5, and 2.6 under the second at 3.2. Raising one tier alone can open a
        // gap.
        Cone(b, new Vector3(0, 0.9f, 0), 1.2f, 1.6f, Vector3.Zero, needles);
        Cone(b, new Vector3(0, 1.8f, 0), 0.95f, 1.4f, Vector3.Zero, Shade(needles, 1.12f));
        Cone(b, new Vector3(0, 2.6f, 0), 0.65f, 1.3f, Vector3.Zero, Shade(needles, 1.25f));
    }

    static void RockMesh(MeshBuilder b)
    {
        Color grey = Hex("#9AA3B5");
        // The ball dips slightly below y = 0, so its rounded underside shows no gap on flat
        // ground.
        Ball(b, new Vector3(0, 0.45f, 0), new Vector3(1.5f, 1.05f, 1.3f), new Vector3(0, 20, 8), grey);
        Ball(b, new Vector3(0.45f, 0.3f, 0.35f), new Vector3(0.8f, 0.6f, 0.7f), new Vector3(10, 60, 0), Shade(grey, 0.85f));
        Box(b, new Vector3(-0.2f, 0.95f, 0), new Vector3(0.6f, 0.12f, 0.5f), new Vector3(0, 30, 6), Hex("#7BD16A"));
    }

    /// <summary>
    /// Centred on the origin and reaching about 0.9 below it, so a cloud's level position is the
    /// height of its middle, not of its underside.
    /// </summary>
    static void CloudMesh(MeshBuilder b)
    {
        Color white = new(1f, 1f, 1f), shade = Hex("#E6F1FF");
        Ball(b, new Vector3(0, 0, 0), new Vector3(3.2f, 1.8f, 2.2f), white);
        Ball(b, new Vector3(1.5f, -0.2f, 0.2f), new Vector3(2.2f, 1.4f, 1.8f), shade);
        Ball(b, new Vector3(-1.6f, -0.25f, -0.1f), new Vector3(2f, 1.2f, 1.6f), shade);
        Ball(b, new Vector3(0.4f, 0.7f, 0), new Vector3(1.8f, 1.3f, 1.5f), white);
    }

    static void StartPadMesh(MeshBuilder b)
    {
        // The three discs stack exactly, with tops at 0.06, 0.09 and 0.11, and each is narrower
        // than the one beneath, which leaves a rim showing. With no collider, the pad does not
        // raise a character standing on it.
        Primitives.AddFrustum(b, new Vector3(0, 0, 0), 1.6f, 1.5f, 0.06f, 16);
        b.color = Hex("#1DE0D0");
        Primitives.AddFrustum(b, new Vector3(0, 0.06f, 0), 1.2f, 1.15f, 0.03f, 16);
        b.color = Hex("#2F7BFF");
        Primitives.AddFrustum(b, new Vector3(0, 0.09f, 0), 0.7f, 0.68f, 0.02f, 16);
    }
}
