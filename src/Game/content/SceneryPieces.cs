/*
 * Builds twelve low-poly decorations in code and registers them under fixed names. Register passes
 * a mesh method per piece to the content library's meshes, then gives the resulting mesh and the
 * shared props material to PropPieces.Decoration. The mesh methods keep no state: they only add
 * ShapeKit shapes to the builder they receive, so they don't depend on one another or on the order
 * of registration. Pieces stand on y = 0 with +Y up, and parts that join are often sunk into one
 * another to hide the seam.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// Scenery that sets the environments apart on the islands beside the course: desert, ice, dusk, jungle,
/// ember, autumn and blossom pieces. None has a volume; they are never in the runner's way.
/// </summary>
public static class SceneryPieces
{
    public const string Cactus = "Cactus";
    public const string Palm = "Palm";
    public const string IceSpire = "IceSpire";
    public const string SnowPine = "SnowPine";
    public const string Lantern = "Lantern";
    public const string Crystal = "Crystal";
    public const string Bush = "Bush";
    public const string DeadTree = "DeadTree";
    public const string Basalt = "Basalt";
    public const string AutumnTree = "AutumnTree";
    public const string Blossom = "Blossom";
    public const string Mushroom = "Mushroom";

    /// <summary>
    /// One constant serves as both the mesh key and the piece's name, so the two must stay paired
    /// with the right mesh method. A single material is enough for the whole set because ShapeKit
    /// puts the colours in the vertices. A new piece needs a constant, a mesh method and a line
    /// here.
    /// </summary>
    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var c = content.meshes;
        var m = content.materials;
        PropPieces.Decoration(runtime, Cactus, c.Get(Cactus, CactusMesh), m.props);
        PropPieces.Decoration(runtime, Palm, c.Get(Palm, PalmMesh), m.props);
        PropPieces.Decoration(runtime, IceSpire, c.Get(IceSpire, IceSpireMesh), m.props);
        PropPieces.Decoration(runtime, SnowPine, c.Get(SnowPine, SnowPineMesh), m.props);
        PropPieces.Decoration(runtime, Lantern, c.Get(Lantern, LanternMesh), m.props);
        PropPieces.Decoration(runtime, Crystal, c.Get(Crystal, CrystalMesh), m.props);
        PropPieces.Decoration(runtime, Bush, c.Get(Bush, BushMesh), m.props);
        PropPieces.Decoration(runtime, DeadTree, c.Get(DeadTree, DeadTreeMesh), m.props);
        PropPieces.Decoration(runtime, Basalt, c.Get(Basalt, BasaltMesh), m.props);
        PropPieces.Decoration(runtime, AutumnTree, c.Get(AutumnTree, AutumnTreeMesh), m.props);
        PropPieces.Decoration(runtime, Blossom, c.Get(Blossom, BlossomMesh), m.props);
        PropPieces.Decoration(runtime, Mushroom, c.Get(Mushroom, MushroomMesh), m.props);
    }

    static void CactusMesh(MeshBuilder b)
    {
        Color green = Hex("#3FAF5A"), light = Hex("#6FD27A");
        Tapered(b, Vector3.Zero, new Vector2(0.6f, 0.6f), new Vector2(0.5f, 0.5f), 2.6f, green);
        Ball(b, new Vector3(0, 2.6f, 0), new Vector3(0.5f, 0.4f, 0.5f), light);
        // The arm spans x 0.25 to 0.85, and the trunk's half-width at this height is about 0.28,
        // so the inner end is buried. The upright part then starts at the arm's mid-height, which
        // hides its base too.
        Box(b, new Vector3(0.55f, 1.2f, 0), new Vector3(0.6f, 0.35f, 0.35f), green);
        Tapered(b, new Vector3(0.75f, 1.2f, 0), new Vector2(0.35f, 0.35f), new Vector2(0.3f, 0.3f), 0.9f, light);
        Box(b, new Vector3(-0.5f, 1.6f, 0), new Vector3(0.5f, 0.3f, 0.3f), green);
        Tapered(b, new Vector3(-0.65f, 1.6f, 0), new Vector2(0.3f, 0.3f), new Vector2(0.25f, 0.25f), 0.7f, light);
        // The flower's underside, at 2.76, dips below the dome's top at 2.8, so it doesn't float.
        Ball(b, new Vector3(0, 2.85f, 0), new Vector3(0.22f, 0.18f, 0.22f), Hex("#FF6FB0"));
    }

    static void PalmMesh(MeshBuilder b)
    {
        Color trunk = Hex("#B07A45"), frond = Hex("#37C26A"), dark = Hex("#24994F");
        // Segments climb 0.7 and shift 0.08 along x at a time, which makes the trunk lean, while
        // both ends narrow by 0.03 per step.
        for (int i = 0; i < 5; i++)
            Tapered(b, new Vector3(i * 0.08f, i * 0.7f, 0), new Vector2(0.42f - i * 0.03f, 0.42f - i * 0.03f), new Vector2(0.36f - i * 0.03f, 0.36f - i * 0.03f), 0.65f, i % 2 == 0 ? trunk : Shade(trunk, 0.85f));
        // The crown sits where a sixth segment would start: 5 * 0.08 = 0.4 across and 5 * 0.7 =
        // 3.5 up. Changing the trunk's count or steps means moving this point as well.
        var top = new Vector3(0.4f, 3.5f, 0);
        for (int i = 0; i < 6; i++)
        {
            // Six fronds 60 degrees apart close the circle, and the even count keeps the two
            // greens alternating all the way round.
            float a = i * 60f;
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180f), 0, MathF.Sin(a * MathF.PI / 180f));
            // The frond is long in its own x, and a positive turn about Y carries +X toward -Z, so
            // the yaw is -a to match dir. With its centre 0.9 out and a half-length of 0.95, the
            // inner end reaches the crown's middle, where the ball covers it.
            Box(b, top + dir * 0.9f + new Vector3(0, -0.2f, 0), new Vector3(1.9f, 0.08f, 0.55f), new Vector3(0, -a, -18f), i % 2 == 0 ? frond : dark);
        }
        Ball(b, top, new Vector3(0.55f, 0.45f, 0.55f), Hex("#7A4E2E"));
    }

    static void IceSpireMesh(MeshBuilder b)
    {
        Color ice = Hex("#BFEFFF"), deep = Hex("#7FCBF2");
        Cone(b, Vector3.Zero, 0.9f, 4.2f, Vector3.Zero, ice);
        // Cone turns about its base centre, so a tilt lifts one side of the base: here 0.5 * sin
        // 12°, about 0.1. Leaning outward puts that raised side inside the main spire.
        Cone(b, new Vector3(0.8f, 0, 0.3f), 0.5f, 2.4f, new Vector3(0, 0, -12f), deep);
        Cone(b, new Vector3(-0.7f, 0, -0.2f), 0.45f, 1.9f, new Vector3(10f, 0, 12f), Shade(ice, 1.05f));
    }

    static void SnowPineMesh(MeshBuilder b)
    {
        Color trunk = Hex("#7A4E2E"), needles = Hex("#2F8A6A"), snow = Hex("#F6FBFF");
        Tapered(b, Vector3.Zero, new Vector2(0.35f, 0.35f), new Vector2(0.25f, 0.25f), 1.1f, trunk);
        Cone(b, new Vector3(0, 0.8f, 0), 1.25f, 1.5f, Vector3.Zero, needles);
        // The snow shares the green cone's tip at 2.3 and must be slightly wider to show: the
        // green radius at 1.25 is 1.25 * 0.7 = 0.875, against 0.9 here. The upper pair follows the
        // same rule, about 0.585 against 0.6, both ending at 3.1.
        Cone(b, new Vector3(0, 1.25f, 0), 0.9f, 1.05f, Vector3.Zero, snow);
        Cone(b, new Vector3(0, 1.8f, 0), 0.95f, 1.3f, Vector3.Zero, Shade(needles, 1.1f));
        Cone(b, new Vector3(0, 2.3f, 0), 0.6f, 0.8f, Vector3.Zero, snow);
    }

    static void LanternMesh(MeshBuilder b)
    {
        Color post = Hex("#3B2F5A"), glow = Hex("#FFD86A");
        Tapered(b, Vector3.Zero, new Vector2(0.3f, 0.3f), new Vector2(0.2f, 0.2f), 2.6f, post);
        // The box reaches from 2.4 to 3.1, so it swallows the post's end at 2.6, and the cap's
        // base rests on its top. The glow is just a vertex colour; no light is created here.
        Box(b, new Vector3(0, 2.75f, 0), new Vector3(0.7f, 0.7f, 0.7f), glow);
        Cone(b, new Vector3(0, 3.1f, 0), 0.55f, 0.45f, Vector3.Zero, post);
        Box(b, new Vector3(0, 0.1f, 0), new Vector3(0.7f, 0.2f, 0.7f), post);
    }

    static void CrystalMesh(MeshBuilder b)
    {
        Color main = Hex("#FF5CE1"), other = Hex("#5CF6FF");
        Cone(b, Vector3.Zero, 0.5f, 2.4f, new Vector3(0, 0, 6f), main);
        Cone(b, new Vector3(0.5f, 0, 0.2f), 0.35f, 1.6f, new Vector3(0, 0, -20f), other);
        Cone(b, new Vector3(-0.45f, 0, -0.1f), 0.3f, 1.3f, new Vector3(15f, 0, 18f), Shade(main, 0.85f));
        // The mound rises to 0.3 and hides the base edges that the tilted crystals lift off the
        // ground.
        Ball(b, new Vector3(0, 0.1f, 0), new Vector3(1.4f, 0.4f, 1.2f), Hex("#5B4A7A"));
    }

    static void BushMesh(MeshBuilder b)
    {
        Color leaf = Hex("#3FBF4A");
        Ball(b, new Vector3(0, 0.55f, 0), new Vector3(1.6f, 1.1f, 1.5f), leaf);
        Ball(b, new Vector3(0.6f, 0.45f, 0.2f), new Vector3(1f, 0.8f, 1f), Shade(leaf, 0.85f));
        Ball(b, new Vector3(-0.5f, 0.7f, -0.2f), new Vector3(0.9f, 0.8f, 0.9f), Shade(leaf, 1.12f));
        // Centred close to the main ball's surface, which is at about 1.08 here, so the upper half
        // stands out of the leaves.
        Ball(b, new Vector3(0.2f, 1.05f, 0.1f), new Vector3(0.25f, 0.25f, 0.25f), Hex("#FFE45C"));
    }

    static void DeadTreeMesh(MeshBuilder b)
    {
        Color bark = Hex("#3A2A2A"), ember = Hex("#FF7A2A");
        Tapered(b, Vector3.Zero, new Vector2(0.45f, 0.45f), new Vector2(0.2f, 0.2f), 2.8f, bark);
        // The centre is placed so that the turned inner end falls on the trunk's axis: 0.45 - 0.55
        // * cos 35° is about 0. A new length or angle needs a new centre. The other branch rolls
        // the opposite way because it rises toward -X.
        Box(b, new Vector3(0.45f, 1.9f, 0), new Vector3(1.1f, 0.16f, 0.16f), new Vector3(0, 0, 35f), bark);
        Box(b, new Vector3(-0.4f, 1.4f, 0.1f), new Vector3(0.9f, 0.14f, 0.14f), new Vector3(0, 20f, -40f), bark);
        Ball(b, new Vector3(0, 0.05f, 0), new Vector3(1.2f, 0.2f, 1.2f), ember);
    }

    static void BasaltMesh(MeshBuilder b)
    {
        Color stone = Hex("#4A3A44"), glow = Hex("#FF8A3A");
        Tapered(b, Vector3.Zero, new Vector2(1.1f, 1.1f), new Vector2(0.8f, 0.8f), 1.8f, stone);
        Tapered(b, new Vector3(0.8f, 0, 0.4f), new Vector2(0.7f, 0.7f), new Vector2(0.55f, 0.55f), 1.1f, Shade(stone, 1.15f));
        // The slab spans 1.79 to 1.85, so its underside lies inside the column instead of
        // coinciding with the top face at 1.8, and its 0.7 width stays within the 0.8 top.
        Box(b, new Vector3(0, 1.82f, 0), new Vector3(0.7f, 0.06f, 0.7f), glow);
    }

    static void AutumnTreeMesh(MeshBuilder b)
    {
        Color trunk = Hex("#7A4A2A"), leaf = Hex("#FF8A2A"), leaf2 = Hex("#FFC23A");
        Tapered(b, Vector3.Zero, new Vector2(0.45f, 0.45f), new Vector2(0.3f, 0.3f), 1.8f, trunk);
        // The crown's underside is at 1.35, so the trunk's end at 1.8 is well inside it.
        Ball(b, new Vector3(0, 2.3f, 0), new Vector3(2.2f, 1.9f, 2.2f), leaf);
        Ball(b, new Vector3(0.6f, 1.9f, 0.3f), new Vector3(1.3f, 1.1f, 1.3f), Hex("#E0552A"));
        Ball(b, new Vector3(-0.5f, 2.9f, -0.2f), new Vector3(1.2f, 1.1f, 1.2f), leaf2);
    }

    static void BlossomMesh(MeshBuilder b)
    {
        Color trunk = Hex("#7A4A5A"), bloom = Hex("#FF9AD8"), light = Hex("#FFE0F4");
        Tapered(b, Vector3.Zero, new Vector2(0.4f, 0.4f), new Vector2(0.25f, 0.25f), 1.9f, trunk);
        Ball(b, new Vector3(0, 2.4f, 0), new Vector3(2.4f, 1.6f, 2.4f), bloom);
        Ball(b, new Vector3(0.7f, 2.1f, 0.3f), new Vector3(1.3f, 1f, 1.3f), light);
        // Red is already full in this pink and Shade clamps it, so only green and blue rise and
        // the colour turns paler as well as lighter.
        Ball(b, new Vector3(-0.6f, 2.8f, -0.3f), new Vector3(1.2f, 0.9f, 1.2f), Shade(bloom, 1.08f));
    }

    static void MushroomMesh(MeshBuilder b)
    {
        Color stem = Hex("#FFF3E0"), cap = Hex("#FF4F7A"), dot = Color.white;
        Tapered(b, Vector3.Zero, new Vector2(0.5f, 0.5f), new Vector2(0.4f, 0.4f), 1.3f, stem);
        Ball(b, new Vector3(0, 1.45f, 0), new Vector3(1.9f, 0.9f, 1.9f), cap);
        // The spots are centred just under the cap's surface, at 1.75 against about 1.83 here, so
        // only their outer part shows. Reshaping the cap means moving them.
        Ball(b, new Vector3(0.45f, 1.75f, 0.2f), new Vector3(0.3f, 0.2f, 0.3f), dot);
        Ball(b, new Vector3(-0.35f, 1.8f, -0.3f), new Vector3(0.25f, 0.18f, 0.25f), dot);
    }
}
